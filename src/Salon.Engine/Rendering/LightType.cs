namespace Salon.Engine.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's forward axis (a sun).</summary>
    Directional,

    /// <summary>Light from every side, the same everywhere.</summary>
    Ambient,

    /// <summary>Light from the object's position, fading to nothing at its range.</summary>
    Point,
}
