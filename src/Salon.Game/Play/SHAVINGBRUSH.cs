namespace Salon.Game.Play;

/// <summary>Whether a level uses this instrument.</summary>
public enum SHAVINGBRUSH
{
    /// <summary>Not used by the level.</summary>
    Null = 0,

    /// <summary>Used by the level.</summary>
    ShavingBrush = 1,
}
