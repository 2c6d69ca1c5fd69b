using Salon.Engine.Input;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The frame sequence both hosts share, so a script gives the same result with and without a window:
/// script step, input, one engine frame, then the stop rules.
/// </summary>
public static class FrameLoop
{
    /// <summary>The virtual clock's frame length.</summary>
    public const double VirtualFrame = 1.0 / 60.0;

    /// <summary>True when another frame runs (the game did not quit, no limit or script end); lets the script set its input.</summary>
    public static bool Before(RunContext run, int framesRun)
    {
        if (run.Runtime.App.QuitRequested)
        {
            return false;
        }

        if (StopSignals.Received is { } signal)
        {
            run.Output.WriteLine($"stopped by {signal}");
            return false;
        }

        if (run.Options.Frames is int limit && framesRun >= limit)
        {
            if (run.Script is { IsFinished: false })
            {
                run.Output.WriteLine($"stopped after {limit} frames with the script unfinished");
            }

            return false;
        }

        if (run.Script != null)
        {
            if (!run.Script.BeforeFrame())
            {
                return false;
            }

            InputSystem? input = run.Runtime.GetSystem<InputSystem>();
            if (input != null)
            {
                run.Driver.ApplyTo(input.Feed);
            }
        }

        return true;
    }
}
