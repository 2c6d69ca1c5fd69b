using System.Runtime.InteropServices;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Runs native code with its standard error silenced: the sound libraries print pages of device probing there,
/// and the program says what matters in one line of its own.
/// </summary>
internal static partial class NativeErrorOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            action();
            return;
        }

        int saved = -1;
        try
        {
            saved = Dup(StandardError);
            int devNull = Open("/dev/null", WriteOnly);
            if (saved >= 0 && devNull >= 0)
            {
                Dup2(devNull, StandardError);
                Close(devNull);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }

        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
