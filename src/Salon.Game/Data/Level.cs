using Salon.Engine.Core;

namespace Salon.Game.Data;

/// <summary>One level as configured in the scene.</summary>
public sealed class Level
{
    /// <summary>The level's mode, the prefix of its keys; looking its index up sets it to <see cref="LevelType.EASY"/>.</summary>
    public LevelType type;

    /// <summary>Configuration; not read by the game.</summary>
    public float starsTime;

    /// <summary>Configuration; not read by the game.</summary>
    public float boostSpeed;

    /// <summary>Reference time in seconds for the star rating; a revive sets the play clock to it.</summary>
    public float levelTime;

    /// <summary>Configuration; the gameplay scene picks the level object by index instead.</summary>
    public SceneObject? levelObject;

    /// <summary>Configuration; not read by the game.</summary>
    public string levelDescription = "";

    /// <summary>Why the level's data could not be used, or null: a level with a problem reads as locked and is never played.</summary>
    public string? problem;

    /// <inheritdoc/>
    public override string ToString() => $"{type} level '{levelDescription}'";
}
