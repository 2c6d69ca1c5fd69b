namespace Salon.Engine.Physics;

/// <summary>Shape families, in the order the pair tests expect them.</summary>
internal enum ShapeKind
{
    None = -1,
    Sphere = 0,
    Box = 1,
    Capsule = 2,
    Mesh = 3,
}
