using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Screens;

namespace Salon.Game.Play.EndScreens;

/// <summary>The failed screen: Home, Restart, and a continue that resumes the same play.</summary>
public sealed class Salon_Screen_LevelFailed : Component
{
    /// <summary>Not used by the screen.</summary>
    public string titleName = string.Empty;

    /// <summary>Not used by the screen.</summary>
    public Text? text_levelNumber;

    /// <summary>Not used by the screen.</summary>
    public Text? text_bestTime;

    /// <summary>Not used by the screen.</summary>
    public Text? text_currentTime;

    /// <summary>Not used by the screen.</summary>
    public Text? text_coinsGained;

    /// <summary>Back to the menu.</summary>
    public void Button_HomeClicked()
    {
        Time.TimeScale = 1f;
        LoadScene(SceneExits.Main);
        GameplayFeedback.Button();
        SceneExits.Interstitial();
    }

    /// <summary>Plays the level again.</summary>
    public void Button_RestartClicked()
    {
        Time.TimeScale = 1f;
        LoadScene(SceneExits.Gameplay);
        GameplayFeedback.Button();
        SceneExits.Interstitial();
    }

    /// <summary>Continues the failed play at once; no sound of its own.</summary>
    public void Button_WatchVideoClicked()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.ReviveGame();
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate() => GameplayFeedback.Sound(SoundType.Fail);

    private static void LoadScene(string sceneName) => SceneExits.Load(sceneName);
}
