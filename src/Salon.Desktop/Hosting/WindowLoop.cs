namespace Salon.Desktop.Hosting;

/// <summary>The window: real frame times, drawing, sound and the mouse and keyboard.</summary>
public sealed class WindowLoop : IHostLoop
{
    /// <inheritdoc/>
    public int Run(RunContext run)
    {
        run.Errors.WriteLine("the window is not available yet; use --headless");
        return 1;
    }
}
