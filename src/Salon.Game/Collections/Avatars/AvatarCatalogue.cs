namespace Salon.Game.Collections.Avatars;

/// <summary>
/// The avatars on offer, in display order, and the customer each portrait shows. ID 0 is free, so the selection a
/// first run starts with (0) is an avatar the player owns. Only avatars that can be had are offered: free ones and
/// coin ones (the game has no gems and no way to watch for an avatar).
/// </summary>
internal static class AvatarCatalogue
{
    /// <summary>The look, the hair style (finished or as it comes in) and the portrait's turn of each avatar, by ID.</summary>
    public static readonly AvatarLook[] Looks =
    {
        new(0, BuyType.SOFT, 0, "fair-round", "side-trim", true, 24f),
        new(1, BuyType.SOFT, 0, "tan-square", "crew-sides", true, -24f),
        new(2, BuyType.SOFT, 200, "ginger-long", "full-beard", false, 26f),
        new(3, BuyType.SOFT, 350, "deep-oval", "high-fade", true, -22f),
        new(4, BuyType.SOFT, 450, "blond-young", "gentleman", false, 22f),
        new(5, BuyType.SOFT, 600, "olive-broad", "chin-beard", false, -26f),
        new(6, BuyType.SOFT, 900, "silver-senior", "light-beard", false, 24f),
        new(7, BuyType.SOFT, 750, "umber-strong", "crew-sides", true, -20f),
        new(8, BuyType.SOFT, 1500, "redhead-glasses", "half-shave", true, 28f),
        new(9, BuyType.SOFT, 1100, "ginger-long", "side-trim", true, -24f),
        new(10, BuyType.SOFT, 1900, "fair-round", "chin-beard", false, 22f),
        new(11, BuyType.SOFT, 2500, "grandpa-glasses", "walrus", true, -22f),
    };

    /// <summary>The catalogue records, fresh for a manager.</summary>
    public static List<UserAvatar> Records() =>
        Looks.Select(l => new UserAvatar { ID = l.Id, type = l.Type, price = l.Price }).ToList();

    /// <summary>The look of an ID, or null.</summary>
    public static AvatarLook? Find(int id) => Array.Find(Looks, l => l.Id == id);
}
