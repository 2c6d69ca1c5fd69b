using System.Diagnostics;
using System.Globalization;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;

namespace Salon.Bench;

/// <summary>
/// Median frame times in the real window (1600x900; run it under a virtual screen on a machine without one):
/// an empty scene, 5,000 pieces sharing a mesh and a material drawn instanced and one by one, and a hair-like
/// scene (a head, 1,200 tufts in three materials, a HUD of 30 images and 10 texts), with the bytes the drawing
/// allocates a frame; the same with 5,000 tufts, and with the camera turned away from them. Every case runs once
/// unmeasured first, and every piece is drawn every frame unless --keep lets what holds still be copied from the
/// kept picture. With --parts, each case is also split into the stages of a frame, the GPU waited for at each
/// stage's end, and the main thread's cost per piece is worked out from it. --screenshot and --hair-screenshot save
/// a frame of the demo or the hair scene instead (at the quality level of --quality N).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 240;
        string? shot = null;
        string? hairShot = null;
        bool parts = false;
        bool keep = false;
        int? quality = null;
        var pieces = GamePieces.None;
        string? only = null;
        int rounds = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
            {
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--screenshot" && i + 1 < args.Length)
            {
                shot = args[++i];
            }
            else if (args[i] == "--hair-screenshot" && i + 1 < args.Length)
            {
                hairShot = args[++i];
            }
            else if (args[i] == "--quality" && i + 1 < args.Length)
            {
                quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--pieces" && i + 1 < args.Length)
            {
                pieces = Enum.Parse<GamePieces>(args[++i], ignoreCase: true);
            }
            else if (args[i] == "--rounds" && i + 1 < args.Length)
            {
                rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i];
            }
            else if (args[i] == "--parts")
            {
                parts = true;
            }
            else if (args[i] == "--keep")
            {
                keep = true;
            }
        }

        using GameWindow? window = GameWindow.Open(Console.Error.WriteLine, unlimitedFrameRate: true);
        if (window == null)
        {
            return 3;
        }

        // The cases measure drawing: a scene that holds still would otherwise be copied from the kept picture.
        window.Scene.KeepStill = keep;

        if (shot != null || hairShot != null)
        {
            using var rt = new Runtime();
            if (hairShot != null)
            {
                BenchScene.BuildHair(rt, 1200, game: pieces);
            }
            else
            {
                BenchScene.Build(rt, 0, label: true);
            }

            if (quality is int q)
            {
                Salon.Engine.Rendering.QualitySettings.SetQualityLevel(q);
            }

            rt.StepFrames(2, () => window.Draw(null));
            rt.Step(1.0 / 60.0, () => window.Draw(shot ?? hairShot));
            Console.WriteLine($"saved {shot ?? hairShot}");
            return 0;
        }

        var cases = new (string Name, Action<Runtime> Build, bool PerPiece, int Pieces)[]
        {
            ("empty scene (the yardstick)", rt => BenchScene.Build(rt, 0, label: false), false, 0),
            ("5,000 boxes, instanced", rt => BenchScene.Build(rt, 5000, label: false), false, 5000),
            ("5,000 boxes, one by one", rt => BenchScene.Build(rt, 5000, label: false), true, 5000),
            ("hair: head, 1,200 tufts, HUD", rt => BenchScene.BuildHair(rt, 1200), false, 1200),
            ("hair: head, 5,000 tufts, HUD", rt => BenchScene.BuildHair(rt, 5000), false, 5000),
            ("hair: 5,000 tufts, camera turned away", rt => BenchScene.BuildHair(rt, 5000, turnedAway: true), false, 5000),
            ("hair: 5,000 tufts merged in 3 meshes", rt => BenchScene.BuildHair(rt, 5000, merged: true), false, 5000),
            ("hair: 5,000 game tufts as blades (before), HUD", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.Blades), false, 5000),
            ("hair: 5,000 game tufts as cards (after), HUD", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.Cards), false, 5000),
            ("hair: 5,000 game tufts as cards, no picture, HUD", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.PlainCards), false, 5000),
            ("hair: 5,000 game tufts as cards, picture mipmapped, HUD", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.SmoothCards), false, 5000),
            ("hair: 5,000 game tufts as cards, picture nearest pixel, HUD", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.PointCards), false, 5000),
            ("hair: 5,000 game tufts as the lowest levels' straight cards", rt => BenchScene.BuildHair(rt, 5000, game: GamePieces.SimpleCards), false, 5000),
        };

        // --only TEXT: the yardstick and the cases whose name holds TEXT.
        if (only != null)
        {
            cases = cases.Where((c, i) => i == 0 || c.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToArray();
        }

        // One unmeasured pass over every case first, so no case pays for the JIT.
        foreach (var c in cases)
        {
            Measure(window, c.Build, c.PerPiece, 30, out _, out _);
        }

        var table = new Table(string.Create(CultureInfo.InvariantCulture, $"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {GameWindow.Describe()}; {frames} frames per case; {Environment.ProcessorCount} cores, load average {LoadAverage()}"), "median ms", "p95 ms", "x empty", "draws", "bytes");
        // In rounds, every case a share of the frames in turn, so a machine whose load drifts weighs on all alike.
        var medians = new double[cases.Length];
        var times = new List<double>[cases.Length];
        var drawsOf = new int[cases.Length];
        var bytesOf = new long[cases.Length];
        for (int r = 0; r < rounds; r++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                Measure(window, cases[c].Build, cases[c].PerPiece, Math.Max(10, frames / rounds), out drawsOf[c], out long allocated, out double[] some);
                (times[c] ??= new List<double>()).AddRange(some);
                bytesOf[c] = Math.Max(bytesOf[c], allocated);
            }
        }

        for (int c = 0; c < cases.Length; c++)
        {
            double[] sorted = times[c].Order().ToArray();
            medians[c] = sorted[sorted.Length / 2];
            table.Row(cases[c].Name, medians[c], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], medians[c] / medians[0], drawsOf[c], bytesOf[c]);
        }

        if (only == null)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one by one / instanced: {medians[2] / medians[1]:0.00}x; instancing available: {window.Scene.InstancingAvailable}"));
        }

        if (!parts)
        {
            return 0;
        }

        var stages = new Table("stages of a frame (median ms, the GPU finished at each end, so the sum runs above the frame)", "engine", "collect", "3D cpu", "3D gpu", "UI cpu", "UI gpu", "swap", "sum");
        var split = new double[cases.Length][];
        for (int c = 0; c < cases.Length; c++)
        {
            split[c] = FrameStages.Measure(window, cases[c].Build, cases[c].PerPiece, frames);
            stages.Row(cases[c].Name, [.. split[c], split[c].Sum()]);
        }

        // The main thread's 3D pass (collecting, sorting, uploading, and the rasterizer's vertex work) per piece.
        for (int c = 1; c < cases.Length; c++)
        {
            double us = (split[c][2] - split[0][2]) * 1000.0 / cases[c].Pieces;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main thread 3D pass per piece, {cases[c].Name}: {us:0.000} us"));
        }

        return 0;
    }

    private static (double Median, double P95) Measure(GameWindow window, Action<Runtime> build, bool perPiece, int frames, out int draws, out long allocated) =>
        Measure(window, build, perPiece, frames, out draws, out allocated, out _);

    private static (double Median, double P95) Measure(GameWindow window, Action<Runtime> build, bool perPiece, int frames, out int draws, out long allocated, out double[] all)
    {
        using var rt = new Runtime();
        build(rt);

        // As the game's window does after each scene load: uploads and batches sized ahead.
        window.Preload();
        window.Scene.ForcePerPiece = perPiece;
        rt.StepFrames(20, () => window.Draw(null));
        var times = new double[frames];
        var sw = new Stopwatch();
        allocated = 0;
        long drawn = 0;
        Action draw = () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Draw(null);
            drawn += GC.GetAllocatedBytesForCurrentThread() - before;
        };
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            rt.Step(1.0 / 60.0, draw);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        allocated = drawn / frames;

        draws = window.Scene.DrawCalls;
        window.Scene.ForcePerPiece = false;
        all = (double[])times.Clone();
        double median = Median(times);
        return (median, times[Math.Min(frames - 1, (int)(frames * 0.95))]);
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    internal static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
