using System.Globalization;
using System.Text;
using Salon.Engine.Core;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The log a player can attach to a bug report: every line the console shows, with the time, in "salon.log" in
/// the data folder. When it passes <see cref="MaxBytes"/> it becomes "salon.log.1" (the one before is dropped),
/// so the two never hold more than twice that. The log never stops the game: a write or rotation that fails turns
/// the file off for the run with one line on the error stream, and a "salon.log" that is not a regular file (a
/// link, a pipe, a device) is left alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "salon.log";

    /// <summary>Size at which the log is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly Action<string>? tell;
    private AppendFile? file;
    private long length;
    private bool turnedOff;

    private LogFile(string path, long maxBytes, Action<string>? tell)
    {
        Path = path;
        this.maxBytes = maxBytes;
        this.tell = tell;
    }

    /// <summary>Where the log is.</summary>
    public string Path { get; }

    /// <summary>False once the file was turned off for the run.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
            {
                return file != null;
            }
        }
    }

    /// <summary>Replaces the write of a batch of lines (tests inject a full disk here).</summary>
    internal Action<byte[]>? WriteBytes { get; set; }

    /// <summary>
    /// Opens (or starts) the log in a folder; null when it cannot be written. <paramref name="tell"/> gets the one
    /// line a player sees when a log that is there cannot be used, or stops being usable during the run.
    /// </summary>
    public static LogFile? Open(string folder, long maxBytes = MaxBytes, Action<string>? tell = null)
    {
        var log = new LogFile(System.IO.Path.Combine(folder, FileName), maxBytes, tell);
        FileKind kind = FileCheck.KindOf(log.Path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            tell?.Invoke($"the log file '{DisplayText.Quote(log.Path, 200)}' is {FileCheck.Describe(kind)}: it is left alone and the log goes to the console only");
            return null;
        }

        if (log.Reopen() is string problem)
        {
            // A folder that cannot be written is told by the settings; a log file that is there and refuses is told here.
            if (kind == FileKind.Regular)
            {
                tell?.Invoke($"the log file '{DisplayText.Quote(log.Path, 200)}' cannot be written ({DisplayText.Quote(problem, 200)}); the log goes to the console only");
            }

            return null;
        }

        return log;
    }

    /// <summary>Adds lines (a text with new lines is split), each with the time.</summary>
    public void Write(string text)
    {
        lock (gate)
        {
            if (file == null)
            {
                return;
            }

            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            var sb = new StringBuilder(text.Length + 32);
            foreach (string line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                sb.Append(stamp).Append(' ').Append(line).Append('\n');
            }

            byte[] bytes = Encoding.UTF8.GetBytes(sb.ToString());
            try
            {
                if (length > 0 && length + bytes.Length > maxBytes)
                {
                    // Another copy of the game may have rotated it already: its size now decides.
                    length = CurrentLength();
                    if (length > 0 && length + bytes.Length > maxBytes)
                    {
                        Rotate();
                    }
                }

                if (file == null)
                {
                    return;
                }

                if (WriteBytes != null)
                {
                    WriteBytes(bytes);
                }
                else
                {
                    file.Write(bytes);
                }

                length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TurnOff(e.Message);
            }
        }
    }

    /// <summary>Closes the file; never throws.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Rotate()
    {
        file?.Dispose();
        file = null;
        File.Move(Path, Path + ".1", overwrite: true);
        if (Reopen() is string problem)
        {
            TurnOff(problem);
        }
    }

    private void TurnOff(string reason)
    {
        file?.Dispose();
        file = null;
        if (!turnedOff)
        {
            turnedOff = true;
            tell?.Invoke($"the log file '{DisplayText.Quote(Path, 200)}' cannot be written ({DisplayText.Quote(reason, 200)}); the rest of this run logs to the console only");
        }
    }

    private long CurrentLength()
    {
        try
        {
            return new FileInfo(Path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return length;
        }
    }

    private string? Reopen()
    {
        try
        {
            FileKind kind = FileCheck.KindOf(Path);
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                return $"it is {FileCheck.Describe(kind)}";
            }

            file = AppendFile.Open(Path);
            length = CurrentLength();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            return e.Message;
        }
    }
}
