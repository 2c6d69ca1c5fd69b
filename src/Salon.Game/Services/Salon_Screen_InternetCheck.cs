using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Game.Audio;
using Salon.Game.Play;
using Salon.Game.Screens;

namespace Salon.Game.Services;

/// <summary>
/// The no-connection screen: it holds the play clock while open, its Retry closes it once the network is back, and
/// Close leaves it whatever the network does (the game plays offline).
/// </summary>
public sealed class Salon_Screen_InternetCheck : Component
{
    // The pause as it stood when the screen opened: closing gives it back, so a pause screen beneath keeps its hold.
    private bool pausedBefore;

    /// <summary>Closes the screen, network or not.</summary>
    public void Button_CloseClicked()
    {
        GUIManager.Instance.Live()?.Back();
        GameplayFeedback.Button();
    }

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
        if (gm.IsAlive())
        {
            pausedBefore = gm.isPaused;
            gm.isPaused = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.isPaused = pausedBefore || gm.IsLevelFailed;
        }
    }
}
