using System.Globalization;
using Salon.Desktop.Hosting;
using Salon.Desktop.Qa;
using Salon.Engine.Core;
using Salon.Game.Scenes;

namespace Salon.Desktop;

/// <summary>The program: reads the command line, starts the game, runs it headless or in the window.</summary>
public static class Program
{
    /// <summary>Exit code of a fault of the program itself (not of the command line).</summary>
    public const int FaultExitCode = 1;

    /// <summary>Exit code of a bad command line, file or script line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Runs the game.</summary>
    public static int Main(string[] args)
    {
        WindowsConsole.JoinParentTerminal();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs the game with the given console writers; returns the exit code.</summary>
    /// <remarks>
    /// One step after another, each needing the one before: the command line names the data folder, the folder holds
    /// the log, and the log hears everything the host says.
    /// </remarks>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        StartPlan? plan;
        try
        {
            plan = ReadCommandLine(args);
        }
        catch (UsageException e)
        {
            errors.WriteLine(OneLine(e.Message));
            return UsageExitCode;
        }

        if (plan is null)
        {
            output.Write(OptionParser.Usage);
            return 0;
        }

        MakeDataFolder(plan.DataDir);
        using LogFile? logFile = LogFile.Open(plan.DataDir, tell: errors.WriteLine);
        Streams streams = Streams.Through(logFile, output, errors, args);
        return RunHost(plan, streams);
    }

    // What the command line and the script's own start line ask for; null when it asks for the options' help.
    private static StartPlan? ReadCommandLine(IReadOnlyList<string> args)
    {
        ProgramOptions options = OptionParser.Parse(args);
        if (options.Help)
        {
            return null;
        }

        CheckFiles(options);
        string? scriptText = null;
        (int Width, int Height)? startScreen = null;
        if (options.Script != null)
        {
            // Read once: a script given through a pipe cannot be read again.
            scriptText = QaScript.ReadText(options.Script);

            // A recording names its start: what the command line leaves open, the script fills in.
            (ProgramOptions? start, startScreen) = QaScript.HeaderOf(scriptText);
            if (start != null)
            {
                options = options with
                {
                    Seed = options.Seed ?? start.Seed,
                    Offline = options.Offline || start.Offline,
                    Scene = options.Scene ?? start.Scene,
                    Level = options.Level ?? start.Level,
                };
            }
        }

        string dataDir = FullPath("data folder", options.DataDir ?? OptionParser.DefaultDataDir());
        if (options.DataDir != null && SettingsStore.FolderProblem(dataDir) is string problem)
        {
            throw new UsageException($"data folder '{DisplayText.Quote(options.DataDir)}' cannot be written: {DisplayText.Quote(problem, 120)}");
        }

        return new StartPlan(options, dataDir, scriptText, startScreen);
    }

