using Salon.Engine.Core;
using Salon.Engine.Platform;

namespace Salon.Game.Menu.Main;

/// <summary>
/// The outside links of the menus. The store links are opened exactly as written. The privacy-policy address is
/// built in rather than read from an editable file, and only an absolute https address is ever opened; every address
/// goes to the platform's opener as one value, never through a shell.
/// </summary>
public static class MenuLinks
{
    /// <summary>The main screen's More games.</summary>
    public const string MainMoreGames = "market://search?q=pub:Salon";

    /// <summary>The settings screen's More games.</summary>
    public const string SettingsMoreGames = "market://search?q=pub:Vellum";

    /// <summary>The bottom bar's More games.</summary>
    public const string BottomBarMoreGames = "market://search?q=pub:Quillmoor";

    /// <summary>The privacy-policy web page, shared by both privacy buttons.</summary>
    public const string PrivacyPolicyAddress = "https://salon-game.example/privacy-policy";

    /// <summary>
    /// Opens a store link as written; false when the platform did not open it (the desktop has no app store). Nothing
    /// is shown for it, as for every error; the platform's opener logs why.
    /// </summary>
    public static bool OpenStore(string link) => UrlOpener.Open(link);

    /// <summary>Opens the privacy-policy page.</summary>
    public static bool OpenPrivacyPolicy() => OpenPrivacyPolicy(PrivacyPolicyAddress);

    /// <summary>
    /// Opens a privacy-policy address when it is an absolute https address with a host; anything else is refused
    /// with one log line and opens nothing.
    /// </summary>
    public static bool OpenPrivacyPolicy(string? address)
    {
        if (!IsPrivacyAddress(address))
        {
            Runtime.Current.Log.Write("Privacy policy address refused: only an https web page is opened");
            return false;
        }

        return UrlOpener.Open(address);
    }

    /// <summary>True for an absolute https address with a host that the opener accepts.</summary>
    public static bool IsPrivacyAddress(string? address) =>
        UrlOpener.TryCheck(address, out Uri? uri, out _) && uri.Scheme == Uri.UriSchemeHttps;
}
