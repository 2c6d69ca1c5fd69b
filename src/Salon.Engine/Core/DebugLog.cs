using System.Collections;

namespace Salon.Engine.Core;

/// <summary>
/// The debug log: the latest lines kept in memory (the QA dump lists them) and every line echoed to a sink, which
/// keeps them all (the log file). A long session must not grow the memory, so only <see cref="Kept"/> stay.
/// </summary>
public sealed class DebugLog
{
    /// <summary>How many of the latest lines stay in memory.</summary>
    public const int Kept = 2000;

    private readonly LineRing lines;
    private readonly Action<string>? sink;
    private readonly Action<string>? warningSink;
    private readonly Action<string>? detailSink;

    /// <summary>
    /// Makes a log; every line also goes to <paramref name="sink"/> when there is one, a warning to
    /// <paramref name="warningSink"/> instead when there is one, a detail line to <paramref name="detailSink"/>.
    /// </summary>
    public DebugLog(Action<string>? sink = null, Action<string>? warningSink = null, int kept = Kept, Action<string>? detailSink = null)
    {
        lines = new LineRing(kept);
        this.sink = sink;
        this.warningSink = warningSink;
        this.detailSink = detailSink;
    }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Every line written, also those no longer kept.</summary>
    public long Written => lines.Written;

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

    // A ring of the latest lines; it grows to its bound as lines come, so a short run keeps a small array.
    private sealed class LineRing : IReadOnlyList<string>
    {
        private readonly int bound;
        private string[] items = new string[64];
        private int start;
        private int count;

        public LineRing(int bound)
        {
            this.bound = Math.Max(1, bound);
        }

        public long Written { get; private set; }

        public int Count => count;

        public string this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
                return items[(start + index) % items.Length];
            }
        }

        public void Add(string line)
        {
            Written++;
            if (count == items.Length && items.Length < bound)
            {
                var bigger = new string[Math.Min(bound, items.Length * 2)];
                for (int i = 0; i < count; i++)
                {
                    bigger[i] = items[(start + i) % items.Length];
                }

                items = bigger;
                start = 0;
            }

            if (count < items.Length)
            {
                items[(start + count) % items.Length] = line;
                count++;
                return;
            }

            items[start] = line;
            start = (start + 1) % items.Length;
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < count; i++)
            {
                yield return items[(start + i) % items.Length];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
