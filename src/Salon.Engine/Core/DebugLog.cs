namespace Salon.Engine.Core;

/// <summary>The debug log: lines kept in memory (the QA dump lists them) and echoed to a sink.</summary>
public sealed class DebugLog
{
    // Room for a long session's lines from the start, so writing one seldom allocates.
    private readonly List<string> lines = new(1024);
    private readonly Action<string>? sink;
    private readonly Action<string>? warningSink;
    private readonly Action<string>? detailSink;

    /// <summary>
    /// Makes a log; every line also goes to <paramref name="sink"/> when there is one, a warning to
    /// <paramref name="warningSink"/> instead when there is one, a detail line to <paramref name="detailSink"/>.
    /// </summary>
    public DebugLog(Action<string>? sink = null, Action<string>? warningSink = null, Action<string>? detailSink = null)
    {
        this.sink = sink;
        this.warningSink = warningSink;
        this.detailSink = detailSink;
    }

    /// <summary>The lines so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Adds a line.</summary>
    public void Write(string line)
    {
        lines.Add(line);
        sink?.Invoke(line);
    }

    /// <summary>Adds a line the player must hear of (the program's error stream shows it, once).</summary>
    public void Warn(string line)
    {
        lines.Add(line);
        (warningSink ?? sink)?.Invoke(line);
    }

    /// <summary>Adds a line only a bug report needs (the program keeps it in its log file, off the console).</summary>
    public void Detail(string line)
    {
        lines.Add(line);
        (detailSink ?? sink)?.Invoke(line);
    }

    /// <summary>Adds a line to the current runtime's log (nowhere when none runs).</summary>
    public static void Info(string line) => Runtime.CurrentOrNull?.Log.Write(line);
}
