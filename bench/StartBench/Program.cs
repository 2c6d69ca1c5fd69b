using System.Diagnostics;
using System.Globalization;

namespace Salon.Bench;

/// <summary>
/// The windowed program started as a new player would start it, straight into a level, each time on a fresh data
/// folder: the time from starting the process to its end after one frame (so the first frame and the closing
/// both count: an upper bound of the time to the first frame), median of five after one unmeasured start, under
/// the runtime's default settings and under other JIT settings, started in turn so the machine's load falls
/// alike on each.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        string level = args.Length > 1 ? args[1] : "11";
        string program = Path.Combine(AppContext.BaseDirectory, "Salon.dll");
        // Started through its own launcher (as `dotnet run` does), the bench must not start itself again.
        string? self = Environment.ProcessPath;
        string host = self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var settings = new (string Name, string? Level, string? Variable, string? Value)[]
        {
            ("default settings", level, null, null),
            ("without tiered PGO", level, "DOTNET_TieredPGO", "0"),
            ("fully optimised JIT (no tiers)", level, "DOTNET_TieredCompilation", "0"),
            ("the menu (a player's start), default", null, null, null),
        };

        Console.WriteLine(FormattableString.Invariant($"windowed start to the end of its first frame, level {level} or the menu, fresh data folder each time; {runs} runs a case after one unmeasured; {Environment.ProcessorCount} cores, load average {LoadAverage()}"));
        Start(host, program, level, null, null, out _);
        var times = new List<double>[settings.Length];
        for (int s = 0; s < settings.Length; s++)
        {
            times[s] = new List<double>();
        }

        for (int run = 0; run < runs; run++)
        {
            for (int s = 0; s < settings.Length; s++)
            {
                if (Start(host, program, settings[s].Level, settings[s].Variable, settings[s].Value, out double ms))
                {
                    times[s].Add(ms);
                }
            }
        }

        Console.WriteLine($"{"case",-40}{"median ms",11}{"min ms",11}{"max ms",11}{"x 1 s",11}");
        for (int s = 0; s < settings.Length; s++)
        {
            if (times[s].Count == 0)
            {
                Console.WriteLine($"{settings[s].Name,-40}  the program did not start (no display?)");
                continue;
            }

            times[s].Sort();
            double median = times[s][times[s].Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{settings[s].Name,-40}{median,11:0.0}{times[s][0],11:0.0}{times[s][^1],11:0.0}{median / 1000.0,11:0.00}"));
        }

        return 0;
    }

    private static bool Start(string host, string program, string? level, string? variable, string? value, out double ms)
    {
        string data = Directory.CreateTempSubdirectory("salon-start-").FullName;
        try
        {
            var info = new ProcessStartInfo(host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            string[] start = level != null ? new[] { "--scene", "GAMEPLAY", "--level", level } : Array.Empty<string>();
            foreach (string a in new[] { program, "--data-dir", data, "--frames", "1" }.Concat(start))
            {
                info.ArgumentList.Add(a);
            }

            if (variable != null)
            {
                info.Environment[variable] = value;
            }

            var sw = Stopwatch.StartNew();
            using Process p = Process.Start(info)!;
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.WaitForExit();
            ms = sw.Elapsed.TotalMilliseconds;
            return p.ExitCode == 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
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
}
