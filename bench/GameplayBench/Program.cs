using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Platform;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Services;

namespace Salon.Bench;

/// <summary>
/// The gameplay scene as a player meets it. Headless: the scene load, and the simulation of a frame with the cost
/// and bytes allocated in frames that cut and in frames that do not, online and offline. In the real window
/// (1600x900; run it under a virtual screen on a machine without one): an empty scene's frame as the yardstick
/// of this machine, the first play's camera flight, and the easy level with the most hair pieces of those the
/// trimmer cuts while it cuts (also with the wrong-cut flash hidden, and so in stages). Every case runs once
/// unmeasured first, so the figures are of code the JIT has finished with.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // --busiest: the yardstick and the busiest level only, for a quick before-and-after.
        // --level N: that easy level instead of the one with the most hair (to set one run beside an older one).
        // --calm: the yardstick and the sweeps with the wrong-cut flash hidden only (a quicker --busiest).
        bool calmOnly = args.Contains("--calm");
        bool busiestOnly = calmOnly || args.Contains("--busiest");
        int at = Array.IndexOf(args, "--level");
        int? chosen = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : null;
        string[] numbers = args.Where((a, i) => a != "--busiest" && a != "--calm" && (at < 0 || (i != at && i != at + 1))).ToArray();
        int frames = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 600;
        (int level, int pieces) = MostHair();
        string why = "has the most hair pieces of those the trimmer cuts";
        if (chosen is int n)
        {
            if (n < 1 || n > LevelCatalogue.Data.Easy.Count || !LevelCatalogue.Data.Easy[n - 1].Has(LevelInstruments.Trimmer))
            {
                Console.Error.WriteLine($"--level {n}: not an easy level the trimmer cuts (the bench sweeps with the trimmer)");
                return 2;
            }

            level = n;
            pieces = LevelContent.Build(LevelCatalogue.Data.Easy[n - 1], Vector3.Zero).Pieces.Count;
            why = "was chosen";
        }

        Console.WriteLine(FormattableString.Invariant($"level {level} {why} ({pieces} hair pieces); {frames} frames measured per case; {Environment.ProcessorCount} cores, load average {LoadAverage()}"));

        if (!busiestOnly)
        {
            Loading(level);
            Simulation(level, frames);
        }

        Windowed(level, frames, busiestOnly, calmOnly);
        return 0;
    }

    private static (int Level, int Pieces) MostHair()
    {
        int best = 1;
        int most = 0;
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        for (int i = 0; i < easy.Count; i++)
        {
            // The bench cuts with the trimmer: a level it cannot cut on would measure a sweep that cuts nothing.
            if (!easy[i].Has(LevelInstruments.Trimmer))
            {
                continue;
            }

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
        for (int run = 0; run < 6; run++)
        {
            var sw = Stopwatch.StartNew();
            using var rt = GameBoot.Start(new RuntimeOptions { Seed = 1 }, GameScenes.Gameplay, level);
            rt.StepFrames(2);
            start.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            foreach (SceneObject levelObject in Salon_GameManager.Instance!.levelObjects)
            {
                levelObject.GetComponent<Salon.Game.Play.LevelStage>()!.Stage();
            }

            seatAll.Add(sw.Elapsed.TotalMilliseconds);
        }

        double cold = start[0];
        start.RemoveAt(0);
        seatAll.RemoveAt(0);
        var t = new Table("loading, headless (median of 5 after a cold run)", "ms", "x load");
        t.Row("gameplay scene load to its second frame, cold (first run)", cold);
        t.Row("gameplay scene load to its second frame, warm", Median(start), 1);
        t.Row($"seating the other {LevelCatalogue.EasyCount - 1} customers too would add", Median(seatAll), Median(seatAll) / Median(start));
    }

    private static void Simulation(int level, int frames)
    {
        Screen.Width = 1600;
        Screen.Height = 900;
        var t = new Table("simulation, headless (median per frame)", "ms", "bytes", "allocating", "frames");
        foreach (bool offline in new[] { false, true })
        {
            // The first play of the level is the JIT's; the second is measured.
            Play(level, offline, Math.Min(frames, 300));
            SimulationFigures f = Play(level, offline, frames);
            string net = offline ? "offline" : "online";
            t.Row($"level {level}, {net}: every frame", Median(f.All.Select(x => x.Ms)), Median(f.All.Select(x => (double)x.Bytes)), f.All.Count(x => x.Bytes > 0), f.All.Count);
            t.Row($"level {level}, {net}: frames that cut, bytes allocated", Median(f.Cutting.Select(x => x.Ms)), Median(f.Cutting.Select(x => (double)x.Bytes)), f.Cutting.Count(x => x.Bytes > 0), f.Cutting.Count);
            t.Row($"level {level}, {net}: frames that do not cut", Median(f.Quiet.Select(x => x.Ms)), Median(f.Quiet.Select(x => (double)x.Bytes)), f.Quiet.Count(x => x.Bytes > 0), f.Quiet.Count);
            t.Row($"level {level}, {net}: resting, tool let go (mean bytes)", double.NaN, f.Resting.Average(), f.Resting.Count(b => b > 0), f.Resting.Count);
            t.Row($"level {level}, {net}: resting, largest frame (bytes)", double.NaN, f.Resting.Max());
        }
    }

    private static SimulationFigures Play(int level, bool offline, int frames)
    {
        using var play = new PlayDriver(level, offline);
        play.Prepare(static () => { });

        // Three seconds of cutting first: the kept effects and sounds grow to what steady cutting needs.
        for (int i = 0; i < 180; i++)
        {
            play.SweepFrame(static () => { });
        }

        var f = new SimulationFigures();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int before = play.CutPieces;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            play.SweepFrame(static () => { });
            double ms = sw.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            (play.CutPieces != before ? f.Cutting : f.Quiet).Add((ms, bytes));
            f.All.Add((ms, bytes));
        }

        // Steady play with nothing cut: the tool let go and resting, the clock running, the network checked.
        play.Release(static () => { });
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            play.IdleFrame(static () => { });
            f.Resting.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        return f;
    }

    private static void Windowed(int level, int frames, bool busiestOnly, bool calmOnly)
    {
        using GameWindow? window = GameWindow.Open(Console.Error.WriteLine, unlimitedFrameRate: true);
        if (window == null)
        {
            Console.WriteLine("window: no display, frame times not measured");
            return;
        }

        Action draw = () => window.Draw(null);
        var t = new Table(FormattableString.Invariant($"window {Screen.Width}x{Screen.Height}, {GameWindow.Describe()}"), "median ms", "p95 ms", "max ms", "x empty", "mean bytes", "alloc fr", "draws", "cpu ms");

        // The yardstick: a camera and a light, nothing else.
        Frame empty = default;
        for (int pass = 0; pass < 2; pass++)
        {
            using var rt = new Runtime();
            using (rt.Build())
            {
                var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
                cam.AddComponent<Camera>();
                new SceneObject("Sun").AddComponent<Light>();
            }

            empty = Frames(window, frames, () => rt.Step(1.0 / 60.0, draw));
        }

        t.Row("empty scene (the yardstick)", empty.Median, empty.P95, empty.Max, 1, empty.Bytes, empty.Allocating, window.Scene.DrawCalls, empty.Cpu);

        // The menu's first 4 s as a player meets them: the first banner shows at 2 s. After one unmeasured pass
        // (the menu's own first-time costs), on fresh copies of the game's adverts: their pictures painted on a worker
        // from the start, as a window does, then each painted on the game's thread when it first shows (the painting
        // code is compiled by then, which favours the second).
        foreach (bool? ahead in busiestOnly ? Array.Empty<bool?>() : new bool?[] { null, true, false })
        {
            using Runtime rt = GameBoot.Start(new RuntimeOptions { Seed = 1 }, GameScenes.MainMenu);
            rt.Network.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
            AdMediation sdk = rt.GetSystem<AdMediation>()!;
            if (ahead is bool paintAhead)
            {
                sdk.SetHouseAdverts(Unpainted(GameAdverts.All));
                if (paintAhead)
                {
                    _ = sdk.PaintAheadInBackground();
                }
            }

            window.Preload();
            Frame menu = Frames(window, 240, () => rt.Step(1.0 / 60.0, draw), rt);
            if (ahead is bool shown)
            {
                string banner = sdk.IsBannerVisible ? "the banner up at 2 s" : "no banner shown";
                t.Row($"menu: first 4 s, advert pictures {(shown ? "painted ahead" : "painted on show")} ({banner})", menu.Median, menu.P95, menu.Max, menu.Median / empty.Median, menu.Bytes, menu.Allocating, window.Scene.DrawCalls);
            }
        }

        // The first play: the scene loaded, its first frame, then the camera flight from the door.
        for (int pass = 0; pass < (busiestOnly ? 0 : 2); pass++)
        {
            var load = Stopwatch.StartNew();
            using Runtime rt = GameBoot.Start(new RuntimeOptions { Seed = 1 }, GameScenes.Gameplay, 1);
            double built = load.Elapsed.TotalMilliseconds;
            window.Preload();
            double preloaded = load.Elapsed.TotalMilliseconds - built;
            var sw = Stopwatch.StartNew();
            window.BeginFrame();
            rt.Step(1.0 / 60.0, draw);
            window.EndFrame(rt);
            double first = sw.Elapsed.TotalMilliseconds;
            Frame flight = Frames(window, 390, () => rt.Step(1.0 / 60.0, draw), rt);
            if (pass == 1)
            {
                t.Row("first play, level 1: the scene load (its customer seated)", built);
                t.Row("first play, level 1: uploads while loading", preloaded);
                t.Row("first play, level 1: the first frame after the scene load", first, double.NaN, double.NaN, first / empty.Median);
                t.Row("first play, level 1: the camera flight after the first frame", flight.Median, flight.P95, flight.Max, flight.Median / empty.Median, flight.Bytes, flight.Allocating, window.Scene.DrawCalls);
            }
        }

        for (int pass = calmOnly ? 2 : 0; pass < 4; pass++)
        {
            using var play = new PlayDriver(level, offline: false);
            // As the window's loop does after a scene load.
            window.Preload();
            play.Prepare(() =>
            {
                window.BeginFrame();
                window.Draw(null);
            });

            // The sweep is blind, so it cuts hair that should stay and the red flash is up most of the time; the
            // last two passes hide the flash, as a player who cuts only what should go sees the play.
            if (pass >= 2)
            {
                SceneObject.FindObjectOfType<WrongCutFlash>()!.SceneObject.SetActive(false);
            }

            // Three seconds of cutting first, as headless: the kept effects grow to what steady cutting needs.
            Frames(window, 180, () => play.SweepFrame(draw), play.Rt);
            Salon.Desktop.Graphics.SceneRenderer scene = window.Scene;
            (long keptFrames, long repairs, long repaired, long depth) = (scene.KeptFrames, scene.KeptRepairs, scene.KeptRepairPixels, scene.KeptDepthPixels);
            if (pass == 3)
            {
                SweepStages.Measure(window, play, frames, "the same sweep on fresh hair, no flash, in stages as the game draws it (median ms, GPU finished at each end)");
                continue;
            }

            Frame cutting = Frames(window, pass == 0 ? 120 : frames, () => play.SweepFrame(draw), play.Rt);
            if (pass == 2)
            {
                var calm = new Table("the same sweep on fresh hair with the wrong-cut flash hidden (a player who cuts only what should go)", "median ms", "p95 ms", "x empty", "cpu ms");
                calm.Row($"level {level}, frame while the trimmer cuts, no flash", cutting.Median, cutting.P95, cutting.Median / empty.Median, cutting.Cpu);
                Console.WriteLine(FormattableString.Invariant($"goals without the flash: {cutting.Median / empty.Median:0.00}x the empty frame of at most 3x, cpu across threads {cutting.Cpu:0.0} ms a frame of at most 20"));
            }

            if (pass == 1)
            {
                double n = frames;
                double screen = (double)Screen.Width * Screen.Height;
                string keptStill = FormattableString.Invariant($"the kept picture while cutting: {scene.KeptFrames - keptFrames} of {frames} frames copied from it, {(scene.KeptRepairs - repairs) / n:0.00} patches drawn again a frame ({(scene.KeptRepairPixels - repaired) / n / screen * 100:0.0} % of the window a frame), depth copied over {(scene.KeptDepthPixels - depth) / n / screen * 100:0.0} % of the window a frame, last frame {scene.KeptPieces} of {scene.DrawnPieces} pieces copied{(scene.KeptOffReason is string off ? $" (off: {off})" : "")}");
                t.Row($"level {level} window {Screen.Width}x{Screen.Height}, frame while the trimmer cuts", cutting.Median, cutting.P95, cutting.Max, cutting.Median / empty.Median, cutting.Bytes, cutting.Allocating, window.Scene.DrawCalls, cutting.Cpu);
                // The same sweep split: frames in which a piece went (its patch of the kept picture drawn again)
                // and frames in which none did.
                var cutSplit = new[] { new List<double>(), new List<double>() };
                for (int i = 0; i < frames; i++)
                {
                    int before = play.CutPieces;
                    Frame one = Frames(window, 1, () => play.SweepFrame(draw), play.Rt);
                    cutSplit[play.CutPieces != before ? 0 : 1].Add(one.Median);
                }

                t.Row($"  the same, frames that cut a piece ({cutSplit[0].Count} of {frames})", Median(cutSplit[0]), double.NaN, double.NaN, Median(cutSplit[0]) / empty.Median);
                t.Row($"  the same, frames that cut nothing ({cutSplit[1].Count} of {frames})", Median(cutSplit[1]), double.NaN, double.NaN, Median(cutSplit[1]) / empty.Median);
                PixelStages.Measure(window, busiestOnly ? 60 : 120);

                // Everything drawn every frame against what held still copied from the kept picture; then the screen
                // UI drawn straight every frame against kept in its layer, and how often the cutting repaints the layer.
                int turns = Math.Max(2, frames / 60);
                InTurns(window, play, draw, turns, "3D while the trimmer cuts", k => scene.KeepStill = k == 1, empty.Median,
                    "every piece drawn every frame", "what held still copied from the kept picture");
                (int paints, int patches) = (window.Ui.LayerPaints, window.Ui.LayerPatches);
                InTurns(window, play, draw, turns, "screen UI while the trimmer cuts", k => window.Ui.CacheScreen = k == 1, empty.Median,
                    "drawn straight every frame", "kept in its layer, painted again round what changed");
                Console.WriteLine($"the layer was painted whole {window.Ui.LayerPaints - paints} times and patched {window.Ui.LayerPatches - patches} times in the {turns * 90} frames it was on");

                // What each quality level buys on this renderer, the same sweep going on.
                var q = new Table("quality levels while the trimmer cuts (the game runs at its default level)", "median ms", "p95 ms", "x empty", "scale", "AA");
                int chosen = QualitySettings.CurrentLevel;
                for (int i = 0; i < QualitySettings.Levels.Count; i++)
                {
                    QualitySettings.SetQualityLevel(i);
                    Frame f = Frames(window, 240, () => play.SweepFrame(draw), play.Rt);
                    QualityLevel l = QualitySettings.Levels[i];
                    q.Row($"{i} {l.Name}{(i == chosen ? " (the game's)" : "")}", f.Median, f.P95, f.Median / empty.Median, l.ResolutionScale, l.AntiAliasing);
                }

                QualitySettings.SetQualityLevel(chosen);
                Console.WriteLine(keptStill);
                Console.WriteLine(FormattableString.Invariant($"goals: busiest level median {cutting.Median:0.00} ms of 12 ({cutting.Median / 12.0:0.00}x), p95 {cutting.P95:0.00} ms of 16.7, {cutting.Median / empty.Median:0.00}x the empty frame of at most 3x, cpu across threads {cutting.Cpu:0.0} ms a frame of at most 20"));
            }
        }
    }

    // New adverts with the same texts and painters, none of whose pictures is painted yet.
    private static HouseAdvert[] Unpainted(IReadOnlyList<HouseAdvert> adverts) => adverts
        .Select(a => new HouseAdvert(a.Headline, a.Body, a.Backdrop) { Advertiser = a.Advertiser, CallToAction = a.CallToAction, Accent = a.Accent, PaintArtwork = a.PaintArtwork })
        .ToArray();

    /// <summary>
    /// Two ways of drawing the same sweep in turns of 60 frames, so a drifting load weighs on both alike: the median
    /// of each way's turn medians, and its CPU. Each turn starts after 30 frames unmeasured, as a way switched on
    /// settles first (the kept picture keeps a part after 20 still frames). The second way is left on.
    /// </summary>
    private static void InTurns(GameWindow window, PlayDriver play, Action draw, int turns, string title, Action<int> use, double empty, params string[] names)
    {
        var medians = new[] { new List<double>(), new List<double>() };
        var cpu = new[] { new List<double>(), new List<double>() };
        for (int round = 0; round < turns; round++)
        {
            for (int k = 0; k < 2; k++)
            {
                use(k);
                Frames(window, 30, () => play.SweepFrame(draw), play.Rt);
                Frame f = Frames(window, 60, () => play.SweepFrame(draw), play.Rt);
                medians[k].Add(f.Median);
                cpu[k].Add(f.Cpu);
            }
        }

        var t = new Table($"{title}, in turns of 60 frames (median of the turns' medians)", "median ms", "x empty", "cpu ms");
        for (int k = 0; k < 2; k++)
        {
            double m = Median(medians[k]);
            t.Row(names[k], m, m / empty, Median(cpu[k]));
        }
    }

    /// <summary>Times frames in the window, with the main thread's bytes allocated in each (drawing included).</summary>
    private static Frame Frames(GameWindow window, int n, Action step, Runtime? rt = null)
    {
        var times = new double[n];
        int allocating = 0;
        long total = 0;
        var sw = new Stopwatch();
        using Process self = Process.GetCurrentProcess();
        TimeSpan cpu0 = self.TotalProcessorTime;
        for (int i = 0; i < n; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            window.BeginFrame();
            step();
            if (rt != null)
            {
                window.EndFrame(rt);
            }

            times[i] = sw.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            total += bytes;
            allocating += bytes > 0 ? 1 : 0;
        }

        // The process's CPU time over the frames: the rasterizer's threads are in it with the main thread.
        self.Refresh();
        double cpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / n;
        double[] sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return new Frame(sorted[n / 2], sorted[Math.Min(n - 1, (int)(n * 0.95))], sorted[n - 1], total / (double)n, allocating, cpu);
    }

    internal static double Median(IEnumerable<double> values)
    {
        double[] v = values.ToArray();
        if (v.Length == 0)
        {
            return double.NaN;
        }

        Array.Sort(v);
        return v[v.Length / 2];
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

    private readonly record struct Frame(double Median, double P95, double Max, double Bytes, int Allocating, double Cpu = double.NaN);

    private sealed class SimulationFigures
    {
        public List<(double Ms, long Bytes)> All { get; } = new();

        public List<(double Ms, long Bytes)> Cutting { get; } = new();

        public List<(double Ms, long Bytes)> Quiet { get; } = new();

        public List<long> Resting { get; } = new();
    }
}
