using System.Globalization;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Cameras;
using Salon.Game.Data;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Result;
using Salon.Game.Qa;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Play;

/// <summary>
/// Runs one play of a haircut level: activates the level object, runs the first play's camera flight, keeps the play
/// clock, shows the accuracy, switches instruments and ends the play by completion or failure.
/// </summary>
public sealed class Salon_GameManager : Component
{
    /// <summary>The registered controller of the gameplay scene.</summary>
    public static Salon_GameManager? Instance;

    /// <summary>One object per easy level, in easy-list order, all inactive in the scene.</summary>
    public SceneObject[] levelObjects = Array.Empty<SceneObject>();

    /// <summary>Set by <see cref="LevelCompleted"/>; stops the clock and blocks failure.</summary>
    public bool isLevelComplete;

    /// <summary>The level being played.</summary>
    public Level? selectedLevel;

    /// <summary>Not used.</summary>
    public LevelsList? level;

    /// <summary>Not used.</summary>
    public SceneObject? currentPosition;

    /// <summary>Coins picked up in the scene; not paid out.</summary>
    public int collectedCoin;

    /// <summary>The play clock in seconds, counting up.</summary>
    public float timer;

    /// <summary>While true the clock does not count.</summary>
    public bool isPaused;

    /// <summary>False while an instrument is held; the orbit camera ignores drags then.</summary>
    public bool canOrbitCamera = true;

    /// <summary>Read and cleared by the required-look screen.</summary>
    public bool canPlayRequiredLookAnimation = true;

    /// <summary>Not used by the controller.</summary>
    public Salon_OrbitCamera? orbitCamera;

    /// <summary>Not used by the controller.</summary>
    public Salon_OrbitCamera? orbitCamera2;

    /// <summary>Not used by the controller (the object that carries the orbit object component).</summary>
    public SceneObject? orbitObject;

    /// <summary>Not used.</summary>
    public SceneObject? cenfitiParticle;

    /// <summary>The shared glow material.</summary>
    public Material? glowMaterial;

    /// <summary>The last accuracy reported by the cutter, in percent.</summary>
    public float totalAccuracy;

    /// <summary>Set by the HUD on its first activation in the play.</summary>
    public bool isRequiredLookEnabled;

    /// <summary>The shared count of cut hair across instruments, written by the cutters.</summary>
    public int currentHairCutted;

    /// <summary>The instrument objects; exactly one is active while cutting.</summary>
    public SceneObject[] cutting_Instruments = Array.Empty<SceneObject>();

    /// <summary>The camera of the introductory flight.</summary>
    public Camera? camera_Tutorial;

    /// <summary>The gameplay camera.</summary>
    public Camera? camera_Main;

    /// <summary>Flies the tutorial camera along its path while its object is active.</summary>
    public CameraPath? flythroughManager;

    /// <summary>Made interactable by the level handler when the level uses the razor.</summary>
    public Button? button_Razor;

    /// <summary>Made interactable by the level handler when the level uses the shaving brush.</summary>
    public Button? button_ShavingBrush;

    /// <summary>Made interactable by the level handler when the level uses the trimmer.</summary>
    public Button? button_Trimmer;

    /// <summary>Not changed by the game.</summary>
    public Button? button_Comb;

    /// <summary>The Finish button; its animator is enabled once the required accuracy is reached.</summary>
    public Button? button_Finish;

    /// <summary>The accuracy bar.</summary>
    public Image? image_AccuracyFillBar;

    /// <summary>The accuracy as text.</summary>
    public Text? text_AccuracyPercantage;

    /// <summary>Not used.</summary>
    public Salon_Screen_GameplayHUD? image_GameHud;

    /// <summary>A secondary canvas whose render mode the HUD and the required-look screen switch.</summary>
    public Canvas? canvas_VehicleCanvas;

    /// <summary>The hand hint that shows how to drag.</summary>
    public Image? image_dragHand;

    /// <summary>A second drag hint.</summary>
    public Image? image_dragJoyeStick;

    /// <summary>Test mode: play the level object at <see cref="testLevelNumber"/>.</summary>
    public bool isTesting;

    /// <summary>See <see cref="isTesting"/>.</summary>
    public int testLevelNumber;

    private int earnCoins;
    private int earnStars;
#pragma warning disable CS0169 // Kept with the controller's data; nothing uses them.
    private float currentProgressValue;
    private bool isProgressShow;
#pragma warning restore CS0169
    private SceneObject? currentLevelObject;
    private bool isLevelFailed;

    private int playedLevelIndex = -1;
    private SequenceHandle? timerSequence;
    private SequenceHandle? failSequence;

