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

        int frames = 0;
        while (FrameLoop.Before(run, frames))
        {
            run.Runtime.Step(FrameLoop.VirtualFrame);
            frames++;
        }

        return 0;
    }
}
