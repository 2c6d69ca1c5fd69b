namespace Salon.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record ProgramOptions
{
    /// <summary>No window: the virtual clock at 60 frames per second, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Folder of the settings; null means the user's data folder for the game.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of every random draw.</summary>
    public int? Seed { get; init; }

    /// <summary>The network counts as unreachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame (windowed runs).</summary>
    public string? Screenshot { get; init; }

    /// <summary>A QA script to run.</summary>
    public string? Script { get; init; }

    /// <summary>A file to write the player's input to, as a QA script that plays the run again.</summary>
    public string? Record { get; init; }

    /// <summary>The scene to start in.</summary>
    public string? Scene { get; init; }

    /// <summary>The level to start (with the gameplay scene).</summary>
    public int? Level { get; init; }

    /// <summary>Print the options and stop.</summary>
    public bool Help { get; init; }
}
