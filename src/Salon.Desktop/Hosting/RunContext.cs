using Salon.Desktop.Qa;
using Salon.Engine.Core;

namespace Salon.Desktop.Hosting;

/// <summary>Everything a host loop needs for one run.</summary>
public sealed class RunContext
{
    /// <summary>Makes one.</summary>
    public RunContext(Runtime runtime, ProgramOptions options, QaDriver driver, QaRunner? script, TextWriter output, TextWriter errors)
    {
        Runtime = runtime;
        Options = options;
        Driver = driver;
        Script = script;
        Output = output;
        Errors = errors;
    }

    /// <summary>The running game.</summary>
    public Runtime Runtime { get; }

    /// <summary>The command line.</summary>
    public ProgramOptions Options { get; }

    /// <summary>The scripted pointer and keys.</summary>
    public QaDriver Driver { get; }

    /// <summary>The QA script, if one runs.</summary>
    public QaRunner? Script { get; }

    /// <summary>Standard output.</summary>
    public TextWriter Output { get; }

    /// <summary>Standard error.</summary>
    public TextWriter Errors { get; }

    /// <summary>The screen size to start on (a recording's), or null for the host's own.</summary>
    public (int Width, int Height)? StartScreen { get; init; }

    /// <summary>True when the window was opened already, while the game was being built (null: it could not be).</summary>
    internal bool WindowOpened { get; init; }

    /// <summary>The window opened while the game was being built; the window loop takes it over.</summary>
    internal GameWindow? Window { get; init; }

    /// <summary>Where the player's input is recorded, if it is.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Writes a line to the log file alone: what a bug report needs and the console need not show.</summary>
    public Action<string>? LogOnly { get; init; }
}
