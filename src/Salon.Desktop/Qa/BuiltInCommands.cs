/*
 * Defines the script words the program supplies itself, each with its argument limits, a method
 * that runs it and, for many, a check of its words. The checks run while the script is parsed, so
 * the running methods parse the same words again without handling bad text. Each running method is
 * an iterator: a yielded number asks QaRunner for that many frames, and the code after the yield
 * resumes once they have passed. Input and requests to the host travel through the context, which
 * some commands need to be a QaDriver.
 */
using System.Globalization;
using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Qa;

namespace Salon.Desktop.Qa;

/// <summary>The script commands of the program itself.</summary>
public static class BuiltInCommands
{
    /// <summary>Frames per second of scripted runs (they always use the virtual clock).</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Every built-in command.</summary>
    public static IEnumerable<QaCommand> All()
    {
        yield return new QaCommand("wait", "S", 1, 1, Wait, a => SecondsProblem(a[0]));
        yield return new QaCommand("tap", "TARGET [ARG]", 1, 2, Tap);
        yield return new QaCommand("press", "TARGET | X Y", 1, 2, Press, ValidatePress);
        yield return new QaCommand("move", "TARGET [S] | X Y [S]", 1, 3, Move, ValidateMove);
        yield return new QaCommand("release", "", 0, 0, Release);
        yield return new QaCommand("key", "NAME", 1, 1, KeyPress, a => KeyNames.TryParse(a[0], out _) ? null : $"unknown key '{DisplayText.Quote(a[0])}'");
        yield return new QaCommand("screenshot", "FILE", 1, 1, Screenshot, a => PngProblem(a[0]));
        yield return new QaCommand("dump", "FILE", 1, 1, Dump);

        // What a recording is written with (--record): the start, the screen, and the input frame by frame.
        yield return new QaCommand("options", "[--seed N] [--offline] [--scene NAME] [--level N]", 0, 6, (_, _) => Array.Empty<int>(), a => QaScript.StartOptionsProblem(a));
        yield return new QaCommand("screen", "W H", 2, 2, SetScreen, a => ScreenProblem(a[0]) ?? ScreenProblem(a[1]));
        // Ten words at most: X and Y plus the eight optional parts. The check parses the whole
        // frame and keeps only the reason for a failure.
        yield return new QaCommand("frame", "X Y [down] [right] [middle] [unfocused] [wheel=W] [keys=K+K] [clicks=dX,Y;uX,Y] [strokes=+K;-K]", 2, 10, Frame, a => InputRecorder.Parse(a, out string? p) == null ? p : null);
        // Zero is refused because QaRunner raises every yielded count to at least 1, so "idle 0"
        // would still take a frame.
        yield return new QaCommand("idle", "N", 1, 1, Idle, a => int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? null : $"'{DisplayText.Quote(a[0])}' is not a number of frames");
    }

    private static IEnumerable<int> Wait(IQaContext ctx, IReadOnlyList<string> a)
    {
        // The end is fixed when the command starts, and the clock is read again after each frame.
        // "wait 0" is over at once and takes no frame.
        long end = Time.DeviceTicks + Time.ToTicks(Seconds(a[0]));
        while (Time.DeviceTicks < end)
        {
            yield return 1;
        }
    }

    private static IEnumerable<int> Tap(IQaContext ctx, IReadOnlyList<string> a)
    {
        // The target is looked up once, so the release lands where the press did even if the
        // button moves in between.
        Vector2 p = Resolve(ctx, a[0], a.Count > 1 ? a[1] : null);
        ctx.SetPointer(p, true);
        yield return 1;
        ctx.SetPointer(p, false);
        yield return 1;
    }

    private static IEnumerable<int> Press(IQaContext ctx, IReadOnlyList<string> a)
    {
        // The pointer stays down after this command, so a later move drags until a release.
        Vector2 p = a.Count == 2 ? Point(a[0], a[1]) : Resolve(ctx, a[0], null);
        ctx.SetPointer(p, true);
        yield return 1;
    }

