using System.Globalization;
using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Services;

namespace Salon.Game.Collections.Avatars;

/// <summary>
/// The avatar catalogue and the player's avatars: which are owned, which is selected, and the coin payment. One per
/// scene; a second copy in the same scene removes itself. An ID the catalogue does not hold is owned by nobody and
/// can be neither bought nor selected.
/// </summary>
public sealed class AvatarManager : Component
{
    /// <summary>Settings key of the selected avatar's ID.</summary>
    public const string CurrentAvatarKey = "SG_CURRENTAVATAR";

    /// <summary>Settings key prefix of an avatar's unlock flag (followed by the ID).</summary>
    public const string UnlockedKeyPrefix = "SG_ISAVATARUNLOCKED";

    /// <summary>Settings key of the gem balance (read, never written).</summary>
    public const string GemsKey = "SG_GEMS";

    /// <summary>The catalogue, in display order.</summary>
    public List<UserAvatar> avatars = new();

    private static AvatarManager? _instance;

    static AvatarManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => _instance = null);
    }

    /// <summary>The registered manager.</summary>
    public static AvatarManager? Instance => _instance;

    /// <summary>The unlock key of an avatar.</summary>
    public static string UnlockedKey(int avatarID) => UnlockedKeyPrefix + avatarID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored ID of the selected avatar, 0 when none was stored.</summary>
    public int GetCurrentAvatarID() => Store.GetInt(CurrentAvatarKey, 0);

    /// <summary>Stores the selected avatar's ID.</summary>
    public void SetCurrentAvatar(int id) => Store.SetInt(CurrentAvatarKey, id);

    /// <summary>The first catalogue entry with that ID, or null.</summary>
    public UserAvatar? GetAvatar(int id)
    {
        for (int i = 0; i < avatars.Count; i++)
        {
            if (avatars[i] != null && avatars[i].ID == id)
            {
                return avatars[i];
            }
        }

        return null;
    }

    /// <summary>
    /// True for a coin or gem avatar of price 0, otherwise when its unlock key holds 1. An ID the catalogue does not
    /// hold is not owned.
    /// </summary>
    public bool DoesUserOwnAvatar(int avatarID)
    {
        UserAvatar? avatar = GetAvatar(avatarID);
        if (avatar == null)
        {
            return false;
        }

        if ((avatar.type == BuyType.SOFT || avatar.type == BuyType.HARD) && avatar.price == 0)
        {
            return true;
        }

        return Store.GetInt(UnlockedKey(avatarID), 0) == 1;
    }

    /// <summary>
    /// Takes the price from the coins when the coins, and the gems, are enough (the gems are only compared).
    /// Otherwise it logs "HH" and changes nothing. A negative price is refused: paying it would add coins.
    /// </summary>
    public bool CanUserBuyItem(int coins, int gems = 0)
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (coins < 0 || gems < 0 || !data.IsAlive())
        {
            Runtime.Current.Log.Write("HH");
            return false;
        }

        int balance = data.COINS;
        if (balance < coins || Store.GetInt(GemsKey, 0) < gems)
        {
            Runtime.Current.Log.Write("HH");
            return false;
        }

        data.COINS = balance - coins;
        return true;
    }

    /// <summary>Selects and unlocks an avatar of the catalogue; the payment is taken by <see cref="CanUserBuyItem"/>.</summary>
    public void BuyAvatar(int avatarID, int coins, int gems)
    {
        if (GetAvatar(avatarID) == null)
        {
            return;
        }

        SetCurrentAvatar(avatarID);
        UnlockAvatar(avatarID);
    }

    /// <summary>Stores an avatar's unlock flag.</summary>
    public void UnlockAvatar(int avatarID) => Store.SetInt(UnlockedKey(avatarID), 1);

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterPerScene(ref _instance, this);

    private static SettingsStore Store => SettingsStore.Shared;
}
