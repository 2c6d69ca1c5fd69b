namespace Salon.Game.Levels;

/// <summary>
/// One instrument the player can take. Its value is its place in every per-instrument list: the gameplay
/// controller's instrument objects, the cutting loops, the HUD buttons.
/// </summary>
public enum Instrument
{
    /// <summary>The straight razor.</summary>
    Razor = 0,

    /// <summary>The shaving brush.</summary>
    ShavingBrush = 1,

    /// <summary>The trimmer.</summary>
    Trimmer = 2,

    /// <summary>The comb.</summary>
    Comb = 3,
}
