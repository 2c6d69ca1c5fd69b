using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>The nearest hit of a ray cast.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vector3 Point;

    /// <summary>Surface normal at the hit.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray origin.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider Collider;

    /// <summary>The object of the collider hit.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the object hit.</summary>
    public readonly Transform Transform => Collider.SceneObject.Transform;
}
