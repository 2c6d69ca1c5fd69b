using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Platform;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Scenes;

namespace Salon.Game.Tests;

/// <summary>
/// The real game started headless on one of its scenes, as the program starts it. Every fault caught in a callback
/// from the runtime's first moment on (the boot included) fails the test when the run is disposed.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly List<Exception> errors = new();

    /// <summary>
    /// Starts the game on <paramref name="scene"/> (and easy level <paramref name="level"/>, counted from 1). With
    /// <paramref name="network"/> the reachability is fixed (the default keeps the no-connection screen away); with
    /// <paramref name="firstFrame"/> the first frame has run, so the screens have started. The advert service's pacing
    /// of interstitials is off unless <paramref name="advertPacing"/>, so a test of what a screen asks for sees it
    /// shown; the pacing has tests of its own.
    /// </summary>
    public GameRun(
        string scene = GameScenes.MainMenu,
        int? level = null,
        int seed = 1,
        bool offline = false,
        string? dataDir = null,
        NetworkReachability? network = NetworkReachability.ReachableViaLocalAreaNetwork,
        bool firstFrame = true,
        Action<Runtime>? beforeFirstFrame = null,
        bool headless = true,
        bool advertPacing = false)
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Rt = GameBoot.Start(new RuntimeOptions { Seed = seed, Offline = offline, DataDir = dataDir, Headless = headless, ExceptionSink = errors.Add }, scene, level);
        if (network is NetworkReachability n && !offline)
        {
            Rt.Network.Override = n;
        }

        if (!advertPacing)
        {
            Unpace(Rt);
        }

        beforeFirstFrame?.Invoke(Rt);
        if (firstFrame)
        {
            Rt.StepFrames(1);
        }
    }

    public Runtime Rt { get; }

    /// <summary>Lets the advert service load interstitials without its pacing.</summary>
    public static void Unpace(Runtime rt)
    {
        Salon.Engine.Platform.Ads.AdMediation sdk = rt.GetSystem<Salon.Engine.Platform.Ads.AdMediation>()!;
        sdk.InterstitialFirstSeconds = 0f;
        sdk.InterstitialGapSeconds = 0f;
    }

    /// <summary>The faults caught so far.</summary>
    public IReadOnlyList<Exception> Errors => errors;

    public void Frames(int n) => Rt.StepFrames(n);

    public void Run(double seconds) => Rt.RunSeconds(seconds);

    /// <summary>Presses and releases at a window point through the real pointer path, a frame each.</summary>
    public void TapAt(Vector2 pixel)
    {
        InputFeed feed = Input.Feed;
        feed.PointerPosition = pixel;
        feed.PointerDown = true;
        Rt.StepFrames(1);
        feed.PointerDown = false;
        Rt.StepFrames(1);
    }

    /// <summary>Puts the pointer down at a window point and runs a frame.</summary>
    public void Press(Vector2 pixel)
    {
        Input.Feed.PointerPosition = pixel;
        Input.Feed.PointerDown = true;
        Rt.StepFrames(1);
    }

    /// <summary>Moves the held pointer to a window point in even steps, a frame each.</summary>
    public void MoveTo(Vector2 pixel, int frames)
    {
        Vector2 from = Input.Feed.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            Input.Feed.PointerPosition = Vector2.Lerp(from, pixel, i / (float)frames);
            Rt.StepFrames(1);
        }
    }

    /// <summary>Lifts the pointer and runs a frame.</summary>
    public void Release()
    {
        Input.Feed.PointerDown = false;
        Rt.StepFrames(1);
    }

    /// <summary>Settings of a player who has seen the camera flight and the tutorial.</summary>
    public static void ReturningPlayer(Runtime rt)
    {
        rt.Settings.SetInt("CanShowFlyingCamera", 1);
        rt.Settings.SetInt("FirstSessionPlayed", 0);
    }

    /// <summary>Taps the centre of an object's rectangle on screen.</summary>
    public void Tap(SceneObject target)
    {
        Assert.True(UISystem.TryGetScreenCenter(target, out Vector2 centre), $"{target.Name} has no place on screen");
        TapAt(centre);
    }

    /// <summary>Taps the object of that name.</summary>
    public void Tap(string objectName) => Tap(SceneObject.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"no object '{objectName}'"));

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void PressKey(Key key)
    {
        Input.Feed.SetKey(key, true);
        Rt.StepFrames(1);
        Input.Feed.SetKey(key, false);
        Rt.StepFrames(1);
    }

    public void Dispose()
    {
        // A test may have started another runtime since, which ended this one.
        if (Runtime.CurrentOrNull == Rt)
        {
            Input.Feed.PointerDown = false;
        }

        Rt.Dispose();
        Assert.Empty(errors);
    }
}