    static Salon_GameManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>True from a failure until the revive.</summary>
    public bool IsLevelFailed => isLevelFailed;

    /// <summary>The level object that this play activated, or null.</summary>
    public SceneObject? CurrentLevelObject => currentLevelObject;

    /// <summary>The index of the level object this play activated, or -1 before the start.</summary>
    public int PlayedLevelIndex => playedLevelIndex;

    /// <summary>The coins last computed for the result.</summary>
    public int LastEarnedCoins => earnCoins;

    /// <summary>The stars last computed for the result.</summary>
    public int LastEarnedStars => earnStars;

    private int EarnCoins
    {
        get
        {
            // The type is read before the index lookup, which sets it to the easy type.
            LevelType type = selectedLevel?.type ?? LevelType.FREE;
            int coinBase = PlayReward.CoinBase(type);
            int i = selectedLevel != null && Salon_LevelsManager.Instance.IsAlive() ? Salon_LevelsManager.Instance.GetLevelIndex(selectedLevel) : -1;
            int r = Runtime.Current.Random.Range(PlayReward.MinDraw, PlayReward.DrawLimit);
            earnCoins = PlayReward.Coins(coinBase, i, r, AchievedStars);
            return earnCoins;
        }
    }

    private int AchievedStars
    {
        get
        {
            earnStars = PlayReward.Stars(timer, selectedLevel?.levelTime ?? 0f);
            return earnStars;
        }
    }

    /// <summary>Completes the play: the clock stops and the result screen opens 0.2 s of real time later.</summary>
    public void LevelCompleted()
    {
        // A failure already ended this play; its failed screen is on its way.
        if (isLevelComplete || isLevelFailed)
        {
            return;
        }

        isLevelComplete = true;
        StartSequence(OpenLevelWinScreen());
        GameplayFeedback.Sound(SoundType.LevelComplete);
    }

    /// <summary>Fails the play: the failed screen opens 2 s of real time later and game time stops.</summary>
    public void LevelFailed()
    {
        if (isLevelComplete || isLevelFailed)
        {
            return;
        }

        failSequence = StartSequence(FailDelay());
        isPaused = true;
        isLevelFailed = true;
        GameplayFeedback.Failure();
    }

    /// <summary>Scene binding for the failure event.</summary>
    public void BabyAttack() => LevelFailed();

    /// <summary>Continues a failed play from the level's reference time.</summary>
    public void ReviveGame()
    {
        if (!isLevelFailed)
        {
            return;
        }

        StopSequence(failSequence);
        failSequence = null;
        isLevelFailed = false;
        isPaused = false;

        // The clock goes on from the level's reference time, but never back: a lower clock would make a better time.
        timer = MathF.Max(timer, selectedLevel?.levelTime ?? 0f);
        StartTimer();
        GUIManager? gui = GUIManager.Instance.Live();
        gui?.Back();

        // A failure that came while the player had paused leads back to the pause screen, and the play stays paused
        // until its Resume.
        isPaused = gui?.CURRENTSCREENNAME == KioskScreenName.Pause;
        Time.TimeScale = 1f;
    }

    /// <summary>Stops the clock.</summary>
    public void PauseGame() => isPaused = true;

    /// <summary>Lets the clock count again.</summary>
    public void ResumeGame() => isPaused = false;

    /// <summary>Clock text: hours (0 to 23), minutes and seconds, two digits each.</summary>
    public string FormatToTimeString(float timer) => FormatTime(timer);

    /// <summary>Deactivates every instrument, then activates the one at <paramref name="currentNumber"/>.</summary>
    public void ShowCuttingInstruments(int currentNumber) => InstrumentSwitch.Show(cutting_Instruments, currentNumber);

    /// <summary>Fills the accuracy bar, writes the accuracy text and wakes the Finish button at the required accuracy.</summary>
    public void ShowCurrentAccuracy(int currentAccuracy)
    {
        AccuracyReadout.ShowBar(image_AccuracyFillBar, currentAccuracy);
        AccuracyReadout.ShowText(text_AccuracyPercantage, currentAccuracy);
        AccuracyReadout.WakeFinishAtGoal(button_Finish, currentAccuracy);
        totalAccuracy = currentAccuracy;
    }

    /// <summary>Scene binding: switches the drag hint from the hand to the joystick.</summary>
    public void ShowHandTutorial()
    {
        if (Salon_AppDataManager.Instance.IsAlive())
        {
            Salon_AppDataManager.Instance.DragHand_Id = 1;
        }

        image_dragHand?.SceneObject.SetActive(false);
        image_dragJoyeStick?.SceneObject.SetActive(true);
    }

