using Salon.Engine.Rendering;

namespace Salon.Game.Content.Generation;

/// <summary>
/// What a customer looks like. Shape factors are 1 for an average head: width and height scale the skull,
/// jaw widens (above 1) or narrows the lower face, cranium swells the top and back, ear and nose sizes
/// scale those features.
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
    Color CapeColor);
