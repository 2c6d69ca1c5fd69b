using System.Numerics;
using Salon.Engine.Physics;

namespace Salon.Engine.Input;

/// <summary>
/// What a pointer callback comes from: the pointer's window position, the main camera's ray through it, and where
/// that ray meets the collider that took the press. A press always has its hit; while held and at release the hit
/// is there only when the ray still meets that collider.
/// </summary>
public readonly struct PointerHit
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;

    internal PointerHit(Vector2 screen, bool hasRay, Ray ray, Vector3 eye, Vector3 forward, bool hasHit, in RaycastHit hit)
    {
        ScreenPosition = screen;
        HasRay = hasRay;
        Ray = ray;
        this.eye = eye;
        this.forward = forward;
        HasHit = hasHit;
        Point = hit.Point;
        Normal = hit.Normal;
        Distance = hit.Distance;
        Collider = hasHit ? hit.Collider : null;
    }

    /// <summary>The pointer's position, window pixels, origin bottom left.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>False when there was no main camera: <see cref="Ray"/> is then empty.</summary>
    public bool HasRay { get; }

    /// <summary>The main camera's ray through <see cref="ScreenPosition"/>.</summary>
    public Ray Ray { get; }

    /// <summary>True when the ray meets the collider that took the press.</summary>
    public bool HasHit { get; }

    /// <summary>World point where the ray meets the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal there.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider that took the press, when the ray meets it.</summary>
    public Collider? Collider { get; }

    /// <summary>
    /// The point of the ray at a depth in front of the camera (the z of the camera's screen points): what a drag
    /// that keeps its object at one depth follows. Without a ray, or for a ray along the camera's plane, null.
    /// </summary>
    public Vector3? PointAtDepth(float depth)
    {
        float along = Vector3.Dot(Ray.Direction, forward);
        if (!HasRay || MathF.Abs(along) < 1e-6f)
        {
            return null;
        }

        float t = (depth - Vector3.Dot(Ray.Origin - eye, forward)) / along;
        Vector3 p = Ray.GetPoint(t);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) ? p : null;
    }
}
