/*
 * Passes text to the console at once and gathers the same text in a buffer, which goes to the log
 * as one entry when its line ends. Character and string writes reach the buffer through Collect,
 * while WriteLine completes the line itself. Text without a newline waits in the buffer, and Flush
 * does not push it to the log.
 */
using System.Text;

namespace Salon.Desktop.Hosting;

/// <summary>A console writer that also hands every whole line to the log file.</summary>
internal sealed class TeeWriter : TextWriter
{
    private readonly TextWriter console;
    private readonly LogFile log;
    private readonly StringBuilder partial = new();

    public TeeWriter(TextWriter console, LogFile log)
    {
        this.console = console;
        this.log = log;
    }

    public override Encoding Encoding => console.Encoding;

    public override void Write(char value)
    {
        console.Write(value);
        Collect(value);
    }

    public override void Write(string? value)
    {
        console.Write(value);
        foreach (char c in value ?? "")
        {
            Collect(c);
        }
    }

    public override void WriteLine(string? value)
    {
        console.WriteLine(value);
        // Joins what earlier writes left unfinished: Write("a") then WriteLine("b") logs the
        // single line "ab".
        partial.Append(value);
        log.Write(partial.ToString());
        partial.Clear();
    }

    public override void WriteLine()
    {
        WriteLine(string.Empty);
    }

    public override void Flush()
    {
        console.Flush();
    }

    private void Collect(char c)
    {
        if (c == '\n')
        {
            // The '\r' of a Windows line end was collected before its '\n', so it is cut here.
            log.Write(partial.ToString().TrimEnd('\r'));
            partial.Clear();
        }
        else
        {
            partial.Append(c);
        }
    }
}
