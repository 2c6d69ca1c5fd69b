using Salon.Engine.Core;
using Salon.Game.Play;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Menu.Bars;

/// <summary>
/// The menu's top bar: the coin balance and a settings button. One per scene: a second bar in the same scene
/// removes itself. It belongs to the menu only; in a play, Settings would open over a running level.
/// </summary>
public sealed class Salon_TopBar : Component
{
    /// <summary>The registered bar of the current scene.</summary>
    public static Salon_TopBar? Instance;

    static Salon_TopBar()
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

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterPerScene(ref Instance, this);
}
