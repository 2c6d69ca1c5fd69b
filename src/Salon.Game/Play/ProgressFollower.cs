using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Play;

/// <summary>
/// Keeps an instrument's progress bar just above the tool's model, facing the camera, wherever the model has snapped
/// to on the head.
/// </summary>
public sealed class ProgressFollower : Component
{
    /// <summary>The model the bar hangs over.</summary>
    public Transform? tool;

    /// <summary>How far above the model, in world units along the camera's up.</summary>
    public float height = 0.2f;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main;
        if (tool == null || cam == null)
        {
            return;
        }

        Quaternion facing = cam.Transform.RotationWorld;
        Vector3 up = Vector3.Transform(Vector3.UnitY, facing);
        Vector3 towardCamera = Vector3.Normalize(cam.Transform.Position - tool.Position);
        Transform.SetPositionAndRotation(tool.Position + (up * height) + (towardCamera * 0.15f), facing);
    }
}
