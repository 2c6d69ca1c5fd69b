using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Audio;
using Salon.Game.Gameplay;

namespace Salon.Game.UI;

/// <summary>The no-connection screen: it holds the play clock while open and its Retry closes it once the network is back.</summary>
public sealed class Salon_Screen_InternetCheck : Component
{
    // Whether this screen paused the play itself, so closing it never resumes a play that was paused or failed before.
    private bool pausedByThis;

    /// <summary>Retry: close the screen when the network is reachable, otherwise log and keep it open.</summary>
    public void Button_RetryClicked()
    {
        if (NetworkStatus.Shared.Reachability != NetworkReachability.NotReachable)
        {
            GUIManager.Instance.Live()?.Back();
        }
        else
        {
            DebugLog.Info("Error. Check internet connection!");
            GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.InternetCheck);
        }

        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.Play(SoundType.BUTTON);
        }

        KioskVibrationsManager? haptics = KioskVibrationsManager.Instance;
        if (haptics.IsAlive())
        {
            haptics.MediumImpact();
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        pausedByThis = gm.IsAlive() && !gm.isPaused;
        if (gm.IsAlive())
        {
            gm.isPaused = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive() && pausedByThis && !gm.IsLevelFailed)
        {
            gm.isPaused = false;
        }

        pausedByThis = false;
    }
}
