using Salon.Engine.Core;
using Salon.Game.Audio;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>
/// The game-loader screen that can open together with an interstitial. It holds the continue callback the advert
/// manager hands it; its button runs that callback, or goes back when there is none, so it always has a way on.
/// </summary>
public sealed class Salon_Screen_GameLoader : Component
{
    private TapToContinueAction? continueAction;

    /// <summary>True while a continue callback is held.</summary>
    public bool HasContinueAction => continueAction != null;

    /// <summary>Stores the callback the button runs.</summary>
    public void Show(TapToContinueAction? continueAction = null) => this.continueAction = continueAction;

    /// <summary>The button: the stored callback alone (it moves on by itself), else the button sound and back.</summary>
    public void LaterBtnClicked()
    {
        TapToContinueAction? action = continueAction;
        if (action != null)
        {
            // Taken before it runs, so a second press cannot run it twice.
            continueAction = null;
            action();
            return;
        }

        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.Play(SoundType.BUTTON);
        }

        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive())
        {
            gui.Back();
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate() => continueAction = null;
}
