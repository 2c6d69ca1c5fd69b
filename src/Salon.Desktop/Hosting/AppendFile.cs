using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Salon.Desktop.Hosting;

/// <summary>
/// A file opened for appending at the system level: every write lands at the end of the file as it is then, so
/// two programs adding to one log interleave whole writes instead of writing over each other. It never follows a
/// link and never waits on a pipe. Windows has no such flag to ask for: there it is an ordinary appending stream.
/// </summary>
internal sealed partial class AppendFile : IDisposable
{
    private readonly SafeFileHandle? handle;
    private readonly FileStream? stream;

    private AppendFile(SafeFileHandle? handle, FileStream? stream)
    {
        this.handle = handle;
        this.stream = stream;
    }

    /// <summary>Opens or creates the file; an <see cref="IOException"/> says why it cannot be.</summary>
    public static AppendFile Open(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new AppendFile(null, new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1));
        }

        if (OperatingSystem.IsMacOS() && !File.Exists(path))
        {
            // open's mode is a variadic argument, which a call from .NET cannot pass there: create it first.
            new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1).Dispose();
        }

        int fd = OpenNative(path, Flags(), 0x1A4); // rw-r--r--
        if (fd < 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        return new AppendFile(new SafeFileHandle(fd, ownsHandle: true), null);
    }

    /// <summary>Writes all the bytes at the end of the file, or throws an <see cref="IOException"/>.</summary>
    public void Write(byte[] bytes)
    {
        if (stream != null)
        {
            stream.Write(bytes);
            stream.Flush();
            return;
        }

        int done = 0;
        while (done < bytes.Length)
        {
            nint n = WriteNative(handle!, bytes.AsSpan(done), bytes.Length - done);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4)
                {
                    continue; // interrupted by a signal
                }

                throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }

            if (n == 0)
            {
                throw new IOException("nothing could be written");
            }

            done += (int)n;
        }
    }

    /// <summary>Closes the file; never throws.</summary>
    public void Dispose()
    {
        try
        {
            stream?.Dispose();
            handle?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Closing a file whose writes failed can fail again; there is nothing left to lose.
        }
    }

    private static int Flags()
    {
        // O_WRONLY | O_CREAT | O_APPEND | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC (no O_CREAT on macOS), whose numbers differ by system.
        if (OperatingSystem.IsMacOS())
        {
            return 0x1 | 0x8 | 0x4 | 0x100 | 0x1000000;
        }

        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        return 0x1 | 0x40 | 0x400 | 0x800 | noFollow | 0x80000;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteNative(SafeFileHandle fd, ReadOnlySpan<byte> buffer, nint count);
}
