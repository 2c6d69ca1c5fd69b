using Salon.Engine.Core;
using Salon.Game.Cameras;
using Salon.Game.Levels;
using Salon.Game.Play.EndScreens;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Play;

/// <summary>
/// The gameplay scene as laid out: services, the salon with the customer of every easy level, the cameras, the
/// instruments, the screen manager and the play canvas with its screens, and the gameplay controller wired to them.
/// </summary>
public static class GameplaySceneBuilder
{
    /// <summary>Object name of the gameplay scene's screen canvas.</summary>
    public const string CanvasName = "GameplayCanvas";

    /// <summary>Object name of the gameplay controller.</summary>
    public const string ControllerName = "GameManager";

    /// <summary>Builds the scene's objects (called inside a scene load).</summary>
    public static void Build(SceneBootOptions boot)
    {
        RunServicesBuilder.Add(boot);
        SceneServicesBuilder.Add();
        SalonRoom.Build();
        CameraRig cameras = GameplayCamerasBuilder.Build();
        var materials = new MaterialBank();
        SceneObject[] instruments = InstrumentsBuilder.Build(cameras.Main, materials);
        new SceneObject("FallingHair").AddComponent<FallingHair>();
        SceneObject canvas = SceneAuthoring.AddScreenCanvas(CanvasName);
        HudParts hud = HudBuilder.Build(canvas);

        // Drawn in child order: the stories over the HUD, the end-of-play screens over them, the no-connection
        // screen over everything.
        (SceneObject person, SceneObject baby) = StoryScenesBuilder.Build(canvas);
        EndScreensBuilder.Build(canvas, cameras.Main);
        SharedScreensBuilder.AddInternetCheck(canvas);
        SharedScreensBuilder.AddGameLoader(canvas);

        // The stories and the end-of-play screens are laid out for 4:3 and wider; a portrait window shows them
        // smaller but whole (the HUD has a layout of its own for it).
        foreach (string name in new[] { StoryScenesBuilder.PersonName, StoryScenesBuilder.BabyName, EndScreensBuilder.WinPanel, EndScreensBuilder.LosePanel, EndScreensBuilder.RevivePanel, EndScreensBuilder.PausePanel, EndScreensBuilder.RatingPanel, SharedScreensBuilder.InternetCheckPanel })
        {
            canvas.FindChild(name)!.AddComponent<MinimumWidthPanel>();
        }

        SceneObject[] levels = LevelObjectsBuilder.Build(LevelCatalogue.Data.Easy, hud, materials);
        StoriesBuilder.Attach(levels, LevelCatalogue.Data.Easy, hud.Hud.SceneObject, person, baby, instruments);
        Salon_GameManager game = AddController(levels, instruments, cameras, hud);
        game.glowMaterial = StoriesBuilder.GlowMaterial();
    }

    private static Salon_GameManager AddController(SceneObject[] levels, SceneObject[] instruments, CameraRig cameras, HudParts hud)
    {
        var obj = new SceneObject(ControllerName);
        Salon_GameManager game = obj.AddComponent<Salon_GameManager>();
        game.levelObjects = levels;
        game.cutting_Instruments = instruments;
        game.camera_Main = cameras.Main;
        game.camera_Tutorial = cameras.Tutorial;
        game.flythroughManager = cameras.Flight;
        game.orbitCamera = cameras.Orbit;
        game.button_Razor = hud.Razor;
        game.button_ShavingBrush = hud.Brush;
        game.button_Trimmer = hud.Trimmer;
        game.button_Comb = hud.Comb;
        game.button_Finish = hud.Finish;
        game.image_AccuracyFillBar = hud.AccuracyFill;
        game.text_AccuracyPercantage = hud.AccuracyText;
        game.image_GameHud = hud.Hud;
        game.canvas_VehicleCanvas = hud.TaskCanvas;
        game.image_dragHand = hud.DragHand;
        game.image_dragJoyeStick = hud.DragJoystick;
        obj.AddComponent<LevelPrestage>();
        return game;
    }
}
