using System.Numerics;

namespace Salon.Engine.UI;

/// <summary>The pointer as a UI element sees it during one press. Positions are window pixels, origin bottom left.</summary>
public sealed class UIPointer
{
    /// <summary>Where it is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether it is over the pressed element now (inside its rectangle and its clipping).</summary>
    public bool IsOverPressed { get; internal set; }

    /// <summary>Window pixels per canvas unit of the pressed element's canvas (divide pixel movement by it for units).</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;
}
