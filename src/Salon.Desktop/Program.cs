using Salon.Desktop.Hosting;
using Salon.Desktop.Qa;
using Salon.Engine.Core;

namespace Salon.Desktop;

/// <summary>The program: reads the command line, starts the game, runs it headless or in the window.</summary>
public static class Program
{
    /// <summary>Exit code of a bad command line, file or script line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Runs the game.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game with the given console writers; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ProgramOptions options;
        try
        {
            options = OptionParser.Parse(args);
            if (options.Help)
            {
                output.Write(OptionParser.Usage);
                return 0;
            }

            CheckFiles(options);
        }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            return UsageExitCode;
        }

        Runtime? runtime = null;
        try
        {
            runtime = GameLauncher.Start(
                new RuntimeOptions
                {
                    DataDir = Path.GetFullPath(options.DataDir ?? OptionParser.DefaultDataDir()),
                    Seed = options.Seed ?? Environment.TickCount,
                    Offline = options.Offline,
                    Headless = options.Headless,
                    LogSink = output.WriteLine,
                },
                options.Scene,
                options.Level);

            var driver = new QaDriver(runtime, windowed: !options.Headless, output.WriteLine);
            QaRunner? script = null;
            if (options.Script != null)
            {
                script = new QaRunner(QaScript.Load(options.Script, QaCommandSet.Standard()), driver);
            }

            var run = new RunContext(runtime, options, driver, script, output, errors);
            IHostLoop host = options.Headless ? new HeadlessLoop() : new WindowLoop();
            return host.Run(run);
        }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            return UsageExitCode;
        }
        finally
        {
            runtime?.Dispose();
        }
    }

    private static void CheckFiles(ProgramOptions o)
    {
        if (o.Script != null && !File.Exists(o.Script))
        {
            throw new UsageException($"script file '{o.Script}' does not exist");
        }

        if (o.DataDir != null && File.Exists(o.DataDir))
        {
            throw new UsageException($"data folder '{o.DataDir}' is a file");
        }

        if (o.Screenshot != null)
        {
            if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new UsageException($"screenshot file '{o.Screenshot}' is not a .png file name");
            }

            string? dir = Path.GetDirectoryName(Path.GetFullPath(o.Screenshot));
            if (dir != null && !Directory.Exists(dir))
            {
                throw new UsageException($"folder '{dir}' of the screenshot does not exist");
            }
        }
    }
}
