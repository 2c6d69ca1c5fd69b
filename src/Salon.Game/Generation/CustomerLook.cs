using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// What a customer looks like. Shape factors are 1 for an average head: width and height scale the skull,
/// jaw widens (above 1) or narrows the lower face, cranium swells the top and back, ear and nose sizes
/// scale those features. The rest are the person's own touches, none by default.
/// </summary>
public sealed record CustomerLook(
    string Id,
    Color SkinTone,
    float WidthFactor,
    float HeightFactor,
    float JawFactor,
    float CraniumFactor,
    float EarSize,
    float NoseSize,
    float NoseWidth,
    Color EyeColor,
    Color HairColor,
    Color BeardColor,
    Color CapeColor)
{
    /// <summary>A child, an adult or an elder: eyes, brows, cheeks and lines follow.</summary>
    public LookAge Age { get; init; } = LookAge.Adult;

    /// <summary>Lashes, tinted lips, finer brows and earrings.</summary>
    public bool Woman { get; init; }

    /// <summary>How freckled the cheeks and nose are, 0 (none) to 1.</summary>
    public float Freckles { get; init; }

    /// <summary>The frame colour of the customer's glasses, or null for none.</summary>
    public Color? Glasses { get; init; }

    /// <summary>
    /// A moustache of the customer's own that no tool takes: part of the face, so a style that puts hair where it
    /// grows does not fit this look.
    /// </summary>
    public bool Moustache { get; init; }
}
