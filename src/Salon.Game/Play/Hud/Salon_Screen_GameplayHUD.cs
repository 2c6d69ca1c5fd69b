using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Play.Hud;

/// <summary>
/// The gameplay HUD: level number, timer, required accuracy, the instrument, Finish, Pause and required-look buttons,
/// and the first play's tutorial hands. Its first activation after the camera flight starts the timer display and
/// opens the required look once.
/// </summary>
public sealed class Salon_Screen_GameplayHUD : Component
{
    /// <summary>The level number of the level being played.</summary>
    public Text? text_levelNumber;

    /// <summary>The play clock, refreshed once per real second.</summary>
    public Text? text_levelTimer;

    /// <summary>The required accuracy followed by " %".</summary>
    public Text? text_RequiredAccuracy;

    /// <summary>Filled to the required accuracy.</summary>
    public Image? image_AccuracyFillBar;

    /// <summary>The HUD's required-look panel, switched on when the required-look screen closes.</summary>
    public Image? panel_ReuiredLook;

    /// <summary>Receives the required-look picture 0.5 s after the required-look screen opens.</summary>
    public Image? image_RequiredLook_IN;

    /// <summary>Receives the required-look picture just before the required-look screen opens.</summary>
    public Image? image_RequiredLook_OUT;

    /// <summary>A drag hint, switched on at the first activation in a play.</summary>
    public Image? image_MobileDrage;

    /// <summary>First tutorial hand.</summary>
    public Image? image_Hand1;

    /// <summary>Second tutorial hand.</summary>
    public Image? image_Hand2;

    private int ShowTutorial_ID;
    private SequenceHandle? printTimer;
    private Button? handTarget;

    /// <summary>The registered HUD of the gameplay scene.</summary>
    public static Salon_Screen_GameplayHUD? Instance;

    static Salon_Screen_GameplayHUD()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>Tutorial hint step reached: 0 none, 1 first hand shown, 2 second hand shown.</summary>
    public int TutorialStep => ShowTutorial_ID;

    /// <summary>Switches to the razor (the index is the button's binding).</summary>
    public void Button_RazorClicked(int currentNumber)
    {
        ShowInstrument(currentNumber);
        GameplayFeedback.Button();
        FollowTutorial(Game?.button_Razor);
    }

    /// <summary>Switches to the shaving brush.</summary>
    public void Button_ShaveBrushClicked(int currentNumber)
    {
        ShowInstrument(currentNumber);
        GameplayFeedback.Button();
        FollowTutorial(Game?.button_ShavingBrush);
    }

    /// <summary>Switches to the comb.</summary>
    public void Button_CombClicked(int currentNumber)
    {
        ShowInstrument(currentNumber);
        GameplayFeedback.Button();
        FollowTutorial(Game?.button_Comb);
    }

    /// <summary>Switches to the trimmer and moves the tutorial on to its second hand.</summary>
    public void Button_TrimmerClicked(int currentNumber)
    {
        ShowInstrument(currentNumber);
        GameplayFeedback.Button();
        FollowTutorial(Game?.button_Trimmer, trimmer: true);
    }

