using Salon.Engine.Core;
using Salon.Game.Menu.Main;
using Salon.Game.Play;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Menu.Bars;

/// <summary>
/// The menu's bottom bar: a settings button and More games. One per scene: a second bar in the same scene removes
/// itself. It belongs to the menu only.
/// </summary>
public sealed class Salon_BottomBar : Component
{
    /// <summary>The registered bar of the current scene.</summary>
    public static Salon_BottomBar? Instance;

    static Salon_BottomBar()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>Shows the bar.</summary>
    public void Show() => SceneObject.SetActive(true);

    /// <summary>Hides the bar.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Opens the settings screen.</summary>
    public void Button_SettingsClicked()
    {
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.Settings);
        GameplayFeedback.Button();
    }

    /// <summary>Opens the store's page of the partner studio's games.</summary>
    public void Button_MoreGameClicked()
    {
        GameplayFeedback.Button();
        MenuLinks.OpenStore(MenuLinks.BottomBarMoreGames);
    }

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterPerScene(ref Instance, this);
}
