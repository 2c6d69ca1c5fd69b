using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Game.Play;

/// <summary>Keeps its object upright on the surface beneath it.</summary>
public sealed class Salon_SurfaceDetector : Component
{
    private RaycastHit hit;
    private Vector3 surfaceNormal;
    private Vector3 forwardRelativeToSurfaceNormal;

    /// <summary>The normal of the surface last found beneath the object.</summary>
    public Vector3 SurfaceNormal => surfaceNormal;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Physics.Raycast(new Ray(Transform.Position, -Vector3.UnitY), out hit, 10f))
        {
            return;
        }

        surfaceNormal = hit.Normal;
        forwardRelativeToSurfaceNormal = Vector3.Cross(Transform.Right, surfaceNormal);
        Quaternion upright = Rotation.LookRotation(forwardRelativeToSurfaceNormal, surfaceNormal);
        Transform.RotationWorld = Rotation.Slerp(Transform.RotationWorld, upright, 2f * Time.DeltaTime);
    }
}
