namespace Salon.Game.Data;

/// <summary>The game mode; its member names are also the prefixes of the per-level settings keys.</summary>
public enum LevelType
{
    FREE = 0,
    EASY = 1,
    HARD = 2,
}