    private static IEnumerable<int> Move(IQaContext ctx, IReadOnlyList<string> a)
    {
        Vector2 to;
        double seconds = 0;
        // Two words are ambiguous: "move 0.5 0.2" is a point, while "move Play 2" is a target
        // reached in 2 seconds. ValidateMove must make the same choice.
        if (a.Count == 3 || (a.Count == 2 && IsNumber(a[0]) && IsNumber(a[1])))
        {
            to = Point(a[0], a[1]);
            if (a.Count == 3)
            {
                seconds = Seconds(a[2]);
            }
        }
        else
        {
            to = Resolve(ctx, a[0], null);
            if (a.Count == 2)
            {
                seconds = Seconds(a[1]);
            }
        }

        Vector2 from = ctx.PointerPosition;
        // At 60 frames per second, 0.5 seconds gives 30 steps; 0 seconds still gives one, which
        // jumps straight to the end.
        int frames = Math.Max(1, (int)Math.Round(seconds * FramesPerSecond));
        for (int i = 1; i <= frames; i++)
        {
            // On the last step the fraction is exactly 1, so the pointer ends on the destination.
            // The button state is passed on unchanged.
            ctx.SetPointer(Vector2.Lerp(from, to, i / (float)frames), ctx.IsPointerDown);
            yield return 1;
        }
    }

    private static IEnumerable<int> Release(IQaContext ctx, IReadOnlyList<string> a)
    {
        ctx.SetPointer(ctx.PointerPosition, false);
        yield return 1;
    }

    private static IEnumerable<int> KeyPress(IQaContext ctx, IReadOnlyList<string> a)
    {
        // The result can be ignored because the name was checked when the script was parsed.
        KeyNames.TryParse(a[0], out Key key);
        QaDriver d = Driver(ctx);
        d.SetKey(key, true);
        yield return 1;
        d.SetKey(key, false);
        yield return 1;
    }

    private static IEnumerable<int> Screenshot(IQaContext ctx, IReadOnlyList<string> a)
    {
        QaDriver d = Driver(ctx);
        string path = Path.GetFullPath(a[0]);
        string? dir = Path.GetDirectoryName(path);
        // A missing folder stops the script here, before a frame is spent on the picture.
        if (dir != null && !Directory.Exists(dir))
        {
            throw new QaCommandException($"folder '{DisplayText.Quote(dir)}' does not exist");
        }

        if (d.Windowed)
        {
            d.PendingScreenshot = path;
        }
        else
        {
            d.Say($"screenshot {DisplayText.Quote(a[0])} skipped: no window in a headless run");
        }

        // The frame that follows is the one saved; headless runs let it pass too, so both kinds of run stay in step.
        yield return 1;
        // Reached only when the runner resumes the command before the following frame, by which
        // time the host may have reported a failure. Clearing the report keeps it from failing a
        // later screenshot.
        if (d.ScreenshotFailed != null)
        {
            d.ScreenshotFailed = null;
            throw new QaCommandException($"the screenshot could not be saved to '{DisplayText.Quote(path)}'");
        }
    }

    private static IEnumerable<int> Dump(IQaContext ctx, IReadOnlyList<string> a)
    {
        // Writes the state left by the frames run so far and takes no frame of its own.
        StateDump.WriteFile(ctx.Runtime, a[0]);
        yield break;
    }

    private static IEnumerable<int> SetScreen(IQaContext ctx, IReadOnlyList<string> a)
    {
        QaDriver d = Driver(ctx);
        int w = int.Parse(a[0], CultureInfo.InvariantCulture);
        int h = int.Parse(a[1], CultureInfo.InvariantCulture);
        // Kept for later frame commands, which compare it with the actual screen to decide whether
        // to scale.
        d.RecordedScreen = (w, h);
        if (d.Windowed)
        {
            d.PendingWindowSize = (w, h);
        }
        else
        {
            Salon.Engine.Rendering.Screen.Width = w;
            Salon.Engine.Rendering.Screen.Height = h;
        }

        yield break;
    }

