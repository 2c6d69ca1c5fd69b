using System.Numerics;

namespace Salon.Engine.Animation;

/// <summary>
/// One point of a <see cref="CameraPath"/>, in world space: where the camera passes and, optionally, what it
/// looks at there or how it is turned there. A waypoint with neither faces along the path.
/// </summary>
/// <param name="Position">Where the camera passes.</param>
/// <param name="LookAt">A point the camera looks at while passing, or null.</param>
/// <param name="Rotation">The camera's rotation while passing, or null (used when <paramref name="LookAt"/> is null).</param>
public readonly record struct CameraWaypoint(Vector3 Position, Vector3? LookAt = null, Quaternion? Rotation = null)
{
    /// <summary>A waypoint that looks at a point.</summary>
    public static CameraWaypoint Looking(Vector3 position, Vector3 lookAt) => new(position, lookAt);

    /// <summary>A waypoint with a set rotation.</summary>
    public static CameraWaypoint Turned(Vector3 position, Quaternion rotation) => new(position, null, rotation);
}
