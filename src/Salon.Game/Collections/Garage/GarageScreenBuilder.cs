/*
 * Assembles the garage in code and wires it to Salon_Screen_Garage, which runs it afterwards.
 * Build makes the 3D stage first, because the panel needs its results: the spot becomes the
 * screen's vehicleParent, while the stage and the drag component are handed to ShownWith. The Add
 * helpers then lay out the card, arrows and action buttons, storing in the screen's public fields
 * the widgets it must update and hooking its Button_ methods to the clicks. The texts and bars
 * start empty; SetVehicleOnUI fills them once a vehicle is shown. AddManager stands apart and
 * supplies the catalogue that the screen reads through Salon_VehiclesManager.Instance.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Cameras;
using Salon.Game.Generation;
using Salon.Game.Menu;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Collections.Garage;

/// <summary>
/// The garage as laid out: a showroom stage with the turntable, its camera and lights, shown only while the panel
/// is, and the panel over it with the vehicle's card, the arrows and Buy and Select.
/// </summary>
public static class GarageScreenBuilder
{
    /// <summary>Object name of the garage's panel.</summary>
    public const string PanelName = "GaragePanel";

    /// <summary>Object name of the showroom stage.</summary>
    public const string StageName = "GarageStage";

    /// <summary>Object name of the stand the vehicle copy is placed under.</summary>
    public const string VehicleSpotName = "VehicleSpot";

    /// <summary>Object name of the turntable the drags turn.</summary>
    public const string TurntableName = "Turntable";

    // Far from everything else the scene holds (the menu's salon stands at the origin), so only the showroom is seen.
    private static readonly Vector3 StagePlace = new(400f, 0f, 0f);

    // The stand sits right of the screen's centre, clear of the card on the left.
    private static readonly Vector3 Aim = new(1.45f, 0.5f, 0f);

    /// <summary>The vehicles manager with the catalogue, on its own root object.</summary>
    public static Salon_VehiclesManager AddManager()
    {
        // OnCreate registers this manager as Instance and destroys the object of a live manager it
        // replaces.
        Salon_VehiclesManager manager = new SceneObject("VehiclesManager").AddComponent<Salon_VehiclesManager>();
        // The field starts as an empty list, for which GetNextVehicle returns null, so without
        // this the garage has nothing to open on. Build makes new records and IndexOf compares by
        // reference, so a Vehicle taken from another manager's list counts as absent here.
        manager.vehicleList = VehicleCatalogue.Build();
        return manager;
    }

    /// <summary>Builds the stage and the panel under a canvas.</summary>
    public static Salon_Screen_Garage Build(SceneObject canvas)
    {
        (SceneObject stage, SceneObject spot, Salon_DragCamera drag) = BuildStage();
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.Garage, fullScreen: true);
        Salon_Screen_Garage screen = panel.AddComponent<Salon_Screen_Garage>();
        // ClearParent destroys all children of this object whenever another vehicle is shown, so
        // nothing permanent may be placed under it.
        screen.vehicleParent = spot;

        // The stage, its turntable's dragging and the panel come and go together.
        ShownWith shown = panel.AddComponent<ShownWith>();
        // Activating the stage also sets off ExclusiveStage, which switches off the enabled
        // cameras and lights outside it; deactivating brings them back.
        shown.Add(stage.SetActive);
        shown.Add(drag.EnableDrag);

        Button back = CollectionLayout.Header(panel, "Garage");
        back.OnClick.AddListener(screen.Button_BackClicked);
        CollectionLayout.Label(panel, "Hint", "Drag the stand to turn it", 36f, Muted, new Vector2(0.63f, 1f), new Vector2(800f, 56f), new Vector2(0f, -160f), bold: false);
        AddCard(panel, screen);
        AddArrows(panel, screen);
        AddActions(panel, screen);
        screen.notEnoughCoins = CollectionLayout.NotEnoughCoins(panel, new Vector2(0.63f, 0f), new Vector2(0f, 290f));
        return screen;
    }

    /// <summary>
    /// Builds the showroom around the world origin and moves the finished stage to StagePlace at
    /// the end. The camera and key light are placed and aimed with world coordinates near the
    /// origin, so moving the stage any earlier would leave them behind. Returns the stage inactive,
    /// with the two objects Build has to wire.
    /// </summary>
    private static (SceneObject Stage, SceneObject Spot, Salon_DragCamera Drag) BuildStage()
    {
        var stage = new SceneObject(StageName);
        Material floor = new("garage floor", Palette.Hex("#AEB9C6"));
        Material wall = new("garage wall", Palette.Hex("#8FB1D1"));
        Material standTop = new("stand top", Palette.Hex("#E9ECF1"));
        Material standRing = new("stand ring", Palette.Hex("#F5B82E")) ;
        Material standBase = new("stand base", Palette.Hex("#4A4E5C"));

        Piece(stage, "Floor", PrimitiveMeshes.Plane, floor, Vector3.Zero, new Vector3(4f, 1f, 4f));
        // Centred at 6 with a height of 12, the wall has its foot on the floor at y = 0.
        Piece(stage, "BackWall", PrimitiveMeshes.Box, wall, new Vector3(0f, 6f, -9f), new Vector3(60f, 12f, 0.2f));

        var turntable = new SceneObject(TurntableName, stage);
        // Three stacked discs, each narrower than the one below (4.3, 4.05, 3.8), so a rim of the
        // lower ones stays visible.
        Piece(turntable, "Base", PrimitiveMeshes.Cylinder, standBase, new Vector3(0f, 0.06f, 0f), new Vector3(4.3f, 0.06f, 4.3f));
        Piece(turntable, "Ring", PrimitiveMeshes.Cylinder, standRing, new Vector3(0f, 0.15f, 0f), new Vector3(4.05f, 0.04f, 4.05f));
        Piece(turntable, "Top", PrimitiveMeshes.Cylinder, standTop, new Vector3(0f, 0.18f, 0f), new Vector3(3.8f, 0.04f, 3.8f));

        // A slow spin of its own under the player's turns: half a degree a frame.
        var spinner = new SceneObject("Spinner", turntable);
        // Level with the top of the stand, 0.18 + 0.04 = 0.22. The vehicle models have their
        // wheels on y = 0, so a lower value would sink them into the disc.
        spinner.Transform.LocalPosition = new Vector3(0f, 0.22f, 0f);
        SalonSalon_ObjectRotator spin = spinner.AddComponent<SalonSalon_ObjectRotator>();
        spin.direction = new Vector3(0f, 0.05f, 0f);
        var spot = new SceneObject(VehicleSpotName, spinner);
        // The starting angle sits on the spot, not on the copy: SetVehicleInGarage resets only the
        // copy's local position, and the spinner and turntable turn their own transforms, so the
        // three rotations add up without overwriting each other.
        spot.Transform.LocalRotation = Rotation.Euler(0f, 150f, 0f);

        // This name belongs to the camera object, despite its wording; the object that is turned
        // is the one named by TurntableName.
        var camObj = new SceneObject(Salon_DragCamera.TurntableObjectName, stage);
        // Camera and look-at point share the same x, so the view runs straight along z, looking
        // down about 14 degrees (2.8 over 11), and the stand at x = 0 stays 1.45 off centre.
        // Changing only one of the two would skew the view.
        camObj.Transform.Position = Aim + new Vector3(0f, 2.8f, 11f);
        camObj.Transform.LookAt(Aim);
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 34f;
        cam.NearClip = 0.1f;
        // Reaches the back wall, 20 units away along z, yet ends far short of the 400 units to the
        // scene's origin.
        cam.FarClip = 60f;
        // The same hex as the wall material; change the two together.
        cam.BackgroundColor = Palette.Hex("#8FB1D1");
        Salon_MoveCamera move = camObj.AddComponent<Salon_MoveCamera>();
        move.target = turntable.Transform;
        move.isGarage = true;
        move.xSpeed = 9f; // 0.18 degrees a pixel: a drag across the window turns the stand almost once round

        // The key light keeps itself aimed at whatever vehicle stands on the turntable.
        var key = new SceneObject("KeyLight", stage);
        key.Transform.Position = new Vector3(4f, 7f, 6f);
        // Only the direction matters for a directional light; the position serves to work out that
        // direction.
        key.Transform.LookAt(Vector3.Zero);
        Light keyLight = key.AddComponent<Light>();
        keyLight.Type = LightType.Directional;
        keyLight.Color = new Color(1f, 0.96f, 0.9f);
        keyLight.Intensity = 0.7f;
        key.AddComponent<Salon_CameraFollow>().speed = 3f;
        AddLight(stage, "FillLight", LightType.Directional, new Color(0.8f, 0.88f, 1f), 0.35f, new Vector3(-0.8f, -0.3f, -0.5f));
        // Ambient light has no direction; the unit vector merely gives LookRotation a non-zero
        // input.
        AddLight(stage, "Ambient", LightType.Ambient, new Color(0.4f, 0.42f, 0.46f), 1f, Vector3.UnitZ);

        // Last of the placing steps, so that the children built around the origin travel along.
        stage.Transform.Position = StagePlace;
        // It tells its own cameras and lights by walking up the parents, so a light meant for the
        // showroom must be a descendant of the stage or it goes dark when the garage opens.
        stage.AddComponent<ExclusiveStage>();
        Salon_DragCamera drag = stage.AddComponent<Salon_DragCamera>();
        drag.cm = move;
        // Left active, the stage would hold the view while other screens are up.
        stage.SetActive(false);
        return (stage, spot, drag);
    }

    /// <summary>
    /// Builds the card and hands its changing parts to the screen. Positions inside it are relative
    /// to the card, so moving the card moves them all.
    /// </summary>
    private static void AddCard(SceneObject panel, Salon_Screen_Garage screen)
    {
        Image card = CollectionLayout.Rounded(panel, "VehicleCard", GlassCard, new Vector2(0f, 0.5f), new Vector2(600f, 640f), new Vector2(60f, -20f), 40f);
        card.BlocksPointer = true; // a drag that starts on the card is not a turn of the stand
        SceneObject c = card.SceneObject;
        Image chip = CollectionLayout.Rounded(c, "CategoryChip", Palette.Hex("#E9EEF6"), new Vector2(0f, 1f), new Vector2(260f, 56f), new Vector2(40f, -40f), 28f);
        screen.vehicleCategory = CollectionLayout.Label(chip.SceneObject, "Category", "", 30f, Palette.Hex("#3F6FA8"), new Vector2(0.5f, 0.5f), new Vector2(250f, 50f), Vector2.Zero);
        screen.vehicleName = CollectionLayout.Label(c, "VehicleName", "", 68f, Ink, new Vector2(0f, 1f), new Vector2(520f, 90f), new Vector2(40f, -110f), TextAlignment.Left);

        // The coin and the price are not switched by SetVehicleOnUI, so they stay for owned
        // vehicles too; only the lock beside them disappears.
        CollectionLayout.Icon(c, "PriceCoin", CollectionPictures.Coin, new Vector2(0f, 1f), new Vector2(60f, 60f), new Vector2(40f, -214f));
        screen.vehiclePriceText = CollectionLayout.Label(c, "VehiclePrice", "", 54f, Palette.Hex("#B5780E"), new Vector2(0f, 1f), new Vector2(300f, 70f), new Vector2(112f, -209f), TextAlignment.Left);
        screen.lockSprite = CollectionLayout.Icon(c, "LockSprite", CollectionPictures.Lock, new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-40f, -206f));

        // Names, colours and bars are matched by index, and the assignments after the loop rely on
        // this order: swapping two names alone would show a value under the wrong caption.
        string[] names = { "SPEED", "HANDLING", "ACCELERATION", "BOOST" };
        Color[] colors = { Palette.Hex("#E0474C"), Palette.Hex("#3F7CC4"), Palette.Hex("#3DBE6E"), Palette.Hex("#F5B82E") };
        var bars = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Captions land at -320, -398, -476 and -554, each track 38 lower. A fifth row would
            // put its track at -670, past the card's height of 640.
            float y = -320f - (i * 78f);
            CollectionLayout.Label(c, names[i] + "Caption", names[i], CaptionSize, Muted, new Vector2(0f, 1f), new Vector2(300f, 36f), new Vector2(40f, y), TextAlignment.Left);
            Image track = CollectionLayout.Rounded(c, names[i] + "Track", Palette.Hex("#E6E2DE"), new Vector2(0f, 1f), new Vector2(520f, 28f), new Vector2(40f, y - 38f), 14f);
            // As large as its track, and revealed from one side by FillAmount: the scooter's speed
            // of 0.35 shows 182 of the 520 units.
            Image fill = CollectionLayout.Rounded(track.SceneObject, "Fill", colors[i], new Vector2(0.5f, 0.5f), new Vector2(520f, 28f), Vector2.Zero, 14f);
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            bars[i] = fill;
        }

        screen.speedFillBar = bars[0];
        screen.handlingFillBar = bars[1];
        screen.accelFillBar = bars[2];
        screen.nosFillBar = bars[3];
    }

    /// <summary>
    /// The arrows are not kept in the screen's fields, as stepping wraps round and neither end
    /// needs a disabled arrow: Right on index 3 of 4 leads to index 0.
    /// </summary>
    private static void AddArrows(SceneObject panel, Salon_Screen_Garage screen)
    {
        Button left = CollectionLayout.CardButton(panel, "LeftButton", "", Smoke, new Vector2(0f, 0.52f), new Vector2(128f, 128f), Vector2.Zero);

        // At 0.4 of the width, but clear of the card (its right edge at 660) in a 4:3 or portrait window.
        AtLeastFromLeft place = left.SceneObject.AddComponent<AtLeastFromLeft>();
        place.fraction = 0.4f;
        // Card edge, a gap of 24 and half the 128 wide button make 748. The fraction gives more
        // than that only above a width of 1870: at 1920 it yields 768, at 1440 just 576, so the
        // minimum applies.
        place.least = 660f + 24f + 64f;
        CollectionLayout.Icon(left.SceneObject, "Icon", CollectionPictures.Chevron(right: false), new Vector2(0.5f, 0.5f), new Vector2(76f, 76f), new Vector2(-4f, 0f));
        left.OnClick.AddListener(screen.Button_LeftClicked);
        Button right = CollectionLayout.CardButton(panel, "RightButton", "", Smoke, new Vector2(0.9f, 0.52f), new Vector2(128f, 128f), Vector2.Zero);
        CollectionLayout.Icon(right.SceneObject, "Icon", CollectionPictures.Chevron(right: true), new Vector2(0.5f, 0.5f), new Vector2(76f, 76f), new Vector2(4f, 0f));
        right.OnClick.AddListener(screen.Button_RightClicked);
    }

    /// <summary>
    /// Buy, Select and the selected mark share one place and size. SetVehicleOnUI makes exactly one
    /// of them active: Buy while locked, Select when owned, the mark when owned and selected. A
    /// fourth state would need its own condition there.
    /// </summary>
    private static void AddActions(SceneObject panel, Salon_Screen_Garage screen)
    {
        var at = new Vector2(0.63f, 0f);
        var size = new Vector2(440f, 124f);
        var offset = new Vector2(0f, 130f);
        Button buy = CollectionLayout.CardButton(panel, "BuyButton", "", Green, at, size, offset);
        CollectionLayout.Icon(buy.SceneObject, "Coin", CollectionPictures.Coin, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(40f, 0f));
        // The button's own caption is empty; the word is a separate label, shifted 30 to the right
        // to leave room for the coin.
        CollectionLayout.Label(buy.SceneObject, "Label", "BUY", 56f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), new Vector2(30f, 0f));
        // Buying does not select. Afterwards Select takes this place, or the mark if the stored
        // index, 0 by default, already points at the vehicle.
        buy.OnClick.AddListener(screen.Button_BuyVehicleClicked);
        screen.buyButton = buy;

        Button select = CollectionLayout.CardButton(panel, "SelectButton", "SELECT", Calm, at, size, offset, 56f);
        select.OnClick.AddListener(screen.Button_SelectClicked);
        screen.selectButton = select;

        Image mark = CollectionLayout.Rounded(panel, "SelectedMark", GlassCard, at, size, offset, 62f);
        CollectionLayout.Label(mark.SceneObject, "Label", "SELECTED", 52f, Palette.Hex("#2E9A57"), new Vector2(0.5f, 0.5f), new Vector2(360f, 100f), new Vector2(24f, 0f));
        CollectionLayout.Icon(mark.SceneObject, "Check", HudPictures.Check, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(36f, 0f), Palette.Hex("#2E9A57"));
        screen.selectedMark = mark.SceneObject;
    }

    /// <summary>
    /// Sets local values, so a piece follows its parent: the discs turn with the turntable and the
    /// whole set moves with the stage.
    /// </summary>
    private static void Piece(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>
    /// Sets a direction but no position, which suits directional and ambient lights; a light whose
    /// place matters would sit at the parent's origin. The direction must not be zero.
    /// </summary>
    private static void AddLight(SceneObject parent, string name, LightType type, Color color, float intensity, Vector3 direction)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.RotationWorld = Rotation.LookRotation(direction);
        Light light = obj.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
    }
}