    /// <summary>Ends the introductory flight for good and opens the HUD.</summary>
    public void StopFlyingCamera() => IntroFlight.End(this);

    /// <summary>A coin was picked up.</summary>
    public void CoinsPicked() => collectedCoin += 10;

    /// <summary>The state of the running play for a QA dump, or null outside play.</summary>
    public static QaGameplayState? CurrentQaState() => GameplayQaExport.Of(Instance);

    internal static string FormatTime(float seconds) => PlayClockText.Format(seconds);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterPerScene(ref Instance, this);
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (Instance.IsAlive())
        {
            Instance.isPaused = false;
        }

        StartSequence(EnableTimeScale());
        selectedLevel = Salon_LevelsManager.Instance.IsAlive() ? Salon_LevelsManager.Instance.currentSelectedLevel : null;
        ActivateLevelObject();

        if (IntroFlight.IsDue())
        {
            IntroFlight.Show(this);
            StartSequence(ShowSkip_Tutorial());
            IntroFlight.HoldMainCamera(this);
        }

        StartTimer();
    }

    /// <summary>
    /// The easy-list index of the level this play shows: the selected level's, or the first level's when the
    /// selected one has no level object (a free pick, a level the level file could not give).
    /// </summary>
    public int LevelIndexToPlay()
    {
        int index = RequestedLevelIndex();
        return HasLevelObject(index) ? index : 0;
    }

    private int RequestedLevelIndex()
    {
        if (isTesting)
        {
            return testLevelNumber;
        }

        Salon_LevelsManager? levels = Salon_LevelsManager.Instance;
        Level? level = selectedLevel ?? (levels.IsAlive() ? levels.currentSelectedLevel : null);
        return level != null && levels.IsAlive() ? levels.GetLevelIndex(level) : -1;
    }

    private bool HasLevelObject(int index) => index >= 0 && index < levelObjects.Length && levelObjects[index].IsAlive();

    private void ActivateLevelObject()
    {
        int index = RequestedLevelIndex();
        if (!HasLevelObject(index))
        {
            // A level outside the easy list (a free pick) has no object of its own.
            Runtime.Current.Log.Write(string.Create(CultureInfo.InvariantCulture, $"No level object for level index {index}; the first level is played instead."));
            index = 0;
        }

        if (HasLevelObject(index))
        {
            playedLevelIndex = index;
            currentLevelObject = levelObjects[index];
            currentLevelObject.SetActive(true);
        }
    }

    private void StartTimer()
    {
        // One clock at a time: a revive replaces the chain instead of adding a second one.
        StopSequence(timerSequence);
        timerSequence = StartSequence(Timer());
    }

    private IEnumerator<Wait> EnableTimeScale()
    {
        for (int i = 0; i < 4; i++)
        {
            yield return Wait.ForRealSeconds(0.1);
            Time.TimeScale = 1f;
        }
    }

    private IEnumerator<Wait> ShowSkip_Tutorial()
    {
        yield return Wait.ForRealSeconds(0.5);
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.SkipTutorial);
    }

    private IEnumerator<Wait> Timer()
    {
        while (true)
        {
            if (!isPaused && !isLevelComplete)
            {
                timer += 1f;
            }

            yield return Wait.ForRealSeconds(1);
            if (isLevelFailed)
            {
                yield break;
            }
        }
    }

    private IEnumerator<Wait> OpenLevelWinScreen()
    {
        yield return Wait.ForRealSeconds(0.2);
        Time.TimeScale = 1f;
        GUIManager? gui = GUIManager.Instance;
        gui?.OpenScreenExplicitly(KioskScreenName.Win);
        ILevelResultScreen? screen = gui.IsAlive() ? gui.CURRENTPANEL?.GetComponent<ILevelResultScreen>() : null;
        if (screen != null && selectedLevel != null)
        {
            Level played = selectedLevel;
            float time = timer;
            int coins = EarnCoins;
            int stars = AchievedStars;
            screen.Show(played, time, coins, stars, totalAccuracy);
        }
        else
        {
            Runtime.Current.Log.Write("No result screen is open; the play is complete without one.");
        }

        GameplayFeedback.Success();
    }

    private IEnumerator<Wait> FailDelay()
    {
        yield return Wait.ForRealSeconds(2);
        if (isLevelComplete || !isLevelFailed)
        {
            // The play ended otherwise meanwhile; a failed screen over its result would freeze the game.
            yield break;
        }

        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.Lose);
        GameplayFeedback.Sound(SoundType.Fail);
        Time.TimeScale = 0f;
    }
}
