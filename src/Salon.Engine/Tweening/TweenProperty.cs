namespace Salon.Engine.Tweening;

/// <summary>What a tween changes.</summary>
public enum TweenProperty
{
    /// <summary>World position.</summary>
    Position,

    /// <summary>One axis of the world position (the others are left as they are each frame).</summary>
    PositionAxis,

    /// <summary>Local position.</summary>
    LocalPosition,

    /// <summary>One axis of the local position.</summary>
    LocalPositionAxis,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>World rotation.</summary>
    Rotation,

    /// <summary>Local rotation.</summary>
    LocalRotation,

    /// <summary>A number handed to a callback.</summary>
    Value,
}
