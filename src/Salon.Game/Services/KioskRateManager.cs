using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>Opens the rating pop-up over the current screen. Kept for the whole run; later copies remove themselves.</summary>
public sealed class KioskRateManager : Component
{
    /// <summary>The registered instance.</summary>
    public static KioskRateManager? Instance;

    static KioskRateManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>Opens the rating pop-up and hands it the application's identifier.</summary>
    public void RateGame()
    {
        GUIManager? gui = GUIManager.Instance;
        if (!gui.IsAlive())
        {
            return;
        }

        gui.OpenScreenExplicitly(KioskScreenName.RatingPopUp);

        // A scene without the pop-up leaves the current screen in place; it must not be taken for the pop-up.
        Salon_Screen_RatingPopUp? popUp = gui.CURRENTSCREENNAME == KioskScreenName.RatingPopUp ? gui.CURRENTPANEL?.GetComponent<Salon_Screen_RatingPopUp>() : null;
        if (popUp == null)
        {
            DebugLog.Info("No rating pop-up in this scene.");
            return;
        }

        popUp.Show(AppInfo.Shared.Identifier);
    }

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterFirstWins(ref Instance, this);
}
