/*
 * Starts the real game as a child process with a script that wins a level, closes its window just
 * after the result appears, and checks that the coins still reach the saved settings. The script's
 * dump files serve as signals: the first shows that the result has been reached, and the second
 * must never appear. The game is stopped by a signal while CloseWindowsOf finds its windows with
 * xdotool and sends each the X11 close message, then continued so it can handle it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Salon.Desktop.Tests;

/// <summary>The window closed by the player (the close button's message) right after a won level's result.</summary>
public sealed partial class WindowCloseTests : IDisposable
{
    /// <summary>
    /// Signal numbers as Linux defines them, passed unchanged to libc's kill; other Unix systems
    /// number some of them differently.
    /// </summary>
    internal const int StopSignal = 19;
    internal const int ContinueSignal = 18;
    internal const int TerminateSignal = 15;
    private readonly string dir = Directory.CreateTempSubdirectory("salon-close-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(inProcess: true)]
    public void Closing_the_window_before_the_result_credits_its_coins_still_saves_them()
    {
        string data = Path.Combine(dir, "data");
        string atResult = Path.Combine(dir, "at-result.json");
        string later = Path.Combine(dir, "later.json");
        // The later dump comes 0.5 s after the result, so its absence shows that the close won the
        // race. The final wait keeps the script from ending the game by itself.
        File.WriteAllText(Path.Combine(dir, "s.qa"), RunEndTests.WonLevel + $"dump {atResult}\nwait 0.5\ndump {later}\nwait 30\n");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { typeof(Program).Assembly.Location, "--script", Path.Combine(dir, "s.qa"), "--data-dir", data, "--seed", "7", "--level", "1", "--offline" })
        {
            psi.ArgumentList.Add(a);
        }

        using Process game = Process.Start(psi)!;
        // Both streams are read from the start, because a full pipe would block the game while the
        // test waits for it.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        try
        {
            var waited = Stopwatch.StartNew();
            // Ends when the file appears, the game exits or 90 s pass; the assertion after it
            // tells these apart.
            while (!File.Exists(atResult) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(90))
            {
                Thread.Sleep(2);
            }

            // errors.Result blocks until the stream closes, so it is read here only if the game
            // has exited.
            Assert.True(File.Exists(atResult), "the result was never reached: " + (game.HasExited ? errors.Result : "timed out"));

            // Held still while the close message is sent, so it arrives within a frame or two of the result.
            Assert.Equal(0, Kill(game.Id, StopSignal));
            try
            {
                CloseWindowsOf(game.Id);
            }
            finally
            {
                // In a finally because a stopped process cannot act on the close message, or exit,
                // until it is continued.
                Kill(game.Id, ContinueSignal);
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the window did not close");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, $"exited {game.ExitCode}: {errors.Result}{output.Result}");
        Assert.False(File.Exists(later), "the close came only after the coins were credited");
        using JsonDocument result = JsonDocument.Parse(File.ReadAllText(atResult));
        // No coins had been credited at the result, so the amount saved below must have been added
        // afterwards.
        Assert.False(result.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty("COINS", out _));
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.True(saved.RootElement.GetProperty("int").GetProperty("COINS").GetInt32() > 500);
    }

    // What a window manager does for the close button: WM_PROTOCOLS with WM_DELETE_WINDOW to each window of the program.
    private static void CloseWindowsOf(int pid)
    {
        var find = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        find.ArgumentList.Add("search");
        find.ArgumentList.Add("--pid");
        find.ArgumentList.Add(pid.ToString(CultureInfo.InvariantCulture));
        using Process p = Process.Start(find)!;
        // xdotool prints one decimal window id to a line.
        string[] ids = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        Assert.NotEmpty(ids);

        // A null name makes Xlib use the DISPLAY environment variable, the same display the child
        // inherits.
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            ulong protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            ulong delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            foreach (string id in ids)
            {
                ulong window = ulong.Parse(id, CultureInfo.InvariantCulture);

                // An XClientMessageEvent in the 192 bytes of an XEvent (64-bit layout).
                byte[] e = new byte[192];
                // Fields are written at their native offsets: 4-byte ints are followed by padding
                // up to the next 8-byte field, and whatever is not written stays zero.
                BitConverter.GetBytes(33).CopyTo(e, 0); // ClientMessage
                BitConverter.GetBytes(1).CopyTo(e, 16); // send_event
                BitConverter.GetBytes((long)display).CopyTo(e, 24);
                BitConverter.GetBytes(window).CopyTo(e, 32);
                BitConverter.GetBytes(protocols).CopyTo(e, 40);
                // Format 32 means the data is a list of longs, each 8 bytes here; the first, at
                // offset 56, names the request.
                BitConverter.GetBytes(32).CopyTo(e, 48); // format
                BitConverter.GetBytes(delete).CopyTo(e, 56);
                // With an empty event mask the X server delivers the event to the client that
                // created the window, here the game, and holds it while that process is stopped.
                XSendEvent(display, window, false, 0, e);
            }

            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    internal static partial int Kill(int pid, int signal);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>
    /// Atoms and window ids are C unsigned longs, hence ulong on 64-bit Linux.
    /// </summary>
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
