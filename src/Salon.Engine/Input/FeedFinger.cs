using System.Numerics;

namespace Salon.Engine.Input;

/// <summary>A finger that the host (or a test) reports as down: its id and position in screen pixels.</summary>
public readonly struct FeedFinger
{
    /// <summary>Makes a finger report.</summary>
    public FeedFinger(int id, Vector2 position)
    {
        Id = id;
        Position = position;
    }

    /// <summary>Id that stays the same while the finger is down.</summary>
    public int Id { get; }

    /// <summary>Position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; }
}
