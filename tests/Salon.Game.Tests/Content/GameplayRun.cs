using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Content;

/// <summary>
/// The real gameplay scene started on an easy level, driven through the engine's pointer feed as the window's
/// mouse would drive it.
/// </summary>
internal sealed class GameplayRun : IDisposable
{
    private readonly List<Exception> errors = new();
    private Vector3 grip;

    public GameplayRun(int level, bool firstPlay = false, bool offline = false)
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Rt = GameBoot.Start(new RuntimeOptions { Seed = 5, ExceptionSink = errors.Add, Offline = offline }, GameScenes.Gameplay, level);
        GameRun.Unpace(Rt);
        if (!firstPlay)
        {
            // A returning player: no flight and no tutorial hints.
            Rt.Settings.SetInt("CanShowFlyingCamera", 1);
            Rt.Settings.SetInt("FirstSessionPlayed", 0);
        }

        Rt.StepFrames(1);
    }

    public Runtime Rt { get; }

    public Salon_GameManager Game => Salon_GameManager.Instance!;

    public Salon_LevelHandler Handler => Salon_LevelHandler.Instance!;

    public Camera Camera => Camera.Main!;

    public void Dispose()
    {
        Input.Feed.PointerDown = false;
        Rt.Dispose();
        Assert.Empty(errors);
    }

    public void Run(double seconds) => Rt.RunSeconds(seconds);

    /// <summary>Plays past the automatic required look, closing it with its own button.</summary>
    public void ToHud()
    {
        Run(1);
        Tap(SceneObject.Find("CloseButton")!);
        Run(0.2);

        // A level that tells a story shows it once the required look is closed.
        foreach (string button in new[] { "LetsGoButton", "StorySkipButton" })
        {
            if (SceneObject.Find(button) is SceneObject story)
            {
                Tap(story);
            }
        }
    }

    public void Tap(SceneObject target)
    {
        Assert.True(UISystem.TryGetScreenCenter(target, out Vector2 centre), $"{target.Name} has no place on screen");
        Press(centre);
        Release();
    }

    /// <summary>A press and its release between two frames, as a touchpad tap gives them.</summary>
    public void QuickTap(Vector2 pixel)
    {
        Input.Feed.PointerPosition = pixel;
        Input.Feed.QueuePointer(true, pixel);
        Input.Feed.QueuePointer(false, pixel);
        Rt.StepFrames(1);
    }

    /// <summary>Turns the view by a drag across empty space, then lets it settle.</summary>
    public void TurnView(float yawDegrees)
    {
        float pixels = yawDegrees * 1000f / Game.orbitCamera!.orbitXSpeed;
        Press(new Vector2(700f, 760f));
        MoveTo(new Vector2(700f + pixels, 760f));
        Release();
        Run(0.6);
    }

    public void Press(Vector2 pixel)
    {
        Input.Feed.PointerPosition = pixel;
        Input.Feed.PointerDown = true;
        Rt.StepFrames(1);
    }

    /// <summary>Moves the held pointer in even steps of at most a dozen pixels, a frame each.</summary>
    public void MoveTo(Vector2 pixel)
    {
        Vector2 from = Input.Feed.PointerPosition;
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, pixel) / 12f));
        for (int i = 1; i <= n; i++)
        {
            Input.Feed.PointerPosition = Vector2.Lerp(from, pixel, i / (float)n);
            Rt.StepFrames(1);
        }
    }

    public void Release()
    {
        Input.Feed.PointerDown = false;
        Rt.StepFrames(1);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Picks an instrument up where it rests (the middle of its pointer collider).</summary>
    public void PressOn(SceneObject instrument)
    {
        var box = instrument.GetComponent<Salon.Engine.Physics.Collider>()!;
        Vector3 middle = (box.WorldBounds.Min + box.WorldBounds.Max) * 0.5f;
        Vector2 at = ScreenOf(middle);
        Press(at);

        // The instrument keeps its offset from the pointer (taken in the plane of its depth) while it is dragged.
        float depth = Camera.WorldToScreenPoint(instrument.Transform.Position).Z;
        grip = instrument.Transform.Position - Camera.ScreenToWorldPoint(new Vector3(at, depth));
    }

    /// <summary>The pointer point that puts a held instrument's surface ray onto a point of the head.</summary>
    public Vector2 PointerFor(SceneObject instrument, Vector3 onHead)
    {
        Vector3 forward = Camera.Transform.Forward;
        float depth = Vector3.Dot(instrument.Transform.Position - Camera.Transform.Position, forward);
        Vector3 root = onHead + (forward * (depth - Vector3.Dot(onHead - Camera.Transform.Position, forward)));
        return ScreenOf(root - grip);
    }

    public SceneObject Instrument(Instrument instrument) => Game.cutting_Instruments[(int)instrument];

    public LevelStage Stage(int index) => Game.levelObjects[index].GetComponent<LevelStage>()!;

    public IEnumerable<SceneObject> Countable() => Handler.countableHair.SelectMany(g => g.Children);

    public SceneObject HudButton(string name) => SceneObject.Find(name)!;
}
