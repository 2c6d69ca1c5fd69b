using Salon.Engine.Qa;

namespace Salon.Desktop.Qa;

/// <summary>
/// Runs a parsed script one frame at a time: before every frame the host calls <see cref="BeforeFrame"/>, which
/// carries on with the current command until it asks for frames. The first frame runs before any command, so
/// the scene has started when the script begins.
/// </summary>
public sealed class QaRunner
{
    private readonly IReadOnlyList<QaLine> lines;
    private readonly IQaContext context;
    private IEnumerator<int>? current;
    private int index;
    private int framesLeft;
    private bool started;

    /// <summary>Makes a runner over the lines.</summary>
    public QaRunner(IReadOnlyList<QaLine> lines, IQaContext context)
    {
        this.lines = lines;
        this.context = context;
    }

    /// <summary>True once every line has run.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Runs the script up to its next frame. Returns false when the script has ended (no frame is wanted);
    /// a line that cannot run throws a <see cref="UsageException"/> "line N: ...".
    /// </summary>
    public bool BeforeFrame()
    {
        if (!started)
        {
            started = true;
            return true;
        }

        if (framesLeft > 0)
        {
            framesLeft--;
            return true;
        }

        while (index < lines.Count)
        {
            QaLine line = lines[index];
            try
            {
                current ??= line.Command.Run(context, line.Args).GetEnumerator();
                if (current.MoveNext())
                {
                    framesLeft = Math.Max(1, current.Current) - 1;
                    return true;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A command's own fault (a game command included) stops the script like a bad line, with its cause.
                IsFinished = true;
                string cause = e is QaCommandException or IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}";
                throw new UsageException($"line {line.Number}: {cause}");
            }

            current.Dispose();
            current = null;
            index++;
        }

        IsFinished = true;
        return false;
    }
}