    private static IEnumerable<int> Frame(IQaContext ctx, IReadOnlyList<string> a)
    {
        QaDriver d = Driver(ctx);
        FrameInput f = InputRecorder.Parse(a, out _)!;
        if (d.RecordedScreen is (int w, int h) && (w != Salon.Engine.Rendering.Screen.Width || h != Salon.Engine.Rendering.Screen.Height))
        {
            // Another screen size: the same places on it, which is as near as a replay can come.
            var scale = new Vector2(Salon.Engine.Rendering.Screen.Width / (float)w, Salon.Engine.Rendering.Screen.Height / (float)h);
            // Recorded at 800 by 600 and replayed at 1600 by 900, the point 400,300 becomes
            // 800,450. Parse made a new FrameInput, so the script's own words stay untouched.
            f.Pointer *= scale;
            for (int i = 0; i < f.PointerEvents.Count; i++)
            {
                f.PointerEvents[i] = (f.PointerEvents[i].Down, f.PointerEvents[i].At * scale);
            }
        }

        // Set before the yield, so the frame asked for next takes this input.
        d.Playback = f;
        yield return 1;
    }

    private static IEnumerable<int> Idle(IQaContext ctx, IReadOnlyList<string> a)
    {
        // One yield covers the whole run: for "idle 3" QaRunner lets this frame pass and counts
        // down two more. Meanwhile the driver repeats the last state without its events.
        yield return int.Parse(a[0], CultureInfo.InvariantCulture);
    }

    private static string? ScreenProblem(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 16384 ? null : $"'{DisplayText.Quote(s)}' is not a screen size in pixels";

    private static QaDriver Driver(IQaContext ctx) =>
        ctx as QaDriver ?? throw new QaCommandException("this command needs the program's own driver");

    private static Vector2 Resolve(IQaContext ctx, string target, string? arg) =>
        ctx.FindTarget(target, arg) ?? throw new QaCommandException(arg == null
            ? $"no active button with a '{DisplayText.Quote(target)}' listener and no active object named '{DisplayText.Quote(target)}'"
            : $"no active button with a '{DisplayText.Quote(target)}' listener bound to '{DisplayText.Quote(arg)}'");

    /// <summary>
    /// A single word is a target, which can only be looked up once the scene is running.
    /// </summary>
    private static string? ValidatePress(IReadOnlyList<string> a) => a.Count == 2 ? PointProblem(a[0], a[1]) : null;

    private static string? ValidateMove(IReadOnlyList<string> a)
    {
        if (a.Count == 3)
        {
            return PointProblem(a[0], a[1]) ?? SecondsProblem(a[2]);
        }

        if (a.Count == 2 && !(IsNumber(a[0]) && IsNumber(a[1])))
        {
            return SecondsProblem(a[1]);
        }

        return a.Count == 2 ? PointProblem(a[0], a[1]) : null;
    }

    private static string? PointProblem(string x, string y)
    {
        foreach (string s in new[] { x, y })
        {
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= 0 && v <= 1))
            {
                return $"'{DisplayText.Quote(s)}' is not a coordinate from 0 to 1";
            }
        }

        return null;
    }

    /// <summary>
    /// The upper limit is one day; at 60 frames per second that is 5,184,000 steps, which fits the
    /// int in Move.
    /// </summary>
    private static string? SecondsProblem(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0 && v <= 86400
            ? null
            : $"'{DisplayText.Quote(s)}' is not a number of seconds";

    private static string? PngProblem(string file) =>
        file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"'{DisplayText.Quote(file)}' is not a .png file name";

    private static bool IsNumber(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static double Seconds(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Script points start at the top left and pixels at the bottom left: on an 800 by 600 screen,
    /// 0.25 0.25 becomes 200,450. The screen size is read when the command runs.
    /// </summary>
    private static Vector2 Point(string x, string y) => QaDriver.ScriptPointToPixels(
        float.Parse(x, NumberStyles.Float, CultureInfo.InvariantCulture),
        float.Parse(y, NumberStyles.Float, CultureInfo.InvariantCulture));
}
