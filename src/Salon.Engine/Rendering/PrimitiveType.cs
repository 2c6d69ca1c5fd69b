namespace Salon.Engine.Rendering;

/// <summary>The kinds of shared primitive meshes.</summary>
public enum PrimitiveType
{
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Cube of side 1.</summary>
    Box,

    /// <summary>Cylinder of height 2, diameter 1.</summary>
    Cylinder,

    /// <summary>Capsule of height 2, diameter 1.</summary>
    Capsule,

    /// <summary>1x1 square facing -z.</summary>
    Quad,

    /// <summary>10x10 square facing +y.</summary>
    Plane,
}
