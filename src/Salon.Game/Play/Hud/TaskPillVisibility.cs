using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Keeps the level's task pill to the play: the task canvas is not a screen panel, so the result, failed, revive and
/// pause screens would otherwise show it over their cards.
/// </summary>
public sealed class TaskPillVisibility : Component
{
    /// <summary>The pill that shows the level's task.</summary>
    public SceneObject? pill;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (pill == null)
        {
            return;
        }

        bool show = !EndOfPlayOnTop(GUIManager.Instance.Live()?.CURRENTSCREENNAME);
        if (pill.ActiveSelf != show)
        {
            pill.SetActive(show);
        }
    }

    private static bool EndOfPlayOnTop(KioskScreenName? screen) => screen is KioskScreenName.Win
        or KioskScreenName.Lose
        or KioskScreenName.Revive
        or KioskScreenName.Pause
        or KioskScreenName.RatingPopUp
        or KioskScreenName.InternetCheck;
}
