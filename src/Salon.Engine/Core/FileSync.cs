using System.Runtime.InteropServices;

namespace Salon.Engine.Core;

/// <summary>
/// Makes a rename durable: after a file is renamed into a folder, the folder itself must reach the disk, or a
/// power cut can bring back the old entry. .NET cannot open a folder, so this asks the C library directly.
/// </summary>
internal static class FileSync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux

    /// <summary>Flushes a folder's entries to the disk; does nothing where that is not needed or not possible.</summary>
    public static void Folder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            int fd = Open(folder, ReadOnly | Directory);
            if (fd < 0)
            {
                return;
            }

            _ = FSync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            // No C library to ask: the file itself was flushed, which is what matters most.
        }
    }

    // Plain imports: the engine builds without unsafe code, and these take only a path and numbers.
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
