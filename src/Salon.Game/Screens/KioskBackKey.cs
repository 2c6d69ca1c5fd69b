using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;
using Salon.Game.Play.Stories;
using Salon.Game.Services;

namespace Salon.Game.Screens;

/// <summary>
/// Esc is "back": it presses the current screen's own way back (its close, back, resume or no-thanks button, else its
/// home button), so the screen's handler runs with its sound and its steps. The names are tried in order, so a screen
/// with both Resume and Home resumes. A screen that offers no way back ignores the key.
/// </summary>
[RunsWhileCovered]
public sealed class KioskBackKey : Component
{
    private static readonly string[] BackMethods =
    {
        "Back", "Button_Back", "Button_BackClicked", "Button_CloseClicked", "Button_ResumeClicked", "Button_NoThanksClicked", "LaterBtnClicked",
        "Button_NotNowClicked", "Button_SkipClicked", "Button_LetsGoClicked", "Button_PauseClicked", "Button_HomeClicked",
    };

    /// <summary>The current screen's way-back button, or null.</summary>
    public static Button? FindBackButton(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveInHierarchy)
        {
            return null;
        }

        Button? best = null;
        int bestRank = BackMethods.Length;
        foreach (Button b in panel.GetComponentsInChildren<Button>())
        {
            if (!b.Interactable || !b.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (UIListener l in b.OnClick.Listeners)
            {
                int rank = Array.IndexOf(BackMethods, l.MethodName);
                if (rank >= 0 && rank < bestRank)
                {
                    best = b;
                    bestRank = rank;
                }
            }
        }

        return best;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        // An advert on screen takes the key: it closes the advert once its countdown allows, and never reaches the
        // screen behind. While the scene changes the fade holds every key, as it holds every press.
        AdMediation? ads = SceneObject.Runtime.GetSystem<AdMediation>();
        if (ads != null && ads.IsOverlayShowing)
        {
            ads.CloseOverlay();
            return;
        }

        if (KioskSceneLoader.IsLoading)
        {
            return;
        }

        // A story cut-scene lies over the screens: its own button goes first.
        Component? story = (Component?)SceneObject.FindObjectOfType<Salon_Screen_PersonCutScene>() ?? SceneObject.FindObjectOfType<Salon_Screen_BabyCutScene>();
        Button? storyButton = story.IsAlive() ? FindBackButton(story.SceneObject) : null;
        if (storyButton != null)
        {
            storyButton.Click();
            return;
        }

        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive())
        {
            FindBackButton(gui.CURRENTPANEL)?.Click();
        }
    }
}
