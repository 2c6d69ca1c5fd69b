using Raylib_cs;
using Salon.Desktop.Graphics;
using Salon.Desktop.Sound;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The native window and what it drives: drawing of the cameras and canvases, sound, the mouse and keyboard,
/// full screen on F11. Esc never closes it; it reaches the game as the Escape key ("back").
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = 1600;
    public const int StartHeight = 900;

    private static (int Width, int Height) openedSize = (StartWidth, StartHeight);

    private readonly Action<string> say;
    private readonly GpuCache cache;
    private readonly FontBook fonts;
    private readonly UiPainter ui;
    private RaylibAudioBackend? audio;
    private readonly bool unlimited;
    private int targetFrameRate = 60;
    private bool cursorLocked;
    private bool cursorHidden;

    private GameWindow(Action<string> say, bool unlimited, bool setScreen)
    {
        this.say = say;
        this.unlimited = unlimited;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        cache = new GpuCache();
        fonts = new FontBook(say);
        // The layer is not multisampled: a multisampled window draws its UI straight, as its edges were.
        ui = new UiPainter(cache, fonts) { CacheScreen = GlInfo.Samples() < 2 };
        Scene = new SceneRenderer(cache, pass => ui.DrawWorld(pass)) { Say = say, DrawsAfterCamera = ui.DrawsWorld };
        if (!Scene.InstancingAvailable)
        {
            say("instanced drawing is not available; pieces are drawn one by one");
        }

        if (setScreen)
        {
            UpdateScreenSize();
        }

        if (!GlfwEventTap.TryInstall() && !Win32ClickTap.TryInstall())
        {
            // macOS, where neither tap can be set: the mouse as raylib polls it once a frame.
            say("the window's clicks are read once a frame on this system; a press and release within one frame may be lost");
        }
    }

    public SceneRenderer Scene { get; }

    /// <summary>The UI painter (measurements draw the frame's stages one at a time).</summary>
    internal UiPainter Ui => ui;

    /// <summary>The GPU copies of meshes and pictures.</summary>
    internal GpuCache Cache => cache;

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Opens the window; null (with the reason told) when there is no display to open it on.</summary>
    /// <remarks>
    /// With <paramref name="gameBuilding"/>, the game is being built on another thread meanwhile: the window then
    /// leaves the screen size to the first frame, and on a GPU waits for the game's quality level before it settles
    /// its multisampling.
    /// </remarks>
    public static GameWindow? Open(Action<string> say, bool unlimitedFrameRate, (int Width, int Height)? size = null, Task? gameBuilding = null)
    {
        int width = size?.Width ?? StartWidth;
        int height = size?.Height ?? StartHeight;
        string? why = DisplayProbe.WhyNot();
        if (why != null)
        {
            say(why);
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Hidden until its anti-aliasing is settled; raylib keeps config flags from one window to the next.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!unlimitedFrameRate)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Salon");
        if (!Raylib.IsWindowReady())
        {
            say("the window could not be opened (no display?)");
            return null;
        }

        // Multisampling can only be chosen with the window, and whether it pays only once the renderer is known.
        string renderer = GlInfo.Renderer();
        if (gameBuilding != null && !AntiAliasing.IsSoftware(renderer))
        {
            // The game's quality level says whether to multisample; a failed build is reported by its owner.
            ((IAsyncResult)gameBuilding).AsyncWaitHandle.WaitOne();
        }

        if (AntiAliasing.Wanted(QualitySettings.Current.AntiAliasing, renderer) && GlInfo.Samples() < 2)
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, "Salon");
            if (!Raylib.IsWindowReady())
            {
                say("the window could not be opened (no display?)");
                return null;
            }
        }

        AppIcon.ShowOnWindow();
        bool fill = false;
        openedSize = (width, height);
        if (size == null)
        {
            (openedSize, fill) = FitToScreen();
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fill)
        {
            Raylib.ToggleBorderlessWindowed();

            // The new size arrives with the window's events.
            Raylib.PollInputEvents();
        }

        Raylib.SetTargetFPS(unlimitedFrameRate ? 0 : 60);
        return new GameWindow(say, unlimitedFrameRate, setScreen: gameBuilding == null);
    }

    /// <summary>The size the window opened at (the screen's, when it fills the screen).</summary>
    public (int Width, int Height) Size => openedSize;

    /// <summary>
    /// Uploads what the loaded scene shows (meshes, their pictures, the UI's pictures) before its first frame is
    /// drawn, so that frame costs no more than the next.
    /// </summary>
    public void Preload()
    {
        var meshes = new HashSet<Salon.Engine.Rendering.Mesh>(ReferenceEqualityComparer.Instance);
        var pictures = new List<Picture>();
        // Inactive ones too: the customer seated while loading comes into view with the play's start.
        List<MeshRenderer> renderers = SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh != null)
            {
                meshes.Add(r.Mesh);
            }

            foreach (Salon.Engine.Rendering.Material m in r.Materials)
            {
                if (m.MainTexture != null)
                {
                    pictures.Add(m.MainTexture);
                }
            }
        }

        ui.Collect();
        ui.AddPictures(pictures);
        cache.Preload(meshes, pictures);
        Scene.Prepare(renderers);
    }

    /// <summary>The renderer and the samples per pixel, for measurements.</summary>
    public static string Describe() => $"renderer {GlInfo.Renderer()}, {GlInfo.Samples()} samples per pixel";

    /// <summary>Connects the runtime's sound to the audio device, or runs silent when there is none.</summary>
    public void AttachAudio(Runtime runtime)
    {
        // Raylib reports a missing device in several lines of its own; one line of ours says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        NativeErrorOutput.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            say("no audio device: the game runs silent");
            return;
        }

        audio = new RaylibAudioBackend();
        AudioSystem? system = runtime.GetSystem<AudioSystem>();
        if (system != null)
        {
            system.Backend = audio;
        }
    }

    /// <summary>Asks for a window size (a replay of a recording made on another); the window manager may refuse.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        UpdateScreenSize();
    }

    /// <summary>Window size and full screen, before a frame.</summary>
    public void BeginFrame()
    {
        WindowInput.Poll();
        if (WindowInput.Pressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        UpdateScreenSize();
    }

    /// <summary>True while the window has no focus or is minimised.</summary>
    public bool IsInBackground => !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();

    public void ReadInput(InputFeed feed) => WindowInput.Read(feed, Screen.Height);

    /// <summary>Draws the frame; saves it as PNG when a file is given. Returns false when saving failed.</summary>
    public bool Draw(string? screenshot)
    {
        bool saved = true;
        Raylib.BeginDrawing();
        try
        {
            int w = Screen.Width;
            int h = Screen.Height;
            ui.Collect();
            Scene.Draw(w, h, QualitySettings.Current.ResolutionScale);
            ui.DrawScreen(w, h);
            cache.EndFrame();
            if (screenshot != null)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
                saved = Raylib.ExportImage(shot, screenshot);
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }

        return saved;
    }

    /// <summary>After a frame: sound streams, and the cursor as the game wants it.</summary>
    public void EndFrame(Runtime runtime)
    {
        audio?.Update();

        // The game may ask for a frame rate (below 1 leaves the host's 60); the quality level may cap it.
        int wanted = FrameRateTarget.For(runtime.App.TargetFrameRate, QualitySettings.Current);
        if (!unlimited && wanted != targetFrameRate)
        {
            targetFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }

        InputSystem? input = runtime.GetSystem<InputSystem>();
        if (input == null)
        {
            return;
        }

        if (input.CursorLocked != cursorLocked)
        {
            cursorLocked = input.CursorLocked;
            if (cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        bool hide = !input.CursorVisible;
        if (hide != cursorHidden && !cursorLocked)
        {
            cursorHidden = hide;
            if (hide)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    /// <summary>Lets the runtime's sound go before the device closes.</summary>
    public void DetachAudio(Runtime runtime)
    {
        AudioSystem? system = runtime.GetSystem<AudioSystem>();
        if (system != null && audio != null && ReferenceEquals(system.Backend, audio))
        {
            system.Backend = NullAudioBackend.Instance;
        }
    }

    public void Dispose()
    {
        audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Scene.Dispose();
        ui.Dispose();
        fonts.Dispose();
        cache.Dispose();
        GlfwEventTap.Clear();
        Win32ClickTap.Remove();
        Raylib.CloseWindow();
    }

    // The window's size on the screen it opened on, set now; and whether it should fill that screen instead.
    private static ((int Width, int Height) Size, bool Fill) FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        (int w, int h, bool fill) = WindowFit.For(screenWidth, screenHeight);
        if (w != StartWidth || h != StartHeight)
        {
            // Also when the window fills the screen: this is the window F11 goes back to.
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)at.X + ((screenWidth - w) / 2), (int)at.Y + ((screenHeight - h) / 2));
        }

        return (fill ? (screenWidth, screenHeight) : (w, h), fill);
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }
}
