using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Salon.Bench;

/// <summary>
/// Kills during the end of a run: the result shown, its coins waiting, the run ending (headless: the script
/// ends; with a window: the window is closed as its close button does).
/// </summary>
internal static class EndOfRun
{
    // A first play of level 1 won and finished; the script ends 0.2 s after the result opens, before its crediting.
    private const string Script = "wait 0.6\ntap Button_SkipClicked\nwait 0.6\ntap Button_CloseClicked\nwait 0.3\nautoplay 100\ntap Button_FinishClicked 0\nwait 0.2\ndump {0}\n";

    public static int Run(int trials, bool window)
    {
        string root = Directory.CreateTempSubdirectory("salon-end-crash-").FullName;
        string program = typeof(Salon.Desktop.Program).Assembly.Location;
        var random = new Random(20270101);
        var watch = Stopwatch.StartNew();
        int failures = 0;
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["ended by itself, coins saved"] = 0,
            ["killed before the result was saved"] = 0,
            ["killed after the result, before the coins"] = 0,
            ["killed after the coins were saved"] = 0,
        };

        // One clean run tells what the win pays, and when its result comes and its run ends.
        (string? calibration, _, double resultMs, double endMs) = Trial(root, program, "calibrate", killAtMs: null, window);
        int gain = calibration != null ? ReadInts(calibration)?.GetValueOrDefault("COINS") - 500 ?? 0 : 0;
        if (gain <= 0)
        {
            Console.WriteLine("the clean run did not save the coins of its win");
            return 1;
        }

        for (int trial = 1; trial <= trials; trial++)
        {
            // The teardown follows the script's last line at once; the kill falls from a little before the result
            // to just after the calibrated end (runs vary, so the moments spread over the whole end).
            // With a window the kill counts from the close, and falls up to just after the calibrated end.
            double at = window ? random.NextDouble() * (endMs - resultMs + 20) : resultMs - 100 + (random.NextDouble() * (endMs - resultMs + 110));
            (string? settings, bool killed, _, _) = Trial(root, program, trial.ToString(CultureInfo.InvariantCulture), at, window);
            Dictionary<string, int>? ints = settings == null ? new() : ReadInts(settings);
            string? problem = null;
            string outcome;
            if (ints == null)
            {
                problem = "the settings file is not whole";
                outcome = "torn";
            }
            else
            {
                bool result = ints.GetValueOrDefault("LEVEL_SESSIONS") == 1;
                bool coins = ints.TryGetValue("COINS", out int c);
                if (coins && c != 500 + gain)
                {
                    problem = $"COINS is {c}, not 500 + {gain}";
                }
                else if (coins && !result)
                {
                    problem = "the coins are there without the result";
                }

                outcome = !killed ? "ended by itself, coins saved"
                    : !result ? "killed before the result was saved"
                    : !coins ? "killed after the result, before the coins"
                    : "killed after the coins were saved";
                if (!killed && !coins)
                {
                    problem = "a run that ended by itself lost the coins of its win";
                }
            }

            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            if (problem != null)
            {
                failures++;
                Console.WriteLine($"trial {trial}: {problem}");
            }
        }

        Console.WriteLine("| trials | outcome | runs |");
        Console.WriteLine("|---|---|---|");
        foreach (KeyValuePair<string, int> o in outcomes)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {trials} | {o.Key} | {o.Value} |"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(window ? "window closed at the result" : "headless, the script ends at the result")}: failures {failures}, coins of the win {gain}, clean run: result at {resultMs:F0} ms, end at {endMs:F0} ms, {watch.Elapsed.TotalSeconds:F0} s in all"));
        Directory.Delete(root, recursive: true);
        return failures == 0 ? 0 : 1;
    }

    // One run on a fresh folder; the settings file's text afterwards (null when there is none) and whether it was killed.
    private static (string? Settings, bool Killed, double ResultMs, double EndMs) Trial(string root, string program, string name, double? killAtMs, bool window)
    {
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        string marker = Path.Combine(folder, "at-result.json");
        string script = Path.Combine(folder, "won.qa");
        File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, marker) + (window ? "wait 30\n" : ""));
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { program, "--seed", "7", "--level", "1", "--offline", "--data-dir", Path.Combine(folder, "data"), "--script", script })
        {
            psi.ArgumentList.Add(a);
        }

        if (!window)
        {
            psi.ArgumentList.Add("--headless");
        }

        var clock = Stopwatch.StartNew();
        using Process child = Process.Start(psi)!;
        Task drainOut = child.StandardOutput.ReadToEndAsync();
        Task drainErr = child.StandardError.ReadToEndAsync();
        bool killed = false;
        double resultMs = 0;
        if (window)
        {
            // The window closed at the result: held still while the close is sent, then the kill counts from it.
            while (!File.Exists(marker) && !child.HasExited)
            {
                Thread.Sleep(1);
            }

            WindowCloser.Signal(child.Id, WindowCloser.Stop);
            WindowCloser.Close(child.Id);
            resultMs = clock.Elapsed.TotalMilliseconds;
            WindowCloser.Signal(child.Id, WindowCloser.Continue);
        }

        if (killAtMs is null && !window)
        {
            while (!File.Exists(marker) && !child.HasExited)
            {
                Thread.Sleep(1);
            }

            resultMs = clock.Elapsed.TotalMilliseconds;
        }
        else if (killAtMs is double due)
        {
            double from = window ? resultMs : 0;
            while (clock.Elapsed.TotalMilliseconds < from + due && !child.HasExited)
            {
                Thread.SpinWait(50);
            }

            try
            {
                child.Kill(); // SIGKILL: nothing more runs
                killed = true;
            }
            catch (InvalidOperationException)
            {
                // It had ended by itself.
            }
        }

        child.WaitForExit();
        double endMs = clock.Elapsed.TotalMilliseconds;
        Task.WaitAll(drainOut, drainErr);
        killed &= child.ExitCode != 0;
        string settings = Path.Combine(folder, "data", "settings.json");
        string? text = File.Exists(settings) ? File.ReadAllText(settings) : null;
        Directory.Delete(folder, recursive: true);
        return (text, killed, resultMs, endMs);
    }

    private static Dictionary<string, int>? ReadInts(string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.GetProperty("int").EnumerateObject())
            {
                ints[p.Name] = p.Value.GetInt32();
            }

            return ints;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
