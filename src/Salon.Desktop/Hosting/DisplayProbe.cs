using System.Runtime.InteropServices;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: on Linux it does not stop after failing to reach the
/// display and crashes instead.
/// </summary>
internal static partial class DisplayProbe
{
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

        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return $"the display '{display}' cannot be reached; use --headless, or run under xvfb-run";
            }

            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library is not installed, so no window can be opened; use --headless";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
