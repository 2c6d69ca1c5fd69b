namespace Salon.Game.Collections.Avatars;

/// <summary>One avatar of the catalogue: its ID (which also names its grid item and its picture), kind and price.</summary>
public sealed class UserAvatar
{
    /// <summary>The avatar's ID.</summary>
    public int ID;

    /// <summary>How it is obtained.</summary>
    public BuyType type;

    /// <summary>Coins for <see cref="BuyType.SOFT"/>, gems for <see cref="BuyType.HARD"/>.</summary>
    public int price;

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"avatar {ID} ({type} {price})");
}
