/*
 * Sets up a runtime with a hand-built gameplay scene and gives tests the means to drive it. The
 * constructor writes the saved settings, then runs the Build methods in order within one build
 * scope, since later ones use what earlier ones stored in the properties, and finally selects the
 * level. A test then adjusts the objects, steps frames and moves the pointer through Press,
 * MoveTo, Release and Tap, each of which feeds the shared engine input and runs frames itself.
 * Exceptions reported by the runtime are collected along the way and fail the test on Dispose.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Platform;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using EngineInput = Salon.Engine.Input.Input;
using Salon.Game.Audio;
using Salon.Game.Cameras;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Gameplay;

/// <summary>
/// A small gameplay scene laid out as the real one is: services, a camera looking at a head with hair pieces in
/// front of it, three instruments, the HUD and its overlays. Built with callbacks held until the scene is complete.
/// Only for units that need an arranged scene (exact pieces, a scene without a result screen); screens and flows are
/// tested on the real scene, which this copy cannot follow.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    /// <summary>
    /// Shared by AddPiece and the cutter mask in Instrument.Build; if the two disagreed, the
    /// cutters would look for hair on the wrong layer.
    /// </summary>
    public const int HairLayer = 8;
    /// <summary>
    /// These indices are the positions in Game.cutting_Instruments and also the arguments bound to
    /// the HUD buttons, so the array order and the constants must stay in step.
    /// </summary>
    public const int RazorIndex = 0;
    public const int BrushIndex = 1;
    public const int TrimmerIndex = 2;

    public static readonly Vector3 HeadCentre = Vector3.Zero;

    /// <summary>
    /// Filled by the runtime's ExceptionReported event, so a failure inside a component callback
    /// does not pass unnoticed.
    /// </summary>
    private readonly List<Exception> errors = new();

    public PlayScene(Setup? setup = null)
    {
        // Set first, because the settings below and the Build methods read their options from it.
        S = setup ?? new Setup();
        Rt = new Runtime(new RuntimeOptions { Seed = S.Seed });
        Rt.ExceptionReported += errors.Add;
        // Connected before anything is built, so that StartsOf can count sounds from the first
        // frame on.
        Rt.GetSystem<AudioSystem>()!.Backend = Audio;
        // Fixes the view size, because tests give pointer positions in pixels and UI anchors are
        // fractions of the screen.
        Screen.Width = 1920;
        Screen.Height = 1080;
        if (S.FlightDone)
        {
            // Despite its name, the value 1 here stands for a flight already done. It must be
            // written before the scene's components read the settings.
            Rt.Settings.SetInt("CanShowFlyingCamera", 1);
        }

        if (S.TutorialDone)
        {
            // Zero marks the tutorial as done. With TutorialDone false the key is not written at
            // all, which is the state of a first play.
            Rt.Settings.SetInt("FirstSessionPlayed", 0);
        }

        // Holds the component callbacks back until the scope closes, so that no component wakes up
        // while its fields are still unset.
        using (Rt.Build())
        {
            BuildServices();
            BuildCameras();
            BuildLevels();
            BuildInstruments();
            BuildCanvas();
            BuildController();
        }

        // SelectedLevel must be below LevelCount, or the lookup throws; it is not used when
        // SelectFree is set.
        Levels.currentSelectedLevel = S.SelectFree ? Levels.freeLevels[0] : Levels.easyLevels[S.SelectedLevel];
    }

    public Setup S { get; }

    public Runtime Rt { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public Salon_LevelsManager Levels { get; private set; } = null!;

    public Salon_GameManager Game { get; private set; } = null!;

    public Camera MainCamera { get; private set; } = null!;

    public Camera TutorialCamera { get; private set; } = null!;

    public CameraPath Flight { get; private set; } = null!;

    public Salon_OrbitCamera Orbit { get; private set; } = null!;

    public DragSurface Backdrop { get; private set; } = null!;

    /// <summary>
    /// LevelObjects, Handlers, Pieces and Heads are filled side by side in BuildLevels, so the same
    /// index means the same level in each of them.
    /// </summary>
    public List<SceneObject> LevelObjects { get; } = new();

    public List<Salon_LevelHandler> Handlers { get; } = new();

    /// <summary>The countable pieces of each level, in group order.</summary>
    public List<List<SceneObject>> Pieces { get; } = new();

    public List<SceneObject> Heads { get; } = new();

    public Instrument Razor { get; private set; } = null!;

    public Instrument Brush { get; private set; } = null!;

    public Instrument Trimmer { get; private set; } = null!;

    public Salon_Screen_GameplayHUD Hud { get; private set; } = null!;

    public Salon_Screen_RequiredLook RequiredLook { get; private set; } = null!;

    public Salon_Screen_SkipTutorial Skip { get; private set; } = null!;

    /// <summary>
    /// Stays null when Setup.WithWinPanel is false, since there is then no result screen to record.
    /// </summary>
    public ResultRecorder? Result { get; private set; }

    public Button RazorButton { get; private set; } = null!;

    public Button BrushButton { get; private set; } = null!;

    public Button TrimmerButton { get; private set; } = null!;

    public Button FinishButton { get; private set; } = null!;

    public Animator FinishAnimator { get; private set; } = null!;

    public Image AccuracyBar { get; private set; } = null!;

    public Text AccuracyText { get; private set; } = null!;

    public Image DragHand { get; private set; } = null!;

    public Canvas VehicleCanvas { get; private set; } = null!;

    public AudioClip CompleteSound { get; } = Clip("complete");

    public AudioClip FailSound { get; } = Clip("fail");

    public AudioClip ButtonSound { get; } = Clip("button");

    public IReadOnlyList<Exception> Errors => errors;

    public IReadOnlyList<KioskScreenName> Screens => GUIManager.Instance!.StackScreenNames;

    /// <summary>
    /// Counts what the shared haptics record holds so far, so checking a single action means
    /// comparing the count before and after it.
    /// </summary>
    public int PulseCount(HapticKind kind) => Haptics.Shared.Pulses.Count(p => p.Kind == kind);

    public int StartsOf(AudioClip clip) => Audio.StartsOf(clip).Count;

    /// <summary>
    /// Matches part of a line with exact case.
    /// </summary>
    public bool Logged(string part) => Rt.Log.Lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        // The runtime goes first while the error handler is still attached, so exceptions reported
        // during teardown are checked too.
        Rt.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>Runs frames of 1/60 s for about the given seconds.</summary>
    public void Run(double seconds) => Rt.RunSeconds(seconds);

    public void Frames(int n) => Rt.StepFrames(n);

    /// <summary>Where a world point shows on the screen, in pixels from the bottom left.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        // The depth is dropped, so two points on the same line of sight give the same result.
        Vector3 s = MainCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Puts the pointer down at a screen point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        // The position is fed before the button, and both within the same frame, so the press
        // lands on the new point and not where the pointer last was.
        EngineInput.Feed.PointerPosition = screen;
        EngineInput.Feed.PointerDown = true;
        Frames(1);
    }

    /// <summary>Moves the held pointer to a screen point in even steps, one frame each.</summary>
    public void MoveTo(Vector2 screen, int frames)
    {
        // Read once before the loop. Measuring from the current position each time would make the
        // steps uneven.
        Vector2 from = EngineInput.Feed.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            // Counting from 1 makes the last step land exactly on the goal: 200 pixels in 10
            // frames are 20 a frame. With zero frames the pointer does not move.
            EngineInput.Feed.PointerPosition = Vector2.Lerp(from, screen, i / (float)frames);
            Frames(1);
        }
    }

    /// <summary>Holds the pointer still for the given frames.</summary>
    public void Hold(int frames) => Frames(frames);

    public void Release()
    {
        // The pointer keeps its position, so a following MoveTo starts from where it was let go.
        EngineInput.Feed.PointerDown = false;
        Frames(1);
    }

    /// <summary>Press and release at the centre of a UI element through the real pointer path.</summary>
    public void Tap(Component ui)
    {
        // Read at the time of the tap, so an element that has moved is still hit at its centre. An
        // element at X 100 with width 120 is pressed at 160.
        Rect r = UIRect.Of(ui.SceneObject).ScreenRect;
        Press(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
        Release();
    }

    /// <summary>Presses on an instrument's own collider (its object's position on screen).</summary>
    public void PressOn(Instrument instrument) => Press(ScreenOf(instrument.Root.Transform.Position));

    /// <summary>The screen point at which a dragged instrument's surface ray meets the given point of the head.</summary>
    public Vector2 DragTargetFor(Instrument instrument, Vector3 onHead)
    {
        // The instrument moves in the plane of its depth; its ray runs along +z onto the head.
        float z = instrument.Root.Transform.Position.Z;
        // Projecting the head point itself would miss slightly away from the centre. From the
        // camera at z -10, an instrument at -1.1 is 8.9 away while the front of the head at -1 is
        // 9 away, so the same x and y fall on different pixels.
        return ScreenOf(new Vector3(onHead.X, onHead.Y, z));
    }

    /// <summary>
    /// A null tester adds no Salon_AccuracyTester, while true or false adds one with that starting
    /// value. Without a group the piece hangs directly under the level object, outside the
    /// countable group. The piece is returned but not entered in Pieces.
    /// </summary>
    public SceneObject AddPiece(int level, Vector2 xy, string tag, bool? tester, bool withRenderer = true, SceneObject? group = null)
    {
        SceneObject parent = group ?? LevelObjects[level];
        var piece = new SceneObject("Piece", parent);
        piece.Tag = tag;
        piece.Layer = HairLayer;
        // With a lift of 0.03 and a radius of 0.04 the collider reaches from 0.99 to 1.07 from the
        // head's centre, so it pokes out of the surface and just touches it.
        piece.Transform.Position = OnHead(xy, 0.03f);
        SphereCollider c = piece.AddComponent<SphereCollider>();
        c.Radius = 0.04f;
        if (withRenderer)
        {
            // Each piece gets its own material object, so a test can tell a swapped material from
            // the one the piece began with.
            piece.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, new Material("hair"));
        }

        if (tester is bool accurate)
        {
            piece.AddComponent<Salon_AccuracyTester>().isAccurate = accurate;
        }

        return piece;
    }

    /// <summary>A point just off the front of the head (facing the camera) at x, y.</summary>
    public static Vector3 OnHead(Vector2 xy, float lift = 0f)
    {
        float r = 1f + lift;
        // Solves the sphere equation for the side facing the camera: x 0.6, y 0 and no lift give z
        // -0.8. Outside the radius the root is clamped to 0, so the point lies in the plane of the
        // head's centre instead of becoming NaN.
        float z = -MathF.Sqrt(MathF.Max(0f, (r * r) - (xy.X * xy.X) - (xy.Y * xy.Y)));
        return HeadCentre + new Vector3(xy.X, xy.Y, z);
    }

    /// <summary>Where countable piece i of a level sits: a row across the face.</summary>
    public static Vector2 PieceSpot(int i) => new(-0.6f + (0.3f * (i % 5)), 0.45f - (0.3f * (i / 5)));

    /// <summary>
    /// The samples are silent, as tests count the starts of a clip; each call returns a separate
    /// clip, so starts can be told apart.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410]);

    private void BuildServices()
    {
        new SceneObject("AppDataManager").AddComponent<Salon_AppDataManager>();
        Levels = new SceneObject("LevelsManager").AddComponent<Salon_LevelsManager>();
        // One easy level for each level object that BuildLevels makes, so an index selects the
        // same level in both lists.
        for (int i = 0; i < S.LevelCount; i++)
        {
            Levels.easyLevels.Add(new Level { type = LevelType.EASY, levelTime = S.LevelTime, levelDescription = $"easy {i}" });
        }

        Levels.freeLevels.Add(new Level { type = LevelType.FREE, levelTime = S.LevelTime, levelDescription = "free" });

        var soundObj = new SceneObject("SoundManager");
        soundObj.AddComponent<AudioSource>();
        KioskSoundManager sound = soundObj.AddComponent<KioskSoundManager>();
        sound.sounds.Add(new KioskSound { type = SoundType.BUTTON, clips = { ButtonSound } });
        sound.sounds.Add(new KioskSound { type = SoundType.Fail, clips = { FailSound } });
        sound.sounds.Add(new KioskSound { type = SoundType.LevelComplete, clips = { CompleteSound } });
        new SceneObject("VibrationsManager").AddComponent<KioskVibrationsManager>();
        SceneAuthoring.AddScreenManager();
    }

    private void BuildCameras()
    {
        var rig = new SceneObject("OrbitRig");
        var target = new SceneObject("OrbitTarget");
        var camObj = new SceneObject("MainCamera", rig);
        camObj.Tag = "MainCamera";
        // The camera is a child of the rig, which stands at the origin with the head, so turning
        // the rig swings the camera around the head at a distance of 10.
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        MainCamera = camObj.AddComponent<Camera>();
        Orbit = rig.AddComponent<Salon_OrbitCamera>();
        Orbit.target = target.Transform;

        var tutorial = new SceneObject("TutorialCamera");
        tutorial.Transform.Position = new Vector3(0f, 3f, -12f);
        TutorialCamera = tutorial.AddComponent<Camera>();
        tutorial.SetActive(false);
        var flight = new SceneObject("Flythrough");
        Flight = flight.AddComponent<CameraPath>();
        Flight.Target = tutorial.Transform;
        // The path begins where the tutorial camera stands and ends at the main camera's position,
        // so the flight hands over without a jump. Both the camera object and the path start
        // inactive.
        Flight.Add(new Vector3(0f, 3f, -12f));
        Flight.Add(new Vector3(0f, 0f, -10f));
        flight.SetActive(false);
    }

    private void BuildLevels()
    {
        for (int l = 0; l < S.LevelCount; l++)
        {
            var levelObj = new SceneObject($"Level{l}");
            LevelObjects.Add(levelObj);
            var head = new SceneObject("Head", levelObj);
            // The instruments' drag mask selects this layer, so their surface ray can find the
            // head.
            head.Layer = 27;
            head.Transform.Position = HeadCentre;
            // OnHead assumes this radius of 1; changing it here alone would leave the pieces
            // floating or buried.
            head.AddComponent<SphereCollider>().Radius = 1f;
            Heads.Add(head);

            var style = new SceneObject("HairStyle", levelObj);
            style.SetActive(false);
            var group = new SceneObject("Countable", style);
            var pieces = new List<SceneObject>();
            for (int i = 0; i < S.Pieces; i++)
            {
                // PieceSpot fills rows of five: piece 0 sits at (-0.6, 0.45), piece 4 at (0.6,
                // 0.45) and piece 7 at (0, 0.15). The pieces start as not accurate, so a check for
                // accuracy proves that the game set it.
                pieces.Add(AddPiece(l, PieceSpot(i), S.PieceTag, tester: false, withRenderer: true, group: group));
            }

            Pieces.Add(pieces);
            Salon_LevelHandler handler = levelObj.AddComponent<Salon_LevelHandler>();
            // The level allows all three instruments by default; a test takes one away by setting
            // its field to Null.
            handler.currentRazor = RAZOR.Razor;
            handler.currentShavingBursh = SHAVINGBRUSH.ShavingBrush;
            handler.currentTrimmer = TRIMMER.Trimmer;
            handler.currentHairStyle = style;
            handler.countableHair = new[] { group };
            handler.requiredAccuracy = S.RequiredAccuracy;
            handler.reqiuredLook = new Picture("look", 4, 4);
            Handlers.Add(handler);
            // Levels start inactive, as does their hair style, so a level seen active was
            // activated by the game.
            levelObj.SetActive(false);
        }
    }

    private void BuildInstruments()
    {
        // The rest places lie 2 units from the view axis (1.6 and 1.2 make a 3-4-5 triangle), so
        // the instruments' 0.2 colliders stay clear of the head's radius of 1. All three rest at z
        // -1.1, just in front of the head.
        Razor = Instrument.Build("Razor", Salon_Drag3DObject.CuttingInstrument.Rasor, Salon_CutterController.CuttingInstrument.Rasor, new Vector3(-1.6f, -1.2f, -1.1f));
        Brush = Instrument.Build("Brush", Salon_Drag3DObject.CuttingInstrument.ShavingBursh, Salon_CutterController.CuttingInstrument.ShavingBursh, new Vector3(1.6f, -1.2f, -1.1f));
        Trimmer = Instrument.Build("Trimmer", Salon_Drag3DObject.CuttingInstrument.Trimmer, Salon_CutterController.CuttingInstrument.Trimmer, new Vector3(1.6f, 1.2f, -1.1f));
    }

    /// <summary>
    /// Needs Orbit from BuildCameras for the backdrop, and must run before BuildController, which
    /// hands the buttons, bar and text made here to the game manager.
    /// </summary>
    private void BuildCanvas()
    {
        SceneObject canvas = SceneAuthoring.AddScreenCanvas("GameplayCanvas");
        var vehicle = new SceneObject("VehicleCanvas");
        VehicleCanvas = vehicle.AddComponent<Canvas>();

        SceneObject hudPanel = SceneAuthoring.AddScreenPanel(canvas, "HudPanel", KioskScreenName.Hud, fullScreen: true, firstScreen: true);
        UIRect.Of(hudPanel).Stretch();
        Hud = hudPanel.AddComponent<Salon_Screen_GameplayHUD>();
        Hud.text_levelNumber = AddText(hudPanel, "LevelNumber", new Vector2(0.1f, 0.95f));
        Hud.text_levelTimer = AddText(hudPanel, "Timer", new Vector2(0.5f, 0.95f));
        Hud.text_RequiredAccuracy = AddText(hudPanel, "RequiredAccuracy", new Vector2(0.9f, 0.95f));
        // This bar shows the requirement on the HUD. The bar for the player's own accuracy is
        // AccuracyBar below, which goes to the game manager under the same field name.
        Hud.image_AccuracyFillBar = AddImage(hudPanel, "RequiredBar", new Vector2(0.9f, 0.9f), active: true);
        Hud.panel_ReuiredLook = AddImage(hudPanel, "RequiredLookPanel", new Vector2(0.1f, 0.7f), active: false);
        Hud.image_RequiredLook_IN = AddImage(hudPanel, "LookIn", new Vector2(0.1f, 0.6f), active: true);
        Hud.image_RequiredLook_OUT = AddImage(hudPanel, "LookOut", new Vector2(0.1f, 0.5f), active: true);
        Hud.image_MobileDrage = AddImage(hudPanel, "MobileDrag", new Vector2(0.5f, 0.3f), active: false);
        Hud.image_Hand1 = AddImage(hudPanel, "Hand1", new Vector2(0.5f, 0.2f), active: false);
        Hud.image_Hand2 = AddImage(hudPanel, "Hand2", new Vector2(0.6f, 0.2f), active: false);
        DragHand = AddImage(hudPanel, "DragHand", new Vector2(0.4f, 0.2f), active: false);
        AccuracyBar = AddImage(hudPanel, "AccuracyBar", new Vector2(0.5f, 0.9f), active: true);
        AccuracyText = AddText(hudPanel, "AccuracyText", new Vector2(0.5f, 0.85f));

        RazorButton = AddButton(hudPanel, "RazorButton", new Vector2(0.05f, 0.1f));
        // Binds the index as an argument, so a tap travels the whole way from pointer to button to
        // HUD method with the right instrument.
        RazorButton.OnClick.AddListener<int>(Hud.Button_RazorClicked, RazorIndex);
        BrushButton = AddButton(hudPanel, "BrushButton", new Vector2(0.15f, 0.1f));
        BrushButton.OnClick.AddListener<int>(Hud.Button_ShaveBrushClicked, BrushIndex);
        TrimmerButton = AddButton(hudPanel, "TrimmerButton", new Vector2(0.25f, 0.1f));
        TrimmerButton.OnClick.AddListener<int>(Hud.Button_TrimmerClicked, TrimmerIndex);
        FinishButton = AddButton(hudPanel, "FinishButton", new Vector2(0.95f, 0.1f));
        FinishButton.OnClick.AddListener<int>(Hud.Button_FinishClicked, 0);
        FinishAnimator = FinishButton.SceneObject.AddComponent<Animator>();
        // Starts disabled, so a test that finds it enabled knows that play switched it on.
        FinishAnimator.Enabled = false;
        // Starting the instrument buttons off makes an interactable one proof that the level
        // handler enabled it. The finish button is left as it is created.
        foreach (Button b in new[] { RazorButton, BrushButton, TrimmerButton })
        {
            b.Interactable = false;
        }

        SceneObject look = SceneAuthoring.AddScreenPanel(canvas, "RequiredLookPanel", KioskScreenName.RequredLoock, fullScreen: false);
        RequiredLook = look.AddComponent<Salon_Screen_RequiredLook>();
        RequiredLook.image_ReuiredLook = AddImage(look, "Look", new Vector2(0.5f, 0.5f), active: false);

        SceneObject skip = SceneAuthoring.AddScreenPanel(canvas, "SkipTutorialPanel", KioskScreenName.SkipTutorial, fullScreen: false);
        Skip = skip.AddComponent<Salon_Screen_SkipTutorial>();
        SceneAuthoring.AddScreenPanel(canvas, "LosePanel", KioskScreenName.Lose, fullScreen: false);
        SceneAuthoring.AddScreenPanel(canvas, "PausePanel", KioskScreenName.Pause, fullScreen: false);
        // Leaving the panel out gives a scene in which no screen is registered for Win.
        if (S.WithWinPanel)
        {
            SceneObject win = SceneAuthoring.AddScreenPanel(canvas, "WinPanel", KioskScreenName.Win, fullScreen: true);
            Result = win.AddComponent<ResultRecorder>();
        }

        // Behind the whole view: drags on empty space turn the orbit rig.
        SceneObject backCanvas = SceneAuthoring.AddScreenCanvas("BackdropCanvas", sortOrder: -10);
        var back = new SceneObject("Backdrop", backCanvas);
        UIRect.Of(back).Stretch();
        Backdrop = back.AddComponent<DragSurface>();
        Backdrop.IsBackdrop = true;
        Backdrop.OnDrag.AddListener(Orbit.OnDrag);
    }

    private void BuildController()
    {
        var obj = new SceneObject("GameManager");
        Game = obj.AddComponent<Salon_GameManager>();
        // The array is a copy: a level object added to LevelObjects later does not reach the game
        // manager.
        Game.levelObjects = LevelObjects.ToArray();
        // The order must follow RazorIndex, BrushIndex and TrimmerIndex, as the buttons select by
        // position.
        Game.cutting_Instruments = new[] { Razor.Root, Brush.Root, Trimmer.Root };
        Game.camera_Main = MainCamera;
        Game.camera_Tutorial = TutorialCamera;
        Game.flythroughManager = Flight;
        Game.button_Razor = RazorButton;
        Game.button_ShavingBrush = BrushButton;
        Game.button_Trimmer = TrimmerButton;
        Game.button_Finish = FinishButton;
        Game.image_AccuracyFillBar = AccuracyBar;
        Game.text_AccuracyPercantage = AccuracyText;
        Game.canvas_VehicleCanvas = VehicleCanvas;
        Game.image_dragHand = DragHand;
        Game.orbitCamera = Orbit;
    }

    private static Text AddText(SceneObject parent, string name, Vector2 anchor)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, new Vector2(200f, 60f), Vector2.Zero);
        return obj.AddComponent<Text>();
    }

    private static Image AddImage(SceneObject parent, string name, Vector2 anchor, bool active)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, new Vector2(120f, 40f), Vector2.Zero);
        Image image = obj.AddComponent<Image>();
        // Hidden only after the component is in place, so an inactive image is still fully built
        // when play shows it.
        obj.SetActive(active);
        return image;
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 anchor)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, new Vector2(120f, 120f), Vector2.Zero);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>What a test can change about the scene.</summary>
    internal sealed class Setup
    {
        public int Seed { get; init; } = 7;

        public int LevelCount { get; init; } = 2;

        public int SelectedLevel { get; init; }

        public bool SelectFree { get; init; }

        /// <summary>
        /// With 0 the countable group is empty, which suits tests that add their own groups through
        /// AddPiece.
        /// </summary>
        public int Pieces { get; init; } = 8;

        public string PieceTag { get; init; } = "Heavy_Hair";

        public int RequiredAccuracy { get; init; } = 60;

        public float LevelTime { get; init; } = 60f;

        public bool FlightDone { get; init; } = true;

        public bool TutorialDone { get; init; } = true;

        public bool WithWinPanel { get; init; } = true;
    }
}
