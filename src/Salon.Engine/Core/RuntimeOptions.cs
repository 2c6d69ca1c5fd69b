namespace Salon.Engine.Core;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of settings.json; null keeps the settings in memory only.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Forces the network to count as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>True when there is no window.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Where log lines also go (the console of the program), besides the in-memory log.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Where warnings go instead of <see cref="LogSink"/> (the program's error stream); null: the log sink.</summary>
    public Action<string>? WarningSink { get; init; }

    /// <summary>Where detail lines go instead of <see cref="LogSink"/> (the log file only); null: the log sink.</summary>
    public Action<string>? DetailSink { get; init; }

    /// <summary>
    /// Hears every exception caught in a callback from the runtime's first moment on, the first scene's build
    /// included (tests fail on it); the same as <see cref="Runtime.ExceptionReported"/>, subscribed at once.
    /// </summary>
    public Action<Exception>? ExceptionSink { get; init; }

    /// <summary>The application identifier (a store's package name); the game gives its own.</summary>
    public string Identifier { get; init; } = "";
}
