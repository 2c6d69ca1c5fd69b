using System.Text;
using Salon.Engine.Platform;

namespace Salon.Desktop.Qa;

/// <summary>
/// Reads a QA script: one command a line, words split by spaces, "double quotes" keep spaces in a word,
/// and # starts a comment. Every line is checked before anything runs.
/// </summary>
public static class QaScript
{
    /// <summary>Reads a script file; a missing or unreadable file is a <see cref="UsageException"/>.</summary>
    public static IReadOnlyList<QaLine> Load(string path, QaCommandSet commands)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"script '{DisplayText.Quote(path)}' cannot be read: {e.Message}");
        }

        return Parse(text, commands);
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