    // The default folder may not exist yet on a first run: made here, so the log has it from its first line.
    // One that cannot be made is reported by the settings store, which then keeps progress in memory.
    private static void MakeDataFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
        }
    }

    // Builds the game, hands it to the host the options choose, and takes everything down in order afterwards.
    private static int RunHost(StartPlan plan, Streams io)
    {
        ProgramOptions options = plan.Options;
        var held = new Held();
        try
        {
            int seed = options.Seed ?? Environment.TickCount;
            RuntimeOptions runtimeOptions = RuntimeOptionsFor(plan.DataDir, seed, options, io);
            if (options.Headless || options.Script != null || options.Record != null)
            {
                held.Runtime = GameLauncher.Start(runtimeOptions, options.Scene, options.Level);
            }
            else
            {
                StartBehindEarlyWindow(held, runtimeOptions, plan, io.Errors);
            }

            RunContext run = Prepare(plan, seed, held, io);
            IHostLoop host = options.Headless ? new HeadlessLoop() : new WindowLoop();
            using IDisposable signals = StopSignals.Listen();
            return host.Run(run);
        }
        catch (UsageException e)
        {
            io.Errors.WriteLine(OneLine(e.Message));
            return UsageExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of the game, not of the command line: one line here, the whole story in the log.
            string where = io.Log != null ? $" (details in {io.Log.Path})" : "";
            io.Errors.WriteLine(OneLine($"the game stopped on a fault: {e.GetType().Name}: {e.Message}") + where);
            io.Log?.Write(e.ToString());
            return FaultExitCode;
        }
        finally
        {
            held.Dispose();
        }
    }

    private static RuntimeOptions RuntimeOptionsFor(string dataDir, int seed, ProgramOptions options, Streams io) => new()
    {
        DataDir = dataDir,
        Seed = seed,
        Offline = options.Offline,
        Headless = options.Headless,
        LogSink = io.Output.WriteLine,

        // The services' own start-up facts are for a bug report, not for the player's console.
        DetailSink = io.Log != null ? io.Log.Write : static _ => { },

        // A save problem is said once, on the error stream (and on screen), not also among the log lines.
        WarningSink = io.Errors.WriteLine,
    };

    // A player's start: the game is built on a worker while the window opens here, which needs the main thread.
    // What the window has to say waits for the build, so the two never write at once.
    private static void StartBehindEarlyWindow(Held held, RuntimeOptions runtimeOptions, StartPlan plan, TextWriter errors)
    {
        string? scene = plan.Options.Scene;
        int? level = plan.Options.Level;
        Salon.Game.Scenes.StartPreparation.Begin(GameLauncher.Check(scene, level));
        Task<Runtime> building = Task.Run(() => GameLauncher.Start(runtimeOptions, scene, level));
        var said = new List<string>();
        try
        {
            held.Window = GameWindow.Open(said.Add, unlimitedFrameRate: false, plan.StartScreen, building);
        }
        finally
        {
            held.Runtime = building.GetAwaiter().GetResult();
        }

        held.WindowOpened = true;
        foreach (string line in said)
        {
            errors.WriteLine(line);
        }
    }

    // The script (or the recorder) around the built game, and what the host needs to run it.
    private static RunContext Prepare(StartPlan plan, int seed, Held held, Streams io)
    {
        ProgramOptions options = plan.Options;
        Runtime runtime = held.Runtime!;
        var driver = new QaDriver(runtime, windowed: !options.Headless, io.Output.WriteLine);
        QaRunner? script = null;
        if (plan.ScriptText != null)
        {
            script = new QaRunner(QaScript.Parse(plan.ScriptText, QaCommandSet.Standard()), driver);
        }

        if (options.Record != null)
        {
            held.Recorder = StartRecording(options, seed, held.Window?.Size ?? (0, 0));
            io.Output.WriteLine($"recording the play to {options.Record}");
        }

        var run = new RunContext(runtime, options, driver, script, io.Output, io.Errors)
        {
            StartScreen = plan.StartScreen,
            Recorder = held.Recorder,
            WindowOpened = held.WindowOpened,
            Window = held.Window,
            LogOnly = io.Log != null ? io.Log.Write : null,
        };

        // The host owns the window from here.
        held.Window = null;
        return run;
    }

    private static InputRecorder StartRecording(ProgramOptions o, int seed, (int Width, int Height) window)
    {
        var start = new List<string> { "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (o.Offline)
        {
            start.Add("--offline");
        }

        start.Add("--scene");
        start.Add(o.Scene ?? (o.Level != null ? GameScenes.Gameplay : GameScenes.MainMenu));
        if (o.Level is int level)
        {
            start.Add("--level");
            start.Add(level.ToString(CultureInfo.InvariantCulture));
        }

        try
        {
            // The window opens at a size that fits its screen; the recording says which, so a replay can take the same.
            return InputRecorder.Start(o.Record!, start, window.Width, window.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the recording cannot be written to '{DisplayText.Quote(o.Record)}': {e.Message}");
        }
    }

    // Messages quote outside text already; this keeps any line from carrying control characters or running on.
    private static string OneLine(string message) => DisplayText.Quote(message, 400);

    private static string FullPath(string what, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{what} '{DisplayText.Quote(path)}' is not a usable path");
        }
    }

    private static void CheckFiles(ProgramOptions o)
    {
        if (o.Script != null && Directory.Exists(o.Script))
        {
            throw new UsageException($"script '{DisplayText.Quote(o.Script)}' is a folder, not a file");
        }

        if (o.Script != null && !File.Exists(o.Script))
        {
            throw new UsageException($"script file '{DisplayText.Quote(o.Script)}' does not exist");
        }

        if (o.Record != null)
        {
            if (o.Script != null)
            {
                throw new UsageException("--record and --script cannot be used together: a recording is of the player's own play");
            }

            if (o.Headless)
            {
                throw new UsageException("--record needs the window: a headless run has no player to record");
            }

            if (Directory.Exists(o.Record))
            {
                throw new UsageException($"recording '{DisplayText.Quote(o.Record)}' is a folder, not a file");
            }

            string? folder = Path.GetDirectoryName(FullPath("recording", o.Record));
            if (folder != null && !Directory.Exists(folder))
            {
                throw new UsageException($"folder '{DisplayText.Quote(folder)}' of the recording does not exist");
            }
        }

        if (o.DataDir != null && File.Exists(o.DataDir))
        {
            throw new UsageException($"data folder '{DisplayText.Quote(o.DataDir)}' is a file");
        }

        if (o.Screenshot != null)
        {
            if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new UsageException($"screenshot file '{DisplayText.Quote(o.Screenshot)}' is not a .png file name");
            }

            string? dir = Path.GetDirectoryName(FullPath("screenshot file", o.Screenshot));
            if (dir != null && !Directory.Exists(dir))
            {
                throw new UsageException($"folder '{DisplayText.Quote(dir)}' of the screenshot does not exist");
            }
        }
    }

    // The start the command line asks for, checked, with the script read once.
    private sealed record StartPlan(ProgramOptions Options, string DataDir, string? ScriptText, (int Width, int Height)? StartScreen);

    // The console streams, each also into the log when there is one.
    private sealed record Streams(TextWriter Output, TextWriter Errors, LogFile? Log)
    {
        public static Streams Through(LogFile? log, TextWriter output, TextWriter errors, IReadOnlyList<string> args)
        {
            if (log == null)
            {
                return new Streams(output, errors, null);
            }

            log.Write($"--- Salon started: {string.Join(' ', args.Select(a => DisplayText.Quote(a)))}");
            return new Streams(new TeeWriter(output, log), new TeeWriter(errors, log), log);
        }
    }

    // What a run holds until its end, let go in this order: a window opened for a run that never reached its
    // loop, the recording, then the game.
    private sealed class Held : IDisposable
    {
        public Runtime? Runtime { get; set; }

        public GameWindow? Window { get; set; }

        public bool WindowOpened { get; set; }

        public InputRecorder? Recorder { get; set; }

        public void Dispose()
        {
            Window?.Dispose();
            Recorder?.Dispose();
            Runtime?.Dispose();
        }
    }
}
