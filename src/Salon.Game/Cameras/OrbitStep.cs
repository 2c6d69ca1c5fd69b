using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Game.Cameras;

/// <summary>The frame step both orbit components share: smooth the requested rotation, then follow the target with it.</summary>
internal static class OrbitStep
{
    /// <summary>The requested rotation: a pitch about x, then a yaw about the vertical axis outermost; no roll.</summary>
    public static Quaternion Requested(float yaw, float pitch) => Rotation.Euler(pitch, yaw, 0f);

    /// <summary>
    /// Moves the smoothed orbit toward the requested one and, once dragged, turns the object toward the target's
    /// rotation combined with it. A target that is the object itself (or is gone) is never followed: the rotation
    /// would feed on itself.
    /// </summary>
    public static Quaternion Run(Quaternion orbitRotation, float yaw, float pitch, float smooth, bool dragged, Transform self, Transform? target)
    {
        float dt = Time.DeltaTime;
        orbitRotation = Quaternion.Lerp(orbitRotation, Requested(yaw, pitch), MathUtil.Clamp01(smooth * dt));
        if (dragged && target != null && !ReferenceEquals(target, self) && !target.SceneObject.IsDestroyed)
        {
            Quaternion goal = target.RotationWorld * orbitRotation;
            self.RotationWorld = Quaternion.Lerp(self.RotationWorld, goal, MathUtil.Clamp01(dt * 50f));
        }

        return orbitRotation;
    }
}
