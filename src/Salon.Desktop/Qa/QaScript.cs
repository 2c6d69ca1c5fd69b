using System.Globalization;
using System.Text;
using Salon.Engine.Core;
using Salon.Engine.Qa;

namespace Salon.Desktop.Qa;

/// <summary>
/// Reads a QA script: one command a line, words split by spaces, "double quotes" keep spaces in a word,
/// and # starts a comment. Every line is checked before anything runs.
/// </summary>
public static class QaScript
{
    /// <summary>Reads a script file; a missing or unreadable file is a <see cref="UsageException"/>.</summary>
    public static IReadOnlyList<QaLine> Load(string path, QaCommandSet commands) => Parse(ReadText(path), commands);

    /// <summary>
    /// Reads a script once: a regular file, or a pipe the shell opened for the program (<c>--script &lt;(...)</c>),
    /// of at most 16 MB. A named pipe, a device or a larger file is a <see cref="UsageException"/>: a pipe nobody
    /// writes would hold the start for ever and a device such as /dev/zero never ends.
    /// </summary>
    public static string ReadText(string path)
    {
        FileKind kind = FileCheck.KindOf(path, followLinks: true);
        bool openPipe = kind == FileKind.Pipe && IsOpenDescriptor(path);
        if (kind == FileKind.Folder)
        {
            throw new UsageException($"script '{DisplayText.Quote(path)}' is a folder, not a file");
        }

        if (!openPipe && kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new UsageException($"script '{DisplayText.Quote(path)}' is {FileCheck.Describe(kind)}, not a regular file");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            string text = new UTF8Encoding(false).GetString(FileCheck.ReadBounded(stream));
            return text.StartsWith('\uFEFF') ? text[1..] : text;
        }
        catch (InvalidDataException e)
        {
            throw new UsageException($"script '{DisplayText.Quote(path)}' {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"script '{DisplayText.Quote(path)}' cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// The start a script asks for with its <c>options</c> line (a recording's seed, scene, level and network) and
    /// the screen size of a <c>screen</c> line before its first frame, read before the game starts. A bad or
    /// misplaced line is a <see cref="UsageException"/>.
    /// </summary>
    public static (ProgramOptions? Start, (int Width, int Height)? Screen) ReadHeader(string path) => HeaderOf(ReadText(path));

    /// <summary>The start and screen size of a script's text (see <see cref="ReadHeader"/>).</summary>
    public static (ProgramOptions? Start, (int Width, int Height)? Screen) HeaderOf(string text)
    {
        ProgramOptions? start = null;
        (int, int)? screen = null;
        bool started = false;
        string[] raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            List<string> words = Split(raw[i].TrimEnd('\r'), i + 1);
            if (words.Count == 0)
            {
                continue;
            }

            string name = words[0].ToLowerInvariant();
            if (name == "options")
            {
                if (started || start != null)
                {
                    throw new UsageException($"line {i + 1}: options must come once, before the first command that runs");
                }

                string? problem = StartOptionsProblem(words.Skip(1).ToArray());
                if (problem != null)
                {
                    throw new UsageException($"line {i + 1}: {problem}");
                }

                start = OptionParser.Parse(words.Skip(1).ToArray());
            }
            else if (name == "screen" && !started && words.Count == 3
                && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w >= 1 && w <= 16384
                && int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h >= 1 && h <= 16384)
            {
                screen = (w, h);
            }
            else
            {
                started = true;
            }
        }

        return (start, screen);
    }

    /// <summary>Null when the words are start options a script may set (seed, scene, level, offline), else why not.</summary>
    public static string? StartOptionsProblem(IReadOnlyList<string> words)
    {
        ProgramOptions o;
        try
        {
            o = OptionParser.Parse(words);
        }
        catch (UsageException e)
        {
            return e.Message;
        }

        return o with { Seed = null, Offline = false, Scene = null, Level = null } == new ProgramOptions()
            ? null
            : "a script's options may only be --seed, --offline, --scene and --level";
    }

    /// <summary>Parses script text; the first bad line is a <see cref="UsageException"/> "line N: ...".</summary>
    public static IReadOnlyList<QaLine> Parse(string text, QaCommandSet commands)
    {
        var lines = new List<QaLine>();
        string[] raw = text.Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            int number = i + 1;
            List<string> words = Split(raw[i].TrimEnd('\r'), number);
            if (words.Count == 0)
            {
                continue;
            }

            QaCommand? command = commands.Find(words[0]);
            if (command == null)
            {
                throw new UsageException($"line {number}: unknown command '{DisplayText.Quote(words[0])}' (known: {string.Join(", ", commands.Names)})");
            }

            words.RemoveAt(0);
            if (words.Count < command.MinArgs || words.Count > command.MaxArgs)
            {
                throw new UsageException($"line {number}: usage: {command.Name} {command.Usage}".TrimEnd());
            }

            string? problem = command.Validate?.Invoke(words);
            if (problem != null)
            {
                throw new UsageException($"line {number}: {problem}");
            }

            lines.Add(new QaLine(number, command, words));
        }

        return lines;
    }

    // A pipe the shell made for this program, which can be read once and ends when its writer does.
    private static bool IsOpenDescriptor(string path) =>
        path.StartsWith("/dev/fd/", StringComparison.Ordinal) || path.StartsWith("/proc/self/fd/", StringComparison.Ordinal) || path == "/dev/stdin";

    private static List<string> Split(string line, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        bool inWord = false;
        bool quoted = false;
        foreach (char c in line)
        {
            if (quoted)
            {
                if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    word.Append(c);
                }

                continue;
            }

            if (c == '#')
            {
                break;
            }

            if (c == '"')
            {
                quoted = true;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }

        if (quoted)
        {
            throw new UsageException($"line {number}: a quote is not closed");
        }

        if (inWord)
        {
            words.Add(word.ToString());
        }

        return words;
    }
}
