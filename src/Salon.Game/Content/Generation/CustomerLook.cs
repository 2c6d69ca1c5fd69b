using System.Numerics;

namespace Salon.Game.Content.Generation;

/// <summary>
/// What a customer looks like. Shape factors are 1 for an average head: width and height scale the skull,
/// jaw widens (above 1) or narrows the lower face, cranium swells the top and back, ear and nose sizes
/// scale those features.
/// </summary>
public sealed record CustomerLook(
    string Id,
    Vector4 SkinTone,
    float WidthFactor,
    float HeightFactor,
    float JawFactor,
    float CraniumFactor,
    float EarSize,
    float NoseSize,
    float NoseWidth,
    Vector4 EyeColor,
    Vector4 HairColor,
    Vector4 BeardColor,
    Vector4 CapeColor);
