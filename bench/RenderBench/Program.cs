using System.Diagnostics;
using System.Globalization;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;

namespace Salon.Bench;

/// <summary>
/// Median frame times in the real window (1600x900; run it under a virtual screen on a machine without one):
/// an empty scene, 5,000 pieces sharing a mesh and a material drawn instanced and one by one, and a hair-like
/// scene (a head, 1,200 tufts in three materials, a HUD of 30 images and 10 texts), with the bytes the drawing
/// allocates a frame. With --parts, each case is also split into the stages of a frame, the GPU waited for at
/// each stage's end. --screenshot and --hair-screenshot save a frame of the demo or the hair scene instead.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 240;
        string? shot = null;
        string? hairShot = null;
        bool parts = false;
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
            else if (args[i] == "--parts")
            {
                parts = true;
            }
        }

        using GameWindow? window = GameWindow.Open(Console.Error.WriteLine, unlimitedFrameRate: true);
        if (window == null)
        {
            return 3;
        }

        if (shot != null || hairShot != null)
        {
            using var rt = new Runtime();
            if (hairShot != null)
            {
                BenchScene.BuildHair(rt, 1200);
            }
            else
            {
                BenchScene.Build(rt, 0, label: true);
            }

            rt.StepFrames(2, () => window.Draw(null));
            rt.Step(1.0 / 60.0, () => window.Draw(shot ?? hairShot));
            Console.WriteLine($"saved {shot ?? hairShot}");
            return 0;
        }

        var cases = new (string Name, Action<Runtime> Build, bool PerPiece)[]
        {
            ("empty scene", rt => BenchScene.Build(rt, 0, label: false), false),
            ("5,000 shared, instanced", rt => BenchScene.Build(rt, 5000, label: false), false),
            ("5,000 shared, one by one", rt => BenchScene.Build(rt, 5000, label: false), true),
            ("hair: head, 1,200 tufts, HUD", rt => BenchScene.BuildHair(rt, 1200), false),
        };

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {GameWindow.Describe()}; frames measured per case: {frames} (median of each)"));
        var medians = new double[cases.Length];
        for (int c = 0; c < cases.Length; c++)
        {
            medians[c] = Measure(window, cases[c].Build, cases[c].PerPiece, frames, out int draws, out long allocated);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cases[c].Name + ":",-32}{medians[c],8:0.000} ms  ({draws} draws, {allocated} bytes allocated a frame in drawing)"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"one by one / instanced:",-32}{medians[2] / medians[1],8:0.00}x"));
        Console.WriteLine($"instancing available: {window.Scene.InstancingAvailable}");
        if (parts)
        {
            Console.WriteLine();
            Console.WriteLine("stages (median ms, GPU finished at each end):");
            Console.WriteLine($"{"case",-32}{"engine",8}{"collect",8}{"3D cpu",8}{"3D gpu",8}{"UI cpu",8}{"UI gpu",8}{"swap",8}{"sum",8}");
            for (int c = 0; c < cases.Length; c++)
            {
                double[] p = FrameStages.Measure(window, cases[c].Build, cases[c].PerPiece, frames);
                Console.Write($"{cases[c].Name,-32}");
                double sum = 0;
                foreach (double v in p)
                {
                    sum += v;
                    Console.Write(string.Create(CultureInfo.InvariantCulture, $"{v,8:0.000}"));
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sum,8:0.000}"));
            }
        }

        return 0;
    }

    private static double Measure(GameWindow window, Action<Runtime> build, bool perPiece, int frames, out int draws, out long allocated)
    {
        using var rt = new Runtime();
        build(rt);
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
        return Median(times);
    }

    internal static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
