using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Salon.Engine.Core;

/// <summary>
/// Tells a regular file from a pipe, a device or a link before the game opens it: a named pipe blocks its reader
/// for ever and a device such as /dev/zero never ends, and .NET reports both as ordinary files. It asks the C
/// library where it can; elsewhere it knows folders, links and (on Windows) devices.
/// </summary>
public static class FileCheck
{
    /// <summary>The largest input file the game reads (settings, a script, a level file).</summary>
    public const long MaxInputBytes = 16L * 1024 * 1024;

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int StatxType = 0x1;
    private const int NoEntry = 2;
    private const int NotFolder = 20;
    private static readonly bool MacLayoutChecked = OperatingSystem.IsMacOS() && MacLayoutHolds();

    /// <summary>What stands at a path; a link is reported as a link unless <paramref name="followLinks"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        FileKind? native = null;
        try
        {
            if (OperatingSystem.IsLinux())
            {
                native = LinuxKind(path, followLinks);
            }
            else if (MacLayoutChecked)
            {
                native = MacKind(path, followLinks);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            native = null;
        }

        return native ?? ManagedKind(path, followLinks);
    }

    /// <summary>A kind as a sentence says it ("a named pipe").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        _ => "not a regular file",
    };

    /// <summary>
    /// Null when the path is a regular file of at most <paramref name="maxBytes"/>, a link to one when
    /// <paramref name="followLinks"/>, or missing; else why the game will not read it, as the end of a sentence
    /// ("is a named pipe, not a regular file").
    /// </summary>
    public static string? InputProblem(string path, bool followLinks = true, long maxBytes = MaxInputBytes)
    {
        FileKind kind = KindOf(path, followLinks);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        if (kind != FileKind.Regular)
        {
            return kind == FileKind.Folder ? "is a folder, not a file" : $"is {Describe(kind)}, not a regular file";
        }

        try
        {
            long length = new FileInfo(path).Length;
            return length > maxBytes ? TooLarge(maxBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the read that follows says what is wrong
        }
    }

    /// <summary>The reason for a file over the limit.</summary>
    public static string TooLarge(long maxBytes) => $"is larger than {(maxBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture)} MB";

    /// <summary>
    /// Reads a stream to its end, at most <paramref name="maxBytes"/>: more is an <see cref="InvalidDataException"/>
    /// whose message is <see cref="TooLarge"/>, so a file that grows after it was checked is still refused.
    /// </summary>
    public static byte[] ReadBounded(Stream stream, long maxBytes = MaxInputBytes)
    {
        using var ms = new MemoryStream();
        byte[] buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (ms.Length + n > maxBytes)
            {
                throw new InvalidDataException(TooLarge(maxBytes));
            }

            ms.Write(buffer, 0, n);
        }

        return ms.ToArray();
    }

    /// <summary>True when a write failed only because the disk (its space, its inodes or the user's quota) is full.</summary>
    public static bool IsDiskFull(Exception e)
    {
        if (e is not IOException)
        {
            return false;
        }

        int code = e.HResult;
        if (OperatingSystem.IsWindows())
        {
            return (code & 0xFFFF) is 112 or 39; // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
        }

        // ENOSPC on every Unix; EDQUOT is 122 on Linux and 69 on macOS.
        return code == 28 || (OperatingSystem.IsLinux() ? code == 122 : code == 69);
    }

    private static FileKind? LinuxKind(string path, bool followLinks)
    {
        // statx has one layout on every Linux architecture: the mode is the 16-bit field at byte 28.
        byte[] buffer = new byte[256];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoEntry or NotFolder ? FileKind.Missing : null;
        }

        return FromMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)));
    }

    private static FileKind? MacKind(string path, bool followLinks)
    {
        byte[] buffer = new byte[256];
        int rc = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? (followLinks ? MacStatX64(path, buffer) : MacLstatX64(path, buffer))
            : (followLinks ? MacStat(path, buffer) : MacLstat(path, buffer));
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoEntry or NotFolder ? FileKind.Missing : null;
        }

        // The 64-bit-inode layout: a 32-bit device, then the 16-bit mode at byte 4.
        return FromMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(4)));
    }

    // The mac layout is read from a header this build cannot see: trust it only if the root reads as a folder and
    // this assembly's file as a regular one.
    private static bool MacLayoutHolds()
    {
        try
        {
            string self = typeof(FileCheck).Assembly.Location;
            return MacKind("/", followLinks: true) == FileKind.Folder
                && (self.Length == 0 || MacKind(self, followLinks: true) == FileKind.Regular);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return false;
        }
    }

    private static FileKind FromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        _ => FileKind.Other,
    };

    private static FileKind ManagedKind(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && (info.LinkTarget != null || (info.Exists && info.Attributes.HasFlag(FileAttributes.ReparsePoint))))
            {
                return FileKind.Link;
            }

            if (Directory.Exists(path))
            {
                return FileKind.Folder;
            }

            if (!info.Exists)
            {
                return FileKind.Missing;
            }

            return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Device : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int dirFd, string path, int flags, int mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacStat(string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacLstat(string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacStatX64(string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int MacLstatX64(string path, [Out] byte[] buffer);
}
