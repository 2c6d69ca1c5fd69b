using System.Globalization;
using System.Text;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The log a player can attach to a bug report: every line the console shows, with the time, in "salon.log" in
/// the data folder. When it passes <see cref="MaxBytes"/> it becomes "salon.log.1" (the one before is dropped),
/// so the two never hold more than twice that.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "salon.log";

    /// <summary>Size at which the log is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly object gate = new();
    private readonly long maxBytes;
    private FileStream? stream;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        this.maxBytes = maxBytes;
    }

    /// <summary>Where the log is.</summary>
    public string Path { get; }

    /// <summary>Opens (or starts) the log in a folder; null when it cannot be written.</summary>
    public static LogFile? Open(string folder, long maxBytes = MaxBytes)
    {
        var log = new LogFile(System.IO.Path.Combine(folder, FileName), maxBytes);
        return log.Reopen() ? log : null;
    }

    /// <summary>Adds lines (a text with new lines is split), each with the time.</summary>
    public void Write(string text)
    {
        lock (gate)
        {
            if (stream == null)
            {
                return;
            }

            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            var sb = new StringBuilder(text.Length + 32);
            foreach (string line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                sb.Append(stamp).Append(' ').Append(line).Append('\n');
            }

            try
            {
                if (stream.Length > 0 && stream.Length + sb.Length > maxBytes)
                {
                    Rotate();
                }

                stream?.Write(Encoding.UTF8.GetBytes(sb.ToString()));
                stream?.Flush();
            }
            catch (IOException)
            {
                // A full disk: the console still has the line, and the game must not stop for its log.
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        File.Move(Path, Path + ".1", overwrite: true);
        Reopen();
    }

    private bool Reopen()
    {
        try
        {
            // Shared, so a second copy of the game on the same folder can add its lines too.
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
            return false;
        }
    }
}
