using System.Runtime.InteropServices;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux it does not stop after failing to reach the
/// display and crashes instead. The connection stays open for the process: an X server that loses its last
/// client resets, and drops connections that arrive meanwhile, such as raylib's own a moment later.
/// </summary>
internal static partial class DisplayProbe
{
    private const int Attempts = 5;
    private static IntPtr held;

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run";
        }

        if (held != IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // A server that is resetting (its last client just left) refuses for a moment; ask again.
            for (int i = 0; i < Attempts && held == IntPtr.Zero; i++)
            {
                if (i > 0)
                {
                    Thread.Sleep(50);
                }

                held = XOpenDisplay(IntPtr.Zero);
            }

            return held == IntPtr.Zero ? $"the display '{display}' cannot be reached; use --headless, or run under xvfb-run" : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library is not installed, so no window can be opened; use --headless";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
