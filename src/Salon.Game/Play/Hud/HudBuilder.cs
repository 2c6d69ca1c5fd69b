/*
 * Build creates the HUD panel and its component first, because the helpers that follow bind button
 * presses to that component and store in its fields the images and texts it works with. The
 * required-look and skip-tutorial panels come next, then a task canvas with no parent, and last
 * the HudLayout that rearranges it all for the window. References that other code needs are
 * returned by the helpers and gathered in HudParts. Object names are a contract: HudLayout finds
 * parts by name, so renaming one here leaves it at its authored place in the layouts that would
 * move it. Many sizes and offsets are repeated as numbers in HudLayout and have to change in both.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Levels;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Lays out the screens of a play: the HUD with its buttons, bars and hints, and the required-look and
/// skip-tutorial screens that open over it.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// HudLayout looks inside a child of the canvas only when its name is in its own list, which
    /// holds these three panel names. A further panel whose parts should move with the window has
    /// to be added there.
    /// </summary>
    public const string HudPanel = "HudPanel";
    public const string RequiredLookPanel = "RequiredLookPanel";
    public const string SkipTutorialPanel = "SkipTutorialPanel";
    /// <summary>
    /// The task canvas stands outside the play canvas, so HudLayout's walk over the children does
    /// not reach it; Build hands its pill over directly.
    /// </summary>
    public const string TaskCanvasName = "TaskCanvas";

    /// <summary>The instrument buttons' object names, by instrument.</summary>
    internal static readonly string[] InstrumentButtons = { "RazorButton", "BrushButton", "TrimmerButton", "CombButton" };

    /// <summary>
    /// Button captions in the same order as InstrumentButtons. Both arrays are indexed by the
    /// instrument's value, so a new instrument needs an entry in each, at the same index, or
    /// AddInstrumentButtons runs past the end.
    /// </summary>
    private static readonly string[] InstrumentNames = { "RAZOR", "BRUSH", "TRIMMER", "COMB" };

    /// <summary>Builds the screens under the play canvas and the task canvas beside it.</summary>
    public static HudParts Build(SceneObject canvas)
    {
        // The panel and its HUD component must exist before the helpers run: they attach children
        // to the one and bind listeners to methods of the other.
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, HudPanel, KioskScreenName.Hud, fullScreen: true, firstScreen: true);
        Salon_Screen_GameplayHUD hud = panel.AddComponent<Salon_Screen_GameplayHUD>();

        AddLevelCard(panel, hud);
        AddTimer(panel, hud);
        (Image accuracyFill, Text accuracyText) = AddAccuracy(panel, hud);
        AddPause(panel, hud);
        AddLookCard(panel, hud);
        Button[] instruments = AddInstrumentButtons(panel, hud);
        (Button finish, Animator finishAnimator) = AddFinish(panel, hud);
        (Image dragHand, Image joystick) = AddHints(panel, hud);
        AddWrongCutFlash(panel);

        // The HUD component is passed along because it, not the required-look screen, holds the
        // large picture of the look; the title text comes back for HudParts.
        AddRequiredLook(canvas, hud, out Text lookTitle);
        AddSkipTutorial(canvas);
        (Canvas taskCanvas, Text taskText) = AddTaskCanvas();
        // HudLayout records the authored places of the canvas's parts once, in its Start. A part
        // has to be on the canvas by then, under a name not yet taken, to be laid out with the
        // rest.
        HudLayout layout = canvas.AddComponent<HudLayout>();
        layout.canvas = canvas.GetComponent<Canvas>();
        // The text was made as a direct child of the pill, so its parent is the pill and cannot be
        // null. An object put between the two would be moved by the layout in the pill's place.
        layout.taskPill = UIRect.Of(taskText.SceneObject.Parent!);

        // The buttons are read back by instrument value, the same index AddInstrumentButtons
        // stored them under.
        return new HudParts
        {
            Hud = hud,
            Razor = instruments[(int)Instrument.Razor],
            Brush = instruments[(int)Instrument.ShavingBrush],
            Trimmer = instruments[(int)Instrument.Trimmer],
            Comb = instruments[(int)Instrument.Comb],
            Finish = finish,
            FinishAnimator = finishAnimator,
            AccuracyFill = accuracyFill,
            AccuracyText = accuracyText,
            DragHand = dragHand,
            DragJoystick = joystick,
            TaskCanvas = taskCanvas,
            TaskText = taskText,
            LookTitle = lookTitle,
        };
    }

    /// <summary>
    /// The three vectors given to the ScreenKit calls are the anchor in the parent (0 to 1, from
    /// the bottom left), the size and the offset. An anchor of (0, 1) with offset (30, -30)
    /// therefore sits 30 units in from the top left corner.
    /// </summary>
    private static void AddLevelCard(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        Image card = ScreenKit.Rounded(panel, "LevelCard", GlassCard, new Vector2(0f, 1f), new Vector2(230f, 118f), new Vector2(30f, -30f), 30f);
        ScreenKit.Label(card.SceneObject, "Caption", "LEVEL", CaptionSize, Muted, new Vector2(0.5f, 1f), new Vector2(230f, 40f), new Vector2(0f, -12f));
        hud.text_levelNumber = ScreenKit.Label(card.SceneObject, "LevelNumber", "01", FigureSize, Accent, new Vector2(0.5f, 0f), new Vector2(230f, 72f), new Vector2(0f, 10f));
    }

    private static void AddTimer(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        // The last number is the corner radius: 43 is half the height of 86, which makes the ends
        // full half circles. Other pills here follow the same rule, so a change of height needs a
        // change of radius.
        Image pill = ScreenKit.Rounded(panel, "TimerPill", Smoke, new Vector2(0.5f, 1f), new Vector2(330f, 86f), new Vector2(0f, -30f), 43f);
        ScreenKit.Icon(pill.SceneObject, "ClockIcon", HudPictures.Clock, new Color(1f, 0.86f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(24f, 0f));
        hud.text_levelTimer = ScreenKit.Label(pill.SceneObject, "LevelTimer", "00:00:00", 46f, Paper, new Vector2(0.5f, 0.5f), new Vector2(240f, 70f), new Vector2(26f, 0f));
    }

    /// <summary>
    /// Two fills of equal size lie on one track: an undrawn one that holds the goal and a visible
    /// one for the current accuracy. The goal's fill and text go to the HUD's fields, while the
    /// current fill and the percentage are returned for HudParts.
    /// </summary>
    private static (Image Fill, Text Text) AddAccuracy(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        Image card = ScreenKit.Rounded(panel, "AccuracyCard", GlassCard, new Vector2(0.5f, 1f), new Vector2(780f, 100f), new Vector2(0f, -130f), 32f);
        SceneObject c = card.SceneObject;
        ScreenKit.Label(c, "Caption", "ACCURACY", 26f, Muted, new Vector2(0f, 0.5f), new Vector2(190f, 36f), new Vector2(28f, 16f), TextAlignment.Left);
        ScreenKit.Label(c, "GoalCaption", "GOAL", 24f, Muted, new Vector2(0f, 0.5f), new Vector2(80f, 34f), new Vector2(28f, -20f), TextAlignment.Left);
        Text goal = ScreenKit.Label(c, "RequiredAccuracy", "", CaptionSize, new Color(0.8f, 0.55f, 0.08f), new Vector2(0f, 0.5f), new Vector2(110f, 34f), new Vector2(96f, -20f), TextAlignment.Left);
        hud.text_RequiredAccuracy = goal;

        Image track = ScreenKit.Rounded(c, "Track", new Color(0.88f, 0.86f, 0.84f), new Vector2(0f, 0.5f), new Vector2(370f, 36f), new Vector2(215f, 0f), 18f);

        // The HUD fills this to the goal; it is not drawn: the goal shows as a marker on the track.
        Image required = ScreenKit.Rounded(track.SceneObject, "RequiredFill", Color.Clear, new Vector2(0.5f, 0.5f), new Vector2(370f, 36f), Vector2.Zero, 18f);
        required.FillMethod = ImageFillMethod.Horizontal;
        required.FillAmount = 0f;
        hud.image_AccuracyFillBar = required;
        Image current = ScreenKit.Rounded(track.SceneObject, "AccuracyFill", AccuracyBarLook.Below, new Vector2(0.5f, 0.5f), new Vector2(370f, 36f), Vector2.Zero, 18f);
        // A horizontal fill covers a share of the width, so an amount of 0.5 would cover 185 of
        // the 370 units. It starts at 0, in step with the percentage text below.
        current.FillMethod = ImageFillMethod.Horizontal;
        current.FillAmount = 0f;
        Image marker = ScreenKit.Rounded(track.SceneObject, "GoalMarker", Ink, new Vector2(0.5f, 0.5f), new Vector2(8f, 56f), Vector2.Zero, 4f);
        Image notch = ScreenKit.Rounded(marker.SceneObject, "Notch", Gold, new Vector2(0.5f, 1f), new Vector2(22f, 12f), new Vector2(0f, 4f), 6f);
        // The notch is a child of the marker, so it appears and disappears with it; its own flag
        // stays on and only the marker is switched.
        notch.SceneObject.SetActive(true);
        marker.SceneObject.SetActive(false);

        Text percent = ScreenKit.Label(c, "AccuracyPercentage", " 0 %", 46f, Ink, new Vector2(1f, 0.5f), new Vector2(180f, 64f), new Vector2(-22f, 0f), TextAlignment.Right);
        AccuracyBarLook look = track.SceneObject.AddComponent<AccuracyBarLook>();
        look.goal = required;
        look.fill = current;
        look.marker = UIRect.Of(marker.SceneObject);
        look.percent = percent;
        // Must equal the width of the track and of both fills, as the look is given the length as
        // a plain number here.
        look.length = 370f;
        return (current, percent);
    }

    private static void AddPause(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        Button pause = RoundButton(panel, "PauseButton", Smoke, new Vector2(1f, 1f), new Vector2(100f, 100f), new Vector2(-30f, -30f));
        ScreenKit.Icon(pause.SceneObject, "Icon", HudPictures.Pause, Paper, new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), Vector2.Zero);
        pause.OnClick.AddListener(hud.Button_PauseClicked);
    }

    private static void AddLookCard(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        // The card starts 150 below the top edge, under the pause button, which ends at 30 + 100 =
        // 130.
        Image card = ScreenKit.Rounded(panel, "RequiredLookCard", GlassCard, new Vector2(1f, 1f), new Vector2(196f, 236f), new Vector2(-30f, -150f), 26f);
        // The button sits on the card itself, so a press anywhere on the card counts, not just on
        // the picture.
        Button button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(hud.Button_RequiredLookCliked);
        Image frame = ScreenKit.Rounded(card.SceneObject, "Frame", new Color(0.93f, 0.9f, 0.86f), new Vector2(0.5f, 1f), new Vector2(172f, 172f), new Vector2(0f, -12f), 18f);
        var look = new SceneObject("LookOut", frame.SceneObject);
        UIRect.Of(look).Place(new Vector2(0.5f, 0.5f), new Vector2(160f, 160f), Vector2.Zero);
        hud.image_RequiredLook_OUT = look.AddComponent<Image>();
        ScreenKit.Label(card.SceneObject, "Caption", "LOOK", 30f, Accent, new Vector2(0.5f, 0f), new Vector2(196f, 44f), new Vector2(0f, 8f));
        // The HUD keeps the card's image as its handle to the whole card, which starts hidden.
        hud.panel_ReuiredLook = card;
        card.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds one button per instrument and returns them indexed by instrument value, not in the
    /// order they were made. Build relies on that index when it fills HudParts.
    /// </summary>
    private static Button[] AddInstrumentButtons(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        var buttons = new Button[Instruments.Count];
        foreach (Instrument instrument in Instruments.All)
        {
            int i = (int)instrument;
            // Three in a column on the left, centred; the comb's button waits hidden below them (no level uses it).
            Vector2 offset = new(36f, 170f - (i * 170f));
            // With i from 0 to 3 the vertical offsets are 170, 0, -170 and -340. The step of 170
            // leaves a gap of 20 between buttons 150 high. HudLayout's compact layout repeats this
            // step, scaled by 0.85.
            Button b = CardButton(panel, InstrumentButtons[i], Color.White, new Vector2(0f, 0.5f), new Vector2(150f, 150f), offset, 36f);
            Image ring = ScreenKit.Icon(b.SceneObject, "Ring", HudPictures.RoundedRing(172, 172, 46f, 9f), Accent, new Vector2(0.5f, 0.5f), new Vector2(172f, 172f), Vector2.Zero);
            ring.PreserveAspect = false;
            ring.SceneObject.SetActive(false);
            Image icon = ScreenKit.Icon(b.SceneObject, "Icon", HudPictures.Instrument(instrument), Color.White, new Vector2(0.5f, 0.5f), new Vector2(112f, 112f), new Vector2(0f, 12f));
            Text label = ScreenKit.Label(b.SceneObject, "Label", InstrumentNames[i], 24f, Ink, new Vector2(0.5f, 0f), new Vector2(150f, 34f), new Vector2(0f, 6f));

            // The level handler makes the level's own instruments pressable; all start out of reach.
            b.Interactable = false;
            // White as the disabled colour keeps a button that cannot be pressed from being
            // tinted; the face, icon, label, ring and group are handed to InstrumentButtonLook
            // instead.
            b.DisabledColor = Color.White;
            CanvasGroup group = b.SceneObject.AddComponent<CanvasGroup>();
            // HudLayout checks for this component: where it is present the layout writes baseScale
            // and leaves the transform's scale alone. Without it the layout would set the button's
            // scale directly.
            InstrumentButtonLook look = b.SceneObject.AddComponent<InstrumentButtonLook>();
            look.button = b;
            look.instrument = instrument;
            // The cast holds because CardButton sets the button's own Image as its target graphic.
            look.face = (Image)b.TargetGraphic!;
            look.icon = icon;
            look.label = label;
            look.ring = ring;
            look.group = group;
            buttons[i] = b;
        }

        // The comb's button is hidden but still built, so its index in the array, its listener and
        // its entry in HudParts stay valid.
        buttons[(int)Instrument.Comb].SceneObject.SetActive(false);

        // The handlers take the instrument's value, the place of its object in the gameplay controller's list.
        buttons[(int)Instrument.Razor].OnClick.AddListener<int>(hud.Button_RazorClicked, (int)Instrument.Razor);
        buttons[(int)Instrument.ShavingBrush].OnClick.AddListener<int>(hud.Button_ShaveBrushClicked, (int)Instrument.ShavingBrush);
        buttons[(int)Instrument.Trimmer].OnClick.AddListener<int>(hud.Button_TrimmerClicked, (int)Instrument.Trimmer);
        buttons[(int)Instrument.Comb].OnClick.AddListener<int>(hud.Button_CombClicked, (int)Instrument.Comb);
        return buttons;
    }

    private static (Button Finish, Animator Animator) AddFinish(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        // The width of 360 plus the margin of 40 gives the 400 that HudLayout subtracts from the
        // window's width to find the left edge of Finish. Its compact layout also uses the 360 and
        // the height of 128.
        Button finish = CardButton(panel, "FinishButton", new Color(0.62f, 0.64f, 0.66f), new Vector2(1f, 0f), new Vector2(360f, 128f), new Vector2(-40f, 100f), 64f);
        ScreenKit.Icon(finish.SceneObject, "Icon", HudPictures.Check, Paper, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(36f, 0f));
        Text label = ScreenKit.Label(finish.SceneObject, "Label", "FINISH", 54f, Paper, new Vector2(0.5f, 0.5f), new Vector2(240f, 80f), new Vector2(34f, 0f));
        label.Bold = true;
        // The handler takes a whole number, and every press of this button passes 0.
        finish.OnClick.AddListener<int>(hud.Button_FinishClicked, 0);

        // The animator stays off until the required accuracy is reached; then the face lights up and pulses.
        Animator animator = finish.SceneObject.AddComponent<Animator>();
        animator.Enabled = false;
        ReadyGlow glow = finish.SceneObject.AddComponent<ReadyGlow>();
        glow.face = (Image)finish.TargetGraphic!;
        PulseAnimation pulse = finish.SceneObject.AddComponent<PulseAnimation>();
        pulse.Amount = 0.07f;
        pulse.Period = 0.9f;
        // The animator goes back to the caller with the button, so that code outside this class
        // can switch it on.
        return (finish, animator);
    }

    /// <summary>
    /// The bottom line and both pointing hands are stored on the HUD; the two captioned drag hints
    /// are returned for HudParts. All of them start hidden.
    /// </summary>
    private static (Image DragHand, Image Joystick) AddHints(SceneObject panel, Salon_Screen_GameplayHUD hud)
    {
        // Above the strip at the bottom of the window that an advert banner may take.
        Image mobile = ScreenKit.Rounded(panel, "DragHint", Smoke, new Vector2(0.5f, 0f), new Vector2(860f, 58f), new Vector2(0f, 110f), 29f);
        Text line = ScreenKit.Label(mobile.SceneObject, "Text", DragHintText.DragLine, 28f, Paper, new Vector2(0.5f, 0.5f), new Vector2(840f, 48f), Vector2.Zero);
        // DragHintText sits on the hint's own object because it switches that object off when its
        // work is done. The line is 860 wide, and HudLayout uses half of that, 430: in a window
        // 1600 wide it would reach 800 + 430 = 1230, past Finish at 1200, so it is lifted to 248,
        // just over Finish's top at 100 + 128 = 228.
        mobile.SceneObject.AddComponent<DragHintText>().text = line;
        mobile.SceneObject.SetActive(false);
        hud.image_MobileDrage = mobile;

        // The offsets of this group and the next last only until HudLayout's first pass, since its
        // wide and compact layouts both place them anew. To move these hints, change the numbers
        // there.
        Image dragHand = HintGroup(panel, "DragHand", "Drag to look around", new Vector2(0.5f, 0f), new Vector2(-560f, 250f), withArrows: true);
        Image joystick = HintGroup(panel, "DragJoystick", "Drag the tool over the hair", new Vector2(0.5f, 0f), new Vector2(560f, 250f), withArrows: true);

        // The first hand points at the trimmer's button, the second at the instrument waiting beside the customer.
        Image hand1 = ScreenKit.Icon(panel, "Hand1", HudPictures.HandLeft, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(196f, -170f));
        hand1.SceneObject.AddComponent<PulseAnimation>().Amount = 0.12f;
        hand1.SceneObject.SetActive(false);
        hud.image_Hand1 = hand1;

        // The second takes the resting tool and shows the drag onto the hair; its fingertip is where it points.
        Vector2 rest = GameplayLayout.InstrumentRest;
        Image hand2 = ScreenKit.Icon(panel, "Hand2", HudPictures.HandUp, Color.White, rest, new Vector2(130f, 130f), new Vector2(20f, -150f));
        // This pivot differs from the anchor, unlike the one HudLayout's Set gives a part. The
        // layout therefore remembers each part's pivot and restores it after Set, which keeps the
        // fingertip on the point.
        UIRect.Of(hand2.SceneObject).Pivot = new Vector2(0.44f, 0.92f);
        DragDemoHand demo = hand2.SceneObject.AddComponent<DragDemoHand>();

        // The tool it carries, at its fingertip.
        Image carried = ScreenKit.Icon(hand2.SceneObject, "Carried", HudPictures.Instrument(Levels.Instrument.Trimmer), Color.White, new Vector2(0.44f, 0.92f), new Vector2(110f, 110f), new Vector2(0f, 36f));
        carried.SceneObject.SetActive(false);
        demo.carried = carried;
        hand2.SceneObject.SetActive(false);
        hud.image_Hand2 = hand2;
        return (dragHand, joystick);
    }

    private static void AddWrongCutFlash(SceneObject panel)
    {
        // HudLayout lists this name as a literal, and that is how it reaches the message inside to
        // place it in a compact window. The name has to stay the same in both.
        var obj = new SceneObject("WrongCut", panel);
        UIRect.Of(obj).Stretch();
        WrongCutFlash flash = obj.AddComponent<WrongCutFlash>();
        var edgeObj = new SceneObject("Edge", obj);
        // Stretched over its parent, the edge has no single anchor point, so HudLayout leaves it
        // alone and it follows the window.
        UIRect.Of(edgeObj).Stretch();
        EdgeGlow edge = edgeObj.AddComponent<EdgeGlow>();
        edge.Color = Color.Clear;
        // At 250 below the top the message clears the accuracy card, which ends at 130 + 100 =
        // 230.
        Image pill = ScreenKit.Rounded(obj, "Message", new Color(0.78f, 0.12f, 0.14f, 0.92f), new Vector2(0.5f, 1f), new Vector2(560f, 70f), new Vector2(0f, -250f), 35f);
        ScreenKit.Label(pill.SceneObject, "Text", "Oops! That hair should stay", 32f, Paper, new Vector2(0.5f, 0.5f), new Vector2(540f, 60f), Vector2.Zero);
        flash.edge = edge;
        flash.message = pill.SceneObject;
        flash.source = obj.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Builds a hidden group of a pulsing hand and a caption, with arrows if asked for, and returns
    /// the image on its root.
    /// </summary>
    private static Image HintGroup(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 offset, bool withArrows)
    {
        var obj = new SceneObject(name, panel);
        UIRect.Of(obj).Place(anchor, new Vector2(320f, 230f), offset);
        Image root = obj.AddComponent<Image>();
        // The root's image draws nothing. It is there so that callers hold one Image whose object
        // shows or hides the whole group.
        root.Color = Color.Clear;
        if (withArrows)
        {
            ScreenKit.Icon(obj, "Arrows", HudPictures.SwipeArrows, Paper, new Vector2(0.5f, 1f), new Vector2(256f, 96f), Vector2.Zero);
        }

        Image hand = ScreenKit.Icon(obj, "Hand", HudPictures.HandUp, Color.White, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(0f, -6f));
        hand.SceneObject.AddComponent<PulseAnimation>().Amount = 0.12f;
        Image pill = ScreenKit.Rounded(obj, "Caption", Smoke, new Vector2(0.5f, 0f), new Vector2(320f, 50f), Vector2.Zero, 25f);
        ScreenKit.Label(pill.SceneObject, "Text", caption, 26f, Paper, new Vector2(0.5f, 0.5f), new Vector2(310f, 44f), Vector2.Zero);
        obj.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills three owners: the HUD gets the picture, the screen gets the reminder line, and the
    /// caller gets the title to write the look's name in.
    /// </summary>
    private static void AddRequiredLook(SceneObject canvas, Salon_Screen_GameplayHUD hud, out Text title)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, RequiredLookPanel, KioskScreenName.RequredLoock, fullScreen: false);
        Salon_Screen_RequiredLook screen = panel.AddComponent<Salon_Screen_RequiredLook>();
        // The veil takes the pointer, so presses beside the card do not reach the HUD underneath.
        SceneAuthoring.AddBackdrop(panel, "Veil", new Color(0.08f, 0.06f, 0.1f, 0.62f), blocksPointer: true);
        Vector2 centre = new(0.5f, 0.5f);
        ScreenKit.Icon(panel, "Shadow", HudPictures.SoftShadow, Color.White, centre, new Vector2(940f, 1100f), new Vector2(0f, -14f));
        // The shadow is a sibling of the card, not its child, so HudLayout has to give both the
        // same scale. In a compact window 600 wide and 1080 high that is the smaller of 580 / 720
        // and 1060 / 980, about 0.81.
        Image card = ScreenKit.Rounded(panel, "Card", CardFace, centre, new Vector2(720f, 980f), Vector2.Zero, CardRadius);
        SceneObject c = card.SceneObject;
        Image ribbon = ScreenKit.Rounded(c, "Ribbon", Accent, new Vector2(0.5f, 1f), new Vector2(520f, 92f), new Vector2(0f, -30f), 46f);
        ScreenKit.Label(ribbon.SceneObject, "Title", "REQUIRED LOOK", 50f, Paper, centre, new Vector2(500f, 80f), Vector2.Zero).Bold = true;
        title = ScreenKit.Label(c, "LookName", "", 38f, Ink, new Vector2(0.5f, 1f), new Vector2(680f, 52f), new Vector2(0f, -132f));
        Image frame = ScreenKit.Rounded(c, "Frame", new Color(0.93f, 0.9f, 0.86f), centre, new Vector2(540f, 540f), new Vector2(0f, 20f), 36f);
        var look = new SceneObject("LookIn", frame.SceneObject);
        UIRect.Of(look).Place(centre, new Vector2(512f, 512f), Vector2.Zero);
        hud.image_RequiredLook_IN = look.AddComponent<Image>();

        // The look turns: arrows either side of the picture, a swipe over it, and the angle's name on it.
        LookTurner turner = panel.AddComponent<LookTurner>();
        // Reads the field set just above, so the picture has to be created before the turner is
        // wired.
        turner.picture = hud.image_RequiredLook_IN;
        DragSurface swipe = look.AddComponent<DragSurface>();
        swipe.OnDrag.AddListener(turner.OnPictureDrag);
        swipe.OnEndDrag.AddListener(turner.OnPictureDragEnd);
        Image angle = ScreenKit.Rounded(frame.SceneObject, "AnglePill", Smoke, new Vector2(0.5f, 0f), new Vector2(220f, 44f), new Vector2(0f, 18f), 22f);
        // Starts on the first angle's name, so the list of angle names must not be empty.
        turner.caption = ScreenKit.Label(angle.SceneObject, "Angle", LookTurner.AngleNames[0], 24f, Paper, centre, new Vector2(210f, 40f), Vector2.Zero);
        // The two arrows mirror each other at 306 either side of the centre, and their height of
        // 20 matches the frame's offset, which keeps them level with the picture. The frame
        // reaches 270 and a button's inner edge 306 - 42 = 264, so each overlaps it by 6.
        Button left = RoundButton(c, "TurnLeft", Accent, new Vector2(0.5f, 0.5f), new Vector2(84f, 84f), new Vector2(-306f, 20f));
        ScreenKit.Icon(left.SceneObject, "Arrow", HudPictures.Chevron(left: true), Paper, centre, new Vector2(50f, 50f), new Vector2(-3f, 0f));
        left.OnClick.AddListener(turner.Button_TurnLeftClicked);
        Button right = RoundButton(c, "TurnRight", Accent, new Vector2(0.5f, 0.5f), new Vector2(84f, 84f), new Vector2(306f, 20f));
        ScreenKit.Icon(right.SceneObject, "Arrow", HudPictures.Chevron(left: false), Paper, centre, new Vector2(50f, 50f), new Vector2(3f, 0f));
        right.OnClick.AddListener(turner.Button_TurnRightClicked);

        // Shown from the second time on: where the look can be seen again.
        Text again = ScreenKit.Label(c, "SeeAgain", "Tap LOOK at the top right to see it again", 26f, Muted, new Vector2(0.5f, 0f), new Vector2(680f, 40f), new Vector2(0f, 186f));
        // The screen is given an Image as its handle on the reminder, so a clear one is added to
        // the text's object; it draws nothing itself.
        var againImage = again.SceneObject.AddComponent<Image>();
        againImage.Color = Color.Clear;
        again.SceneObject.SetActive(false);
        screen.image_ReuiredLook = againImage;

        Button close = CardButton(c, "CloseButton", Accent, new Vector2(0.5f, 0f), new Vector2(420f, 112f), new Vector2(0f, 40f), 56f);
        ScreenKit.Label(close.SceneObject, "Label", "LET'S CUT!", 50f, Paper, centre, new Vector2(400f, 90f), Vector2.Zero).Bold = true;
        close.OnClick.AddListener(screen.Button_CloseClicked);
    }

    /// <summary>
    /// Needs nothing from the HUD: its one button calls this panel's own screen component. In a
    /// compact window HudLayout gives the skip button the same scale and corner as Finish.
    /// </summary>
    private static void AddSkipTutorial(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, SkipTutorialPanel, KioskScreenName.SkipTutorial, fullScreen: false);
        Salon_Screen_SkipTutorial screen = panel.AddComponent<Salon_Screen_SkipTutorial>();
        Image pill = ScreenKit.Rounded(panel, "Welcome", Smoke, new Vector2(0.5f, 1f), new Vector2(1080f, 96f), new Vector2(0f, -40f), 48f);
        ScreenKit.Label(pill.SceneObject, "Text", "Welcome to the salon! Your customer is waiting", BodySize, Paper, new Vector2(0.5f, 0.5f), new Vector2(1060f, 80f), Vector2.Zero);
        Button skip = CardButton(panel, "SkipButton", Accent, new Vector2(1f, 0f), new Vector2(320f, 116f), new Vector2(-40f, 40f), 58f);
        ScreenKit.Label(skip.SceneObject, "Label", "SKIP  >", 52f, Paper, new Vector2(0.5f, 0.5f), new Vector2(300f, 90f), Vector2.Zero).Bold = true;
        skip.OnClick.AddListener(screen.Button_SkipClicked);
    }

    private static (Canvas Canvas, Text Text) AddTaskCanvas()
    {
        // While the required look is shown this canvas goes to world space; it then waits far out of every view.
        var obj = new SceneObject(TaskCanvasName);
        obj.Transform.Position = new Vector3(0f, -500f, 0f);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        // The negative order puts this canvas behind those with an order of 0 or more.
        canvas.SortOrder = -1;
        // The pill's right edge is at 30 + 420 = 450. HudLayout lifts the bottom line when its
        // left end would come below 460, which keeps a gap of at least 10.
        Image pill = ScreenKit.Rounded(obj, "TaskPill", new Color(0.16f, 0.45f, 0.46f, 0.88f), new Vector2(0f, 0f), new Vector2(420f, 96f), new Vector2(30f, 110f), 40f);
        Text text = ScreenKit.Label(pill.SceneObject, "Task", "", 30f, Paper, new Vector2(0.5f, 0.5f), new Vector2(396f, 84f), Vector2.Zero);
        obj.AddComponent<TaskPillVisibility>().pill = pill.SceneObject;
        return (canvas, text);
    }

    /// <summary>
    /// Makes a rounded image that is also the button's target graphic. AddInstrumentButtons and
    /// AddFinish cast that graphic back to Image, so it has to remain one.
    /// </summary>
    private static Button CardButton(SceneObject parent, string name, Color face, Vector2 anchor, Vector2 size, Vector2 offset, float radius)
    {
        Image image = ScreenKit.Rounded(parent, name, face, anchor, size, offset, radius);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The round shape comes from the disc picture, so there is no radius to pass. Callers give
    /// equal width and height, 100 by 100 or 84 by 84, to suit the circle.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, Color face, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        Image image = SceneAuthoring.AddImage(parent, name, face, anchor, size, offset);
        image.Picture = HudPictures.Disc;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
