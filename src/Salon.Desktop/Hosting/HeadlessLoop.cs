namespace Salon.Desktop.Hosting;

/// <summary>No window: frames of exactly 1/60 s, as fast as the machine goes.</summary>
public sealed class HeadlessLoop : IHostLoop
{
    /// <inheritdoc/>
    public int Run(RunContext run)
    {
        if (run.Options.Screenshot != null)
        {
            run.Output.WriteLine("--screenshot skipped: no window in a headless run");
        }

        // No window: the screen is the reference size, whatever an earlier window in this process left behind.
        Salon.Engine.Rendering.Screen.Width = run.StartScreen?.Width ?? 1920;
        Salon.Engine.Rendering.Screen.Height = run.StartScreen?.Height ?? 1080;
        int frames = 0;
        while (FrameLoop.Before(run, frames))
        {
            run.Runtime.Step(FrameLoop.VirtualFrame);
            frames++;
        }

        return 0;
    }
}
