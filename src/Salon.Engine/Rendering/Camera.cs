using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Engine.Rendering;

/// <summary>
/// A camera. Screen space is pixels with the origin at the bottom left and y upward;
/// a screen point's z is the depth in world units along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public static Camera? Main => null;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>World point to screen (x, y in pixels, z = view depth).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Zero;

    /// <summary>Screen (x, y, depth) to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Vector3.Zero;

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => new(Transform.Position, Transform.Forward);
}
