using System.Numerics;

namespace Salon.Engine.Input;

/// <summary>One finger in this frame; positions are screen pixels, origin bottom left, y up.</summary>
public readonly struct Touch
{
    /// <summary>Makes a touch record.</summary>
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    /// <summary>Stable id of the finger for as long as it is down.</summary>
    public int FingerId { get; }

    /// <summary>Position in screen pixels.</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>The phase in this frame.</summary>
    public TouchPhase Phase { get; }
}
