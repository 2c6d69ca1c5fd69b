using System.Diagnostics;
using System.Globalization;
using Salon.Bench;
using Salon.Engine.Core;

// Crash safety of the settings store: a headless run changes its settings every frame (so it is nearly always
// writing them), and is killed with SIGKILL at a random moment, again and again on the same data folder. After
// every kill the folder must open cleanly: the file whole, no value dropped, the first run's values still there,
// and the counter at least as far as the last frame the run reported saved.
//
//   dotnet run --project bench/CrashCheck -c Release -- [TRIALS] [--keep DIR]
//
// With "end", the end of a run instead: the program plays level 1 on a fresh folder, and its script ends within
// the result's 0.75 s, so the coins are paid by the teardown; it is killed at a random moment around that end.
// A run that ended by itself must have saved the coins; a killed one may lose them, but never tear the file.
//
// With --window the run is windowed (a display is needed) and ends by its window being closed at the result.
//
//   dotnet run --project bench/CrashCheck -c Release -- end [TRIALS] [--window]
if (args.Length >= 2 && args[0] == "--child")
{
    return Child(args[1]);
}

if (args.Length >= 1 && args[0] == "end")
{
    return EndOfRun.Run(args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 100, args.Contains("--window"));
}

int trials = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int t) ? t : 200;
string folder = args.Length > 2 && args[1] == "--keep" ? args[2] : Directory.CreateTempSubdirectory("salon-crash-").FullName;
string settings = Path.Combine(folder, "settings.json");
var random = new Random(20261225);
string self = typeof(Program).Assembly.Location;
int killed = 0;
int killedWithTemporaryFile = 0;
int failures = 0;
long highest = -1;
var watch = Stopwatch.StartNew();

for (int trial = 1; trial <= trials; trial++)
{
    var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
    {
        RedirectStandardOutput = true,
        UseShellExecute = false,
    };
    psi.ArgumentList.Add(self);
    psi.ArgumentList.Add("--child");
    psi.ArgumentList.Add(folder);
    using Process child = Process.Start(psi)!;

    // Wait for the run to save once, then let it go on for a random while before the kill.
    long acknowledged = -1;
    string? line = child.StandardOutput.ReadLine();
    if (line != null && long.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out long first))
    {
        acknowledged = first;
    }

    var reader = Task.Run(() =>
    {
        string? l;
        while ((l = child.StandardOutput.ReadLine()) != null)
        {
            if (long.TryParse(l, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            {
                Interlocked.Exchange(ref acknowledged, n);
            }
        }
    });
    Thread.Sleep(random.Next(1, 250));
    try
    {
        child.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
        killed++;
    }
    catch (InvalidOperationException)
    {
        // It had ended already (it never ends by itself, so this means it failed).
    }

    child.WaitForExit();
    reader.Wait();
    bool leftTemporary = File.Exists(settings + ".tmp");
    if (leftTemporary)
    {
        killedWithTemporaryFile++;
    }

    string? problem = Check(settings, Interlocked.Read(ref acknowledged), ref highest);
    if (problem != null)
    {
        failures++;
        Console.WriteLine($"trial {trial}: {problem}");
    }
}

Console.WriteLine("| trials | killed | killed with a temporary file left | failures | last counter | seconds |");
Console.WriteLine("|---|---|---|---|---|---|");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {trials} | {killed} | {killedWithTemporaryFile} | {failures} | {highest} | {watch.Elapsed.TotalSeconds:F0} |"));
if (args.Length < 3)
{
    Directory.Delete(folder, recursive: true);
}

return failures == 0 ? 0 : 1;

// Opens the folder as the next run would and checks what it finds.
static string? Check(string settings, long acknowledged, ref long highest)
{
    var log = new DebugLog();
    using SettingsStore store = SettingsStore.Open(settings, log);
    if (File.Exists(settings + ".tmp"))
    {
        return "the temporary file of the killed write was not removed at start";
    }

    string? bad = log.Lines.FirstOrDefault(l => !l.Contains("unfinished save", StringComparison.Ordinal));
    if (bad != null)
    {
        return "the store found a fault: " + bad;
    }

    if (store.GetInt("first-run") != 12345 || store.GetString("name") != "Ada Lovelace" || store.GetFloat("volume") != 0.75f)
    {
        return "a value of the first run is gone";
    }

    long counter = store.GetInt("counter", -1);
    if (counter < acknowledged || counter < highest)
    {
        return $"the counter is {counter}, but {Math.Max(acknowledged, highest)} had been saved";
    }

    if (store.GetString("counter-text") != Text(counter) || store.GetFloat("counter-float") != counter * 0.5f)
    {
        return $"the file holds values of different saves (counter {counter})";
    }

    highest = counter;
    return null;
}

// One headless run that never stops: every frame changes the settings, and the frame's end saves them.
static int Child(string folder)
{
    using var rt = new Runtime(new RuntimeOptions { DataDir = folder, Seed = 1 });
    SettingsStore s = rt.Settings;
    if (s.Status != SettingsStatus.Saving)
    {
        Console.Error.WriteLine($"the store does not save: {s.Problem}");
        return 1;
    }

    if (!s.HasKey("first-run"))
    {
        s.SetInt("first-run", 12345);
        s.SetString("name", "Ada Lovelace");
        s.SetFloat("volume", 0.75f);
    }

    int counter = s.GetInt("counter", 0);
    var stdout = Console.Out;
    while (true)
    {
        counter++;
        s.SetInt("counter", counter);
        s.SetString("counter-text", Text(counter));
        s.SetFloat("counter-float", counter * 0.5f);
        rt.Step(1.0 / 60.0);
        if (!s.IsDirty)
        {
            stdout.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }
}

// A text whose length changes with the counter, so the file grows and shrinks from one save to the next.
static string Text(long counter) => new string((char)('a' + (counter % 26)), (int)(counter % 300)) + counter.ToString(CultureInfo.InvariantCulture);
