namespace Salon.Game.Levels;

/// <summary>The instruments a level hands the player.</summary>
[Flags]
public enum LevelInstruments
{
    /// <summary>No instrument.</summary>
    None = 0,

    /// <summary>The straight razor: cuts "Heavy_Hair" and "Light Hair".</summary>
    Razor = 1,

    /// <summary>The shaving brush: lathers the hidden foam.</summary>
    ShavingBrush = 2,

    /// <summary>The trimmer: cuts "Heavy_Hair" only.</summary>
    Trimmer = 4,

    /// <summary>The comb: cuts nothing.</summary>
    Comb = 8,
}