    /// <summary>Finishes the play; the argument is ignored.</summary>
    public void Button_FinishClicked(int currentNumber)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.LevelCompleted();
        }

        GameplayFeedback.Button();
    }

    /// <summary>Pauses the clock and opens the pause screen.</summary>
    public void Button_PauseClicked()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.isPaused = true;

            // Esc can pause while a tool is held: it is let go at once, so nothing is cut with the clock stopped.
            foreach (SceneObject tool in gm.cutting_Instruments)
            {
                (tool.IsAlive() ? tool.GetComponent<Salon_Drag3DObject>() : null)?.ReleaseHeld();
            }
        }

        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.Pause);
        GameplayFeedback.Button();
    }

    /// <summary>Shows the required look again.</summary>
    public void Button_RequiredLookCliked()
    {
        SetVehicleCanvas(CanvasRenderMode.WorldSpace);
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.RequredLoock);
        GameplayFeedback.Button();
    }

    /// <summary>
    /// Shows the first tutorial hand, once, on the first view drag of the first play. It points at the trimmer's
    /// button, or, on a level without the trimmer, at the button of the level's first instrument.
    /// </summary>
    public void ShowTutorialHand_1()
    {
        if (CanShowTutorial && ShowTutorial_ID == 0)
        {
            handTarget = TutorialButton();
            PointHandAt(handTarget);
            image_Hand1?.SceneObject.SetActive(true);
            ShowTutorial_ID = 1;
        }
    }

    /// <summary>Shows the second tutorial hand, once, after the first.</summary>
    public void ShowTutorialHand_2()
    {
        if (CanShowTutorial && ShowTutorial_ID == 1)
        {
            image_Hand2?.SceneObject.SetActive(true);
            ShowTutorial_ID = 2;
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        Time.TimeScale = 1f;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (data.IsAlive() && data.CanShowFlyingCamera == 0)
        {
            // The flight is running: the controller opens the HUD when it ends.
            SceneObject.SetActive(false);
        }
        else if (gm.IsAlive() && !gm.isRequiredLookEnabled)
        {
            printTimer = StartSequence(PrintTimer());
            StartSequence(Show_RequiredLoockScreen());
            image_MobileDrage?.SceneObject.SetActive(true);
            if (CanShowTutorial)
            {
                gm.image_dragHand?.SceneObject.SetActive(true);
            }

            gm.isRequiredLookEnabled = true;
        }
        else if (gm.IsAlive() && (printTimer == null || printTimer.IsDone))
        {
            // Back from a full-screen panel (a failed screen before a revive): the timer display must not freeze
            // for the rest of the play. One refresh at a time, and the required look is not shown again.
            printTimer = StartSequence(PrintTimer());
        }

        if (text_levelNumber != null)
        {
            // The level actually played: a free pick or a broken level falls back to the first one.
            int index;
            if (gm.IsAlive())
            {
                index = gm.PlayedLevelIndex >= 0 ? gm.PlayedLevelIndex : gm.LevelIndexToPlay();
            }
            else
            {
                Salon_LevelsManager? levels = Salon_LevelsManager.Instance;
                index = levels.IsAlive() && levels.currentSelectedLevel != null ? levels.GetLevelIndex(levels.currentSelectedLevel) : -1;
            }

            text_levelNumber.Value = (index + 1).ToString("00", CultureInfo.InvariantCulture);
        }
    }

    private static Salon_GameManager? Game => Salon_GameManager.Instance.Live();

    // The instrument button the tutorial is about: the trimmer's when the level hands it out, else the first one the
    // level makes interactable; null when the buttons are not known (the trimmer's rule then holds as it stands).
    private static Button? TutorialButton()
    {
        Salon_GameManager? gm = Game;
        if (gm == null)
        {
            return null;
        }

        foreach (Button? b in new[] { gm.button_Trimmer, gm.button_Razor, gm.button_ShavingBrush, gm.button_Comb })
        {
            if (b.IsAlive() && b.Interactable)
            {
                return b;
            }
        }

        return null;
    }

    private void FollowTutorial(Button? pressed, bool trimmer = false)
    {
        if (!CanShowTutorial)
        {
            return;
        }

        Button? target = TutorialButton();
        if (target == null ? trimmer : pressed == target)
        {
            ShowTutorialHand_2();
            image_Hand1?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The HUD was laid out again for the window (its shape, the banner's strip): the first hand, put back beside the
    /// trimmer's button, points at its own button again.
    /// </summary>
    public void LaidOutAgain()
    {
        if (handTarget.IsAlive() && image_Hand1 != null && image_Hand1.SceneObject.ActiveSelf)
        {
            PointHandAt(handTarget);
        }
    }

    // The hand is laid out beside the trimmer's button; another button is found at the same place in its own row.
    private void PointHandAt(Button? target)
    {
        Salon_GameManager? gm = Game;
        if (target == null || gm?.button_Trimmer == null || target == gm.button_Trimmer || image_Hand1 == null)
        {
            return;
        }

        UIRect? hand = image_Hand1.SceneObject.GetComponent<UIRect>();
        UIRect? from = gm.button_Trimmer.SceneObject.GetComponent<UIRect>();
        UIRect? to = target.SceneObject.GetComponent<UIRect>();
        if (hand != null && from != null && to != null)
        {
            hand.AnchoredPosition += to.AnchoredPosition - from.AnchoredPosition;
        }
    }

    private static bool CanShowTutorial
    {
        get
        {
            Salon_AppDataManager? data = Salon_AppDataManager.Instance;
            return data.IsAlive() && data.CanShowTutorial;
        }
    }

    private static void ShowInstrument(int currentNumber)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.ShowCuttingInstruments(currentNumber);
        }
    }

    private static void SetVehicleCanvas(CanvasRenderMode mode)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive() && gm.canvas_VehicleCanvas != null)
        {
            gm.canvas_VehicleCanvas.RenderMode = mode;
        }
    }

    private IEnumerator<Wait> PrintTimer()
    {
        while (true)
        {
            Salon_GameManager? gm = Salon_GameManager.Instance;
            if (gm.IsAlive() && text_levelTimer != null)
            {
                text_levelTimer.Value = gm.FormatToTimeString(gm.timer);
            }

            yield return Wait.ForRealSeconds(1);
        }
    }

    private IEnumerator<Wait> Show_RequiredLoockScreen()
    {
        yield return Wait.ForRealSeconds(0.2);
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (image_RequiredLook_OUT != null && handler.IsAlive())
        {
            image_RequiredLook_OUT.Picture = handler.reqiuredLook;
        }

        yield return Wait.ForRealSeconds(0.01);
        SetVehicleCanvas(CanvasRenderMode.WorldSpace);
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.RequredLoock);
        yield return Wait.ForRealSeconds(0.5);
        handler = Salon_LevelHandler.Instance;
        if (!handler.IsAlive())
        {
            yield break;
        }

        if (image_RequiredLook_IN != null)
        {
            image_RequiredLook_IN.Picture = handler.reqiuredLook;
        }

        if (text_RequiredAccuracy != null)
        {
            text_RequiredAccuracy.Value = handler.requiredAccuracy.ToString(CultureInfo.InvariantCulture) + " %";
        }

        if (image_AccuracyFillBar != null)
        {
            image_AccuracyFillBar.FillAmount = MathUtil.Clamp01(handler.requiredAccuracy / 100f);
        }
    }
}
