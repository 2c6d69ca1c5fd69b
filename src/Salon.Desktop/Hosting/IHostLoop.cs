namespace Salon.Desktop.Hosting;

/// <summary>Drives the runtime frame after frame: headless on the virtual clock, or in the window.</summary>
public interface IHostLoop
{
    /// <summary>Runs until the game quits, the frame limit or the script's end; returns the exit code.</summary>
    int Run(RunContext run);
}
