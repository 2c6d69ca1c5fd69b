using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Play.Result;

/// <summary>
/// The result of a play ended with Finish: completed at or above the required accuracy (best time, stars, the next
/// level unlocked, coins credited 0.75 s later and doubled for a rewarded video), otherwise a miss that pays and
/// records nothing. Next, Restart and Home leave through a scene load.
/// </summary>
public sealed class Salon_Screen_LevelWin : Component, ILevelResultScreen
{
    /// <summary>Not used by the screen.</summary>
    public string titleName = string.Empty;

    /// <summary>Not used by the screen.</summary>
    public Text? text_currentLevel;

    /// <summary>The level's best time after this play.</summary>
    public Text? text_bestTime;

    /// <summary>This play's time.</summary>
    public Text? text_currentTime;

    /// <summary>The coins gained (doubled after a rewarded video).</summary>
    public Text? text_coinsGained;

    /// <summary>Not used by the screen.</summary>
    public Text? text_coinsDoubled;

    /// <summary>Not used by the screen.</summary>
    public SceneObject? buttonNewRecord;

    /// <summary>The double-coins button; hidden once the coins are doubled.</summary>
    public SceneObject? buttonDoubleCoins;

    /// <summary>Star images, one per star.</summary>
    public Image[] image_starFill = Array.Empty<Image>();

    /// <summary>Coin images switched on one by one as the coins fly to the counter.</summary>
    public List<Image> image_coinsList = new();

    /// <summary>Coin images switched on one by one after the coins are doubled.</summary>
    public List<Image> image_coinsListDouble = new();

    /// <summary>The counted-up accuracy bar.</summary>
    public Image? image_AccuracyFillBar;

    /// <summary>The counted-up accuracy followed by " %".</summary>
    public Text? text_AccuracyPercentage;

    /// <summary>Shown for a completed result.</summary>
    public SceneObject? levelAccuracyCompetePanel;

    /// <summary>Shown for a miss.</summary>
    public SceneObject? levelAccuracy_NotCometePanel;

    /// <summary>The result camera, switched on with the panel.</summary>
    public Camera? camera_LevelComplete;

    /// <summary>The gameplay camera, switched off with the panel.</summary>
    public Camera? camera_Mian;

    /// <summary>What the best time reads before the level was ever completed.</summary>
    public const string NoTime = "--:--:--";

    private int coinsGained;
    private SequenceHandle? stopCoinsAnimation;
    private float TotalAccuracy;
    private float currentAccuracy;
#pragma warning disable CS0169 // Kept with the screen's data; nothing uses it.
    private Image? coinsImage;
#pragma warning restore CS0169

    // Credits started and not yet paid: paid at once if the panel goes away first, so coins are never lost.
    private int pendingCredits;
    private bool rewarded;
    private bool shown;

    /// <summary>True when the result shown is a completed one.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The coins this result pays per crediting.</summary>
    public int CoinsGained => coinsGained;

    /// <summary>Credits still waiting for their 0.75 s.</summary>
    public int PendingCredits => pendingCredits;

    /// <summary>The accuracy the count-up has reached.</summary>
    public float ShownAccuracy => currentAccuracy;

    /// <inheritdoc/>
    public void Show(Level level, float levelTime, int coinGained, int achievedStars, float totalAccuracy)
    {
        shown = true;
        coinsGained = coinGained;
        Salon_LevelsManager? levels = Salon_LevelsManager.Instance;
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        float required = handler.IsAlive() ? handler.requiredAccuracy : 0f;
        IsCompleted = totalAccuracy >= required;

        if (IsCompleted)
        {
            // Only a completed play has a time and stars worth keeping: a miss (Finish at once, say) records nothing.
            if (levels.IsAlive())
            {
                float best = levels.GetLevelTime(level);
                if (best == 0f || levelTime < best)
                {
                    levels.SetLevelTime(level, levelTime);
                }

                levels.LevelCompleted();
                levels.SetLevelStarsAchieved(level, achievedStars);
            }

            levelAccuracyCompetePanel?.SetActive(true);
            levelAccuracy_NotCometePanel?.SetActive(false);
            SetText(text_coinsGained, coinsGained.ToString(CultureInfo.InvariantCulture));
            GameplayFeedback.Sound(SoundType.LevelComplete);
            StartSequence(ShowAchievedStars(Math.Clamp(achievedStars, 0, image_starFill.Length)));
            if (coinsGained > 0)
            {
                StartSequence(CoinsAnimation());
            }
        }
        else
        {
            levelAccuracy_NotCometePanel?.SetActive(true);
            levelAccuracyCompetePanel?.SetActive(false);
            coinsGained = 0;
            SetText(text_coinsGained, "0");
            GameplayFeedback.Sound(SoundType.Fail);
        }

        SetText(text_currentTime, Salon_GameManager.FormatTime(levelTime));
        float bestTime = levels.IsAlive() ? levels.GetLevelTime(level) : 0f;
        // A level never completed has no best time to show yet.
        SetText(text_bestTime, bestTime > 0f ? Salon_GameManager.FormatTime(bestTime) : NoTime);
        TotalAccuracy = totalAccuracy;

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.SavedPerson += 1;
        }

        if (coinsGained > 0)
        {
            StartCredit();
        }

