using System.Globalization;
using System.Numerics;
using System.Text;
using Salon.Desktop.Hosting;
using Salon.Engine.Input;

namespace Salon.Desktop.Qa;

/// <summary>
/// Writes a player's run as a QA script that plays it again: the start options and the screen size, then every
/// frame's input after the first (a script run starts with one frame of its own), with runs of frames that change
/// nothing folded into <c>idle N</c>. Lines reach the file every second, so a run that crashes keeps what led to it.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private FrameInput last = new();
    private int idle;
    private int width;
    private int height;
    private int sinceFlush;

    private InputRecorder(TextWriter writer, int width, int height)
    {
        this.writer = writer;
        this.width = width;
        this.height = height;
    }

    /// <summary>Starts a recording; <paramref name="startOptions"/> are the command-line words that set up the same run.</summary>
    public static InputRecorder Start(TextWriter writer, IEnumerable<string> startOptions, int width, int height)
    {
        var r = new InputRecorder(writer, width, height);
        writer.WriteLine($"# a recorded play; run it again with: Salon --script FILE (add --headless for no window)");
        writer.WriteLine("options " + string.Join(' ', startOptions));
        // A size of 0 is not known yet (the window opens after the recording starts): the first frame writes it.
        if (width > 0 && height > 0)
        {
            writer.WriteLine(Screen(width, height));
        }

        writer.Flush();
        return r;
    }

    /// <summary>Opens the file and starts a recording in it.</summary>
    public static InputRecorder Start(string path, IEnumerable<string> startOptions, int width, int height) =>
        Start(new StreamWriter(path, append: false, new UTF8Encoding(false)), startOptions, width, height);

    /// <summary>Adds one frame's input, on a screen of that size.</summary>
    public void Add(FrameInput frame, int screenWidth, int screenHeight)
    {
        if (screenWidth != width || screenHeight != height)
        {
            FlushIdle();
            width = screenWidth;
            height = screenHeight;
            writer.WriteLine(Screen(width, height));
        }

        if (!frame.HasEvents && frame.SameStateAs(last))
        {
            idle++;
        }
        else
        {
            FlushIdle();
            writer.WriteLine(Line(frame));
        }

        last = frame;
        if (++sinceFlush >= 60)
        {
            // Once a second the lines so far reach the file; a crash loses at most the idle frames before it.
            sinceFlush = 0;
            writer.Flush();
        }
    }

    /// <summary>Writes what is pending and closes the file.</summary>
    public void Dispose()
    {
        FlushIdle();
        writer.Dispose();
    }

    /// <summary>The <c>frame</c> line of one frame's input.</summary>
    public static string Line(FrameInput f)
    {
        var sb = new StringBuilder("frame ");
        sb.Append(Number(f.Pointer.X)).Append(' ').Append(Number(f.Pointer.Y));
        if (f.Down)
        {
            sb.Append(" down");
        }

        if (f.RightDown)
        {
            sb.Append(" right");
        }

        if (f.MiddleDown)
        {
            sb.Append(" middle");
        }

        if (!f.Focus)
        {
            sb.Append(" unfocused");
        }

        if (f.Wheel != 0f)
        {
            sb.Append(" wheel=").Append(Number(f.Wheel));
        }

        if (f.Held.Count > 0)
        {
            sb.Append(" keys=").AppendJoin('+', f.Held);
        }

        if (f.PointerEvents.Count > 0)
        {
            sb.Append(" clicks=").AppendJoin(';', f.PointerEvents.Select(e => $"{(e.Down ? "d" : "u")}{Number(e.At.X)},{Number(e.At.Y)}"));
        }

        if (f.KeyEvents.Count > 0)
        {
            sb.Append(" strokes=").AppendJoin(';', f.KeyEvents.Select(e => (e.Down ? "+" : "-") + e.Key));
        }

        return sb.ToString();
    }

    /// <summary>Reads the words after <c>frame</c>; null when they are not a frame (with the reason).</summary>
    public static FrameInput? Parse(IReadOnlyList<string> a, out string? problem)
    {
        problem = null;
        var f = new FrameInput();
        if (a.Count < 2 || !TryNumber(a[0], out float x) || !TryNumber(a[1], out float y))
        {
            problem = "a frame starts with the pointer's X Y in pixels";
            return null;
        }

        f.Pointer = new Vector2(x, y);
        for (int i = 2; i < a.Count; i++)
        {
            string w = a[i];
            int eq = w.IndexOf('=', StringComparison.Ordinal);
            string name = eq < 0 ? w : w[..eq];
            string value = eq < 0 ? "" : w[(eq + 1)..];
            bool ok = name switch
            {
                "down" => Flag(() => f.Down = true, eq),
                "right" => Flag(() => f.RightDown = true, eq),
                "middle" => Flag(() => f.MiddleDown = true, eq),
                "unfocused" => Flag(() => f.Focus = false, eq),
                "wheel" => TryNumber(value, out float wheel) && Set(() => f.Wheel = wheel),
                "keys" => value.Split('+').All(k => KeyNames.TryParse(k, out Key key) && f.Held.Add(key)),
                "clicks" => value.Split(';').All(c => TryClick(c, f)),
                "strokes" => value.Split(';').All(s => TryStroke(s, f)),
                _ => false,
            };
            if (!ok)
            {
                problem = $"'{Salon.Engine.Core.DisplayText.Quote(w)}' is not part of a frame";
                return null;
            }
        }

        return f;
    }

    private static bool Flag(Action set, int eq)
    {
        set();
        return eq < 0;
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private static bool TryClick(string c, FrameInput f)
    {
        if (c.Length < 2 || (c[0] != 'd' && c[0] != 'u'))
        {
            return false;
        }

        string[] xy = c[1..].Split(',');
        if (xy.Length != 2 || !TryNumber(xy[0], out float x) || !TryNumber(xy[1], out float y))
        {
            return false;
        }

        f.PointerEvents.Add((c[0] == 'd', new Vector2(x, y)));
        return true;
    }

    private static bool TryStroke(string s, FrameInput f)
    {
        if (s.Length < 2 || (s[0] != '+' && s[0] != '-') || !KeyNames.TryParse(s[1..], out Key key))
        {
            return false;
        }

        f.KeyEvents.Add((key, s[0] == '+'));
        return true;
    }

    private void FlushIdle()
    {
        if (idle > 0)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {idle}"));
            idle = 0;
        }
    }

    private static string Screen(int w, int h) => string.Create(CultureInfo.InvariantCulture, $"screen {w} {h}");

    // Shortest text that reads back as the same float.
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
