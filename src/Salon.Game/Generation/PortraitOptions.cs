using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>Size and framing of a portrait.</summary>
public sealed class PortraitOptions
{
    /// <summary>Pixels across.</summary>
    public int Width { get; init; } = 256;

    /// <summary>Pixels down.</summary>
    public int Height { get; init; } = 256;

    /// <summary>How far the view turns around the head, degrees; positive shows more of the customer's right side (+X).</summary>
    public float Yaw { get; init; } = 28f;

    /// <summary>How far the view looks down on the head, degrees.</summary>
    public float Pitch { get; init; } = 10f;

    /// <summary>Samples per pixel along each axis, for smooth edges.</summary>
    public int Supersample { get; init; } = 2;

    /// <summary>Distance of the eye from the head's centre.</summary>
    public float Distance { get; init; } = 3.1f;

    /// <summary>The background at the top.</summary>
    public Color BackgroundTop { get; init; } = new(0.96f, 0.9f, 0.84f, 1f);

    /// <summary>The background at the bottom.</summary>
    public Color BackgroundBottom { get; init; } = new(0.78f, 0.86f, 0.92f, 1f);
}
