using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The windowed run: real frame times for a player; with a QA script the virtual clock of 1/60 s a frame and no
/// frame-rate cap, so the script does exactly what it does headless.
/// </summary>
public sealed class WindowLoop : IHostLoop
{
    /// <summary>Exit code when the window cannot be opened.</summary>
    public const int NoWindowExitCode = 3;

    /// <inheritdoc/>
    public int Run(RunContext run)
    {
        bool scripted = run.Script != null;
        using GameWindow? window = run.WindowOpened ? run.Window : GameWindow.Open(run.Errors.WriteLine, unlimitedFrameRate: scripted, run.StartScreen);
        if (window == null)
        {
            return NoWindowExitCode;
        }

        try
        {
            run.LogOnly?.Invoke($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {GameWindow.Describe()}");
            window.AttachAudio(run.Runtime);

            // What a scene shows goes to the GPU as it loads, not in its first frame.
            window.Preload();
            int loads = run.Runtime.Scenes.LoadCount;
            int frames = 0;
            bool lastFrameSaved = false;
            var player = new PlayerInput(new WindowInputSource(), run.Recorder);
            while (!window.ShouldClose && FrameLoop.Before(run, frames))
            {
                if (run.Driver.PendingWindowSize is (int w, int h))
                {
                    run.Driver.PendingWindowSize = null;
                    window.Resize(w, h);
                }

                window.BeginFrame();
                InputSystem? input = run.Runtime.GetSystem<InputSystem>();
                if (!scripted && input != null)
                {
                    player.BeforeFrame(input.Feed, frames);
                }

                // A window in the background or minimised pauses the application (the advert SDK's countdowns hold).
                if (!scripted)
                {
                    run.Runtime.App.SetPaused(window.IsInBackground);
                }

                string? shot = run.Driver.PendingScreenshot;
                run.Driver.PendingScreenshot = null;
                bool last = run.Options.Frames is int limit && frames + 1 >= limit;
                string? finalShot = last ? run.Options.Screenshot : null;
                // A recorded run keeps to the virtual clock too, so its replay lands on the same frames.
                double dt = scripted || run.Recorder != null ? FrameLoop.VirtualFrame : Math.Min(Raylib_cs.Raylib.GetFrameTime(), 0.1);
                run.Runtime.Step(dt, () =>
                {
                    if (!window.Draw(shot ?? finalShot))
                    {
                        run.Driver.ScreenshotFailed = shot;
                    }

                    if (shot != null && finalShot != null)
                    {
                        // Both asked for the same frame: save the second copy too.
                        System.IO.File.Copy(shot, finalShot, overwrite: true);
                    }
                });
                lastFrameSaved = finalShot != null;
                if (run.Runtime.Scenes.LoadCount != loads)
                {
                    loads = run.Runtime.Scenes.LoadCount;
                    window.Preload();
                }

                window.EndFrame(run.Runtime);
                frames++;
            }

            if (run.Options.Screenshot != null && !lastFrameSaved)
            {
                // The run ended between frames (script end, quit, window closed): draw the last state once more.
                if (!window.Draw(run.Options.Screenshot))
                {
                    run.Errors.WriteLine($"the screenshot could not be saved to '{Salon.Engine.Core.DisplayText.Quote(run.Options.Screenshot)}'");
                    return Program.UsageExitCode;
                }
            }

            return 0;
        }
        finally
        {
            // The run ends, and saves what it earned, before the window and the sound device close: those can
            // take a tenth of a second, in which a system shutting down may kill the program.
            run.Runtime.Dispose();
            window.DetachAudio(run.Runtime);
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }
}
