using System.Diagnostics;
using System.Globalization;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;

namespace Salon.Bench;

/// <summary>
/// Median frame times in the real window (1600x900; run it under a virtual screen on a machine without one):
/// an empty scene, 5,000 pieces sharing a mesh and a material drawn instanced, and the same drawn one by one.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = 240;
        string? shot = null;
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
        }

        using GameWindow? window = GameWindow.Open(Console.Error.WriteLine, unlimitedFrameRate: true);
        if (window == null)
        {
            return 3;
        }

        if (shot != null)
        {
            using var rt = new Runtime();
            BenchScene.Build(rt, 0, label: true);
            rt.StepFrames(2, () => window.Draw(null));
            rt.Step(1.0 / 60.0, () => window.Draw(shot));
            Console.WriteLine($"saved {shot}");
            return 0;
        }

        double empty = Measure(window, 0, perPiece: false, frames, out int emptyDraws);
        double instanced = Measure(window, 5000, perPiece: false, frames, out int instancedDraws);
        double perPiece = Measure(window, 5000, perPiece: true, frames, out int perPieceDraws);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames measured per case: {frames} (median of each)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty scene:                {empty,8:0.000} ms  ({emptyDraws} draws)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"5,000 shared, instanced:    {instanced,8:0.000} ms  ({instancedDraws} draws)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"5,000 shared, one by one:   {perPiece,8:0.000} ms  ({perPieceDraws} draws)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one by one / instanced:     {perPiece / instanced,8:0.00}x"));
        Console.WriteLine($"instancing available: {window.Scene.InstancingAvailable}");
        return 0;
    }

    private static double Measure(GameWindow window, int pieces, bool perPiece, int frames, out int draws)
    {
        using var rt = new Runtime();
        BenchScene.Build(rt, pieces, label: false);
        window.Scene.ForcePerPiece = perPiece;
        rt.StepFrames(20, () => window.Draw(null));
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            rt.Step(1.0 / 60.0, () => window.Draw(null));
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        draws = window.Scene.DrawCalls;
        window.Scene.ForcePerPiece = false;
        Array.Sort(times);
        return times[frames / 2];
    }
}
