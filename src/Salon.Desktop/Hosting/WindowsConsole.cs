using System.Runtime.InteropServices;

namespace Salon.Desktop.Hosting;

/// <summary>
/// On Windows the program is a window program, so Explorer opens no console beside it; started from a terminal, it
/// writes its lines into that terminal instead (a redirected output needs nothing: it is inherited as it is).
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Joins the terminal the program was started from, when it has no output of its own; call before the console is first used.</summary>
    public static void JoinParentTerminal()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            if (GetStdHandle(StdOutput) == IntPtr.Zero && GetStdHandle(StdError) == IntPtr.Zero)
            {
                AttachConsole(ParentProcess);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No console to join: the log file still has every line.
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
