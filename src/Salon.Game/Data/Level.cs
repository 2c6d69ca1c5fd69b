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

    /// <inheritdoc/>
    public override string ToString() => $"{type} level '{levelDescription}'";
}
