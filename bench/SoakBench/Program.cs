using System.Diagnostics;
using System.Globalization;
using System.Text;
using Salon.Bench;
using Salon.Engine.Qa;

// A long headless session: the real program plays whole plays one after another from the menu (level 1 chosen in
// the level select, played to its accuracy, finished, the result left with Home), as a QA script, and the memory
// is taken along the way. It should stay flat: nothing a play leaves behind may pile up.
//
//   dotnet run --project bench/SoakBench -c Release -- [PLAYS]
int plays = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p >= 30 ? p : 5000;
string folder = Directory.CreateTempSubdirectory("salon-soak-").FullName;
var samples = new List<(string Label, int Play, double ManagedMb, double WorkingSetMb, int LogLines, int Frame)>();
var watch = Stopwatch.StartNew();

QaHooks.AddCommand(new QaCommand("memory", "PLAY", 1, 1, (ctx, a) => Sample(ctx, int.Parse(a[0], CultureInfo.InvariantCulture))));

string script = Path.Combine(folder, "soak.qa");
File.WriteAllText(script, Script(plays));
// The console's lines are dropped, not kept: the bench must not grow the memory it measures.
var errors = new StringWriter();
int code = Salon.Desktop.Program.Run(new[] { "--headless", "--offline", "--seed", "3", "--data-dir", Path.Combine(folder, "data"), "--script", script }, TextWriter.Null, errors);
if (code != 0)
{
    Console.WriteLine($"the soak stopped with exit {code}: {errors}");
    return 1;
}

var table = new Table($"Soak: {plays.ToString("N0", CultureInfo.InvariantCulture)} whole plays headless, {watch.Elapsed.TotalMinutes:F1} min", "play", "managed MB", "working MB", "log lines", "frame");
foreach (var s in samples)
{
    table.Row(s.Label, s.Play, s.ManagedMb, s.WorkingSetMb, s.LogLines, s.Frame);
}

// The heap's working set settles over the first few dozen plays (the collector sizes its budget), so the ratio
// is taken from the 100th play on.
var start = samples.FirstOrDefault(s => s.Play == 100);
if (start.Label == null)
{
    start = samples[0];
}

var end = samples[^1];
table.Row("end / start (ratio)", double.NaN, end.ManagedMb / start.ManagedMb, end.WorkingSetMb / start.WorkingSetMb, double.NaN, double.NaN);
Directory.Delete(folder, recursive: true);
return 0;

IEnumerable<int> Sample(IQaContext ctx, int play)
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    using Process self = Process.GetCurrentProcess();
    string label = play == 20 ? "after 20 plays" : play == 100 ? "start (after 100 plays: the process has settled)" : play >= plays ? "end" : "during";
    samples.Add((label, play, GC.GetTotalMemory(true) / 1048576.0, self.WorkingSet64 / 1048576.0, ctx.Runtime.Log.Lines.Count, Salon.Engine.Core.Time.FrameCount));
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play {play}: {samples[^1].ManagedMb:F1} MB managed, {samples[^1].WorkingSetMb:F0} MB working set, {watch.Elapsed.TotalMinutes:F1} min"));
    yield break;
}

// The first play has the flight to skip; the second result asks for a rating, left with Not now.
static string Script(int plays)
{
    var s = new StringBuilder();
    for (int i = 1; i <= plays; i++)
    {
        s.Append(i == 1 ? "wait 1\n" : "").Append("tap Button_PlayClicked\nwait 1\ntap Button_LevelClicked 1\nwait 2.5\n");
        s.Append(i == 1 ? "tap Button_SkipClicked\nwait 0.6\n" : "");
        s.Append("tap Button_CloseClicked\nwait 0.3\nautoplay 100\ntap Button_FinishClicked 0\nwait 1.2\n");
        s.Append(i == 2 ? "tap Button_NotNowClicked\nwait 0.3\n" : "");
        s.Append("tap Button_HomeClicked\nwait 2.5\n");
        if (i == 20 || i == 100 || i % Math.Max(20, plays / 10) == 0 || i == plays)
        {
            s.Append(CultureInfo.InvariantCulture, $"memory {i}\n");
        }
    }

    return s.ToString();
}