        if (data.IsAlive())
        {
            int sessions = data.LEVEL_SESSIONS + 1;
            data.LEVEL_SESSIONS = sessions;
            if (sessions == 2 && KioskRateManager.Instance.IsAlive())
            {
                KioskRateManager.Instance.RateGame();
            }

            int feeder = data.Show_FeederDropCutScene;
            if (feeder is 0 or 1)
            {
                data.Show_FeederDropCutScene = feeder + 1;
            }
        }
    }

    /// <summary>Next level: the one the next-level pointer names.</summary>
    public void Button_NextLevelClicked()
    {
        Time.TimeScale = 1f;
        Salon_LevelsManager? levels = Salon_LevelsManager.Instance;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (levels.IsAlive())
        {
            Level? next = levels.GetNextLevel(data.IsAlive() ? data.currentGameMode : LevelType.EASY);
            if (next != null)
            {
                levels.currentSelectedLevel = next;
            }
        }

        LoadScene(SceneExits.Gameplay);
        GameplayFeedback.Button();
    }

    /// <summary>Plays the same level again.</summary>
    public void Button_RestartClicked()
    {
        GameplayFeedback.Button();
        LoadScene(SceneExits.Gameplay);
    }

    /// <summary>Back to the menu.</summary>
    public void Button_HomeClicked()
    {
        Time.TimeScale = 1f;
        LoadScene(SceneExits.Main);
        GameplayFeedback.Button();
        SceneExits.Interstitial();
    }

    /// <summary>Doubles the coins for a rewarded video watched to the end.</summary>
    public void Button_DoubleCoinsClicked() => SceneExits.RewardedVideo(RewardStep);

    /// <summary>What a rewarded video watched to the end gives: the coins a second time.</summary>
    internal void RewardStep()
    {
        // One reward per result: a second report of the same video pays nothing more.
        if (rewarded || !shown)
        {
            return;
        }

        rewarded = true;
        bool alive = this.IsAlive() && SceneObject.ActiveInHierarchy;
        SetText(text_coinsGained, Math.Min(2L * coinsGained, int.MaxValue).ToString(CultureInfo.InvariantCulture));
        if (alive && coinsGained > 0)
        {
            stopCoinsAnimation = StartSequence(CoinsAnimation_Double());
        }

        if (coinsGained > 0)
        {
            StartCredit();
        }

        if (buttonDoubleCoins.IsAlive())
        {
            buttonDoubleCoins.SetActive(false);
        }

        GameplayFeedback.Button();
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        currentAccuracy = 0f;
        if (image_AccuracyFillBar != null)
        {
            image_AccuracyFillBar.FillAmount = 0f;
        }

        SetText(text_AccuracyPercentage, "0 %");
        camera_LevelComplete?.SceneObject.SetActive(true);
        camera_Mian?.SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => PayPending();

    /// <inheritdoc/>
    protected override void OnDestroyed() => PayPending();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (currentAccuracy < TotalAccuracy)
        {
            currentAccuracy += 1f;
            if (image_AccuracyFillBar != null)
            {
                image_AccuracyFillBar.FillAmount = MathUtil.Clamp01(currentAccuracy / 100f);
            }

            SetText(text_AccuracyPercentage, ((int)currentAccuracy).ToString(CultureInfo.InvariantCulture) + " %");
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text.Value = value;
        }
    }

    private static void Credit(int coins)
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            // The balance stops at the largest value instead of wrapping round to a negative one.
            data.COINS = (int)Math.Clamp((long)data.COINS + coins, int.MinValue, int.MaxValue);
        }
    }

    private void LoadScene(string sceneName)
    {
        SceneExits.Load(sceneName);
        SceneExits.Interstitial();
    }

    private void StartCredit()
    {
        pendingCredits++;
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy)
        {
            PayPending();
            return;
        }

        StartSequence(AddCoinsAfterDelay());
    }

    private void PayPending()
    {
        while (pendingCredits > 0)
        {
            pendingCredits--;
            Credit(coinsGained);
        }
    }

    private void StopCoinsMovement() => StopSequence(stopCoinsAnimation);

    private IEnumerator<Wait> AddCoinsAfterDelay()
    {
        yield return Wait.ForRealSeconds(0.75);
        if (pendingCredits > 0)
        {
            pendingCredits--;
            Credit(coinsGained);
        }
    }

    private IEnumerator<Wait> CoinsAnimation() => SwitchOn(image_coinsList);

    private IEnumerator<Wait> CoinsAnimation_Double() => SwitchOn(image_coinsListDouble);

    private static IEnumerator<Wait> SwitchOn(List<Image> coins)
    {
        for (int i = 0; i < coins.Count; i++)
        {
            yield return Wait.NextFrame;
            if (coins[i].IsAlive())
            {
                coins[i].SceneObject.SetActive(true);
            }

            yield return Wait.ForRealSeconds(0.1);
        }
    }

    private IEnumerator<Wait> ShowAchievedStars(int achieveStar)
    {
        for (int i = 0; i < achieveStar; i++)
        {
            yield return Wait.NextFrame;
            Image star = image_starFill[i];
            if (star.IsAlive())
            {
                star.SceneObject.SetActive(true);
                Tween.Scale(star.SceneObject, 1f, 0.3f).SetEase(Ease.OutBack).SetRealTime();
            }

            GameplayFeedback.Sound(SoundType.Achievement);
            yield return Wait.ForRealSeconds(0.5);
        }
    }
}
