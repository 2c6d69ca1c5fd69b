/*
 * Asks a process's X11 windows to close and sends signals to the process. Close gets the window
 * ids from the xdotool command, then posts one hand-built client message to each over its own
 * display connection. EndOfRun stops the process first and continues it after Close, so the
 * request is already waiting when the program runs again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Salon.Bench;

/// <summary>Closes a program's windows as a window manager's close button does, and holds or frees the program.</summary>
internal static class WindowCloser
{
    /// <summary>
    /// SIGSTOP and SIGCONT as numbered on x86 and ARM Linux.
    /// </summary>
    public const int Stop = 19;
    public const int Continue = 18;

    /// <summary>Sends WM_DELETE_WINDOW to every window of the process; false when none was found.</summary>
    public static bool Close(int pid)
    {
        var find = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        find.ArgumentList.Add("search");
        find.ArgumentList.Add("--pid");
        find.ArgumentList.Add(pid.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(find)!;
        // Read to the end before waiting, or a full pipe could block both processes.
        string[] ids = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (ids.Length == 0 || display == IntPtr.Zero)
        {
            return false;
        }

        ulong protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        ulong delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        foreach (string id in ids)
        {
            ulong window = ulong.Parse(id, CultureInfo.InvariantCulture);

            // An XClientMessageEvent in the 192 bytes of an XEvent (64-bit layout).
            byte[] e = new byte[192];
            // Type 33 is ClientMessage; the serial at offset 8 stays zero. Format 32 marks the
            // data as longs, the first being the delete atom.
            BitConverter.GetBytes(33).CopyTo(e, 0);
            BitConverter.GetBytes(1).CopyTo(e, 16);
            BitConverter.GetBytes((long)display).CopyTo(e, 24);
            BitConverter.GetBytes(window).CopyTo(e, 32);
            BitConverter.GetBytes(protocols).CopyTo(e, 40);
            BitConverter.GetBytes(32).CopyTo(e, 48);
            BitConverter.GetBytes(delete).CopyTo(e, 56);
            // With an empty mask the event goes to the client that created the window.
            _ = XSendEvent(display, window, false, 0, e);
        }

        _ = XFlush(display);
        _ = XCloseDisplay(display);
        // True means the requests were sent, not that a window has closed.
        return true;
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    public static extern int Signal(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
