using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;
using Salon.Game.Content;
using Salon.Game.Content.Levels;

namespace Salon.Bench;

/// <summary>
/// The gameplay scene on the easy level with the most hair pieces while the trimmer cuts: the median frame time in
/// the real window (1600x900; run it under a virtual screen on a machine without one), and, headless, the median
/// cost of a frame's simulation and the bytes it allocates, in frames that cut and in frames that do not.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        (int level, int pieces) = MostHair();
        Line($"level {level} (the most hair pieces: {pieces}); {frames} frames measured per case, medians");

        Loading(level);
        Simulation(level, frames);
        Windowed(level, frames);
        return 0;
    }

    private static (int Level, int Pieces) MostHair()
    {
        int best = 1;
        int most = 0;
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        for (int i = 0; i < easy.Count; i++)
        {
            int n = LevelContent.Build(easy[i], Vector3.Zero).Pieces.Count;
            if (n > most)
            {
                most = n;
                best = i + 1;
            }
        }

        return (best, most);
    }

    // Only the played level seats its customer; what the scene would cost if every level did it at load.
    private static void Loading(int level)
    {
        var start = new List<double>();
        var seatAll = new List<double>();
        for (int run = 0; run < 5; run++)
        {
            var sw = Stopwatch.StartNew();
            using (var rt = Salon.Game.Content.GameBoot.Start(new Salon.Engine.Core.RuntimeOptions { Seed = 1 }, GameScenes.Gameplay, level))
            {
                rt.StepFrames(2);
                start.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                foreach (Salon.Engine.Core.SceneObject levelObject in Salon.Game.Gameplay.Salon_GameManager.Instance!.levelObjects)
                {
                    levelObject.GetComponent<Salon.Game.Content.Gameplay.LevelStage>()!.Stage();
                }

                seatAll.Add(sw.Elapsed.TotalMilliseconds);
            }
        }

        Line($"scene load to its second frame, one customer seated: {Median(start),8:0.0} ms (first run, cold: {start[0]:0.0} ms)");
        Line($"seating the other {LevelCatalogue.EasyCount - 1} customers too would add: {Median(seatAll),8:0.0} ms ({Median(seatAll) / Median(start):0.0}x the load)");
    }

    private static void Simulation(int level, int frames)
    {
        Screen.Width = 1600;
        Screen.Height = 900;
        using var play = new PlayDriver(level);
        play.Prepare(static () => { });
        var cutting = new List<(double Ms, long Bytes)>();
        var quiet = new List<(double Ms, long Bytes)>();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int before = play.CutPieces;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            play.SweepFrame(static () => { });
            double ms = sw.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            (play.CutPieces != before ? cutting : quiet).Add((ms, bytes));
        }

        var all = cutting.Concat(quiet).ToList();
        Line($"simulation, every frame:      {Median(all.Select(f => f.Ms)),8:0.000} ms  (goal 1 ms: {Median(all.Select(f => f.Ms)) / 1.0:0.00}x)");
        Line($"  frames that cut ({cutting.Count,4}):      {Median(cutting.Select(f => f.Ms)),8:0.000} ms, {Median(cutting.Select(f => (double)f.Bytes)),8:0} bytes allocated (median)");
        Line($"  frames that do not ({quiet.Count,4}):   {Median(quiet.Select(f => f.Ms)),8:0.000} ms, {Median(quiet.Select(f => (double)f.Bytes)),8:0} bytes allocated (median), {quiet.Count(f => f.Bytes > 0)} of them allocate");
        Line($"  count of the cut (kept hair cut counts against it): {play.CutPieces}");

        // Steady play with nothing cut: the tool let go and resting, the clock running.
        play.Release(static () => { });
        var idle = new List<long>();
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            play.IdleFrame(static () => { });
            idle.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        Line($"  resting, {frames} frames: {idle.Count(b => b > 0)} allocate, {idle.Sum() / (double)frames:0.0} bytes a frame on average, largest {idle.Max()} bytes");
        Line($"  (at rest the clock's text is made anew once a second, and the network is asked whether it is reachable every five)");
    }

    private static void Windowed(int level, int frames)
    {
        using GameWindow? window = GameWindow.Open(Console.Error.WriteLine, unlimitedFrameRate: true);
        if (window == null)
        {
            Line($"window: no display, frame time not measured");
            return;
        }

        using var play = new PlayDriver(level);
        Action draw = () => window.Draw(null);
        play.Prepare(() =>
        {
            window.BeginFrame();
            window.Draw(null);
        });
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            window.BeginFrame();
            play.SweepFrame(draw);
            window.EndFrame(play.Rt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        double median = Median(times);
        Line($"window {Screen.Width}x{Screen.Height}, frame while the trimmer cuts: {median,8:0.000} ms  ({1000.0 / median:0} fps; goal 16.7 ms: {median / 16.7:0.00}x), {window.Scene.DrawCalls} draws");
        Line($"instancing available: {window.Scene.InstancingAvailable}");
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] v = values.ToArray();
        if (v.Length == 0)
        {
            return double.NaN;
        }

        Array.Sort(v);
        return v[v.Length / 2];
    }

    private static void Line(FormattableString text) => Console.WriteLine(FormattableString.Invariant(text));
}
