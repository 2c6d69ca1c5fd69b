using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Game.Play.EndScreens;

/// <summary>The pause screen over the HUD: Resume, Restart and Home. It asks for an interstitial each time it opens.</summary>
public sealed class Salon_Screen_Pause : Component
{
    /// <summary>Not used by the screen.</summary>
    public string titleName = string.Empty;

    /// <summary>Closes the pause screen and lets the play go on.</summary>
    public void Button_ResumeClicked()
    {
        GUIManager.Instance.Live()?.Back();
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive() && !gm.IsLevelFailed)
        {
            // A failure that came while paused keeps its own hold on the clock.
            gm.isPaused = false;
        }

        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        GameplayFeedback.Button();
    }

    /// <summary>Plays the level again.</summary>
    public void Button_RestartClicked()
    {
        LoadScene(SceneExits.Gameplay);
        GameplayFeedback.Button();
    }

    /// <summary>Back to the menu.</summary>
    public void Button_HomeClicked()
    {
        GameplayFeedback.Button();
        LoadScene(SceneExits.Main);
        SceneExits.Interstitial();
    }

    /// <inheritdoc/>
    protected override void OnActivate() => SceneExits.Interstitial();

    private static void LoadScene(string sceneName) => SceneExits.Load(sceneName);
}
