using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Game.Cameras;

/// <summary>
/// Keeps its object turned toward the object tagged "Player", turning at <see cref="speed"/> per second of game
/// time. While there is no such object (or it sits exactly where this one is) nothing turns; a player object that
/// appears later is picked up.
/// </summary>
public sealed class Salon_CameraFollow : Component
{
    /// <summary>The tag of the object followed.</summary>
    public const string PlayerTag = "Player";

    // A search of the scene a frame is wasted work while nothing is tagged; look again a few times a second.
    private const float LookupInterval = 0.25f;

    /// <summary>The followed object; replaced at start by the object tagged "Player".</summary>
    public Transform? vehicle;

    /// <summary>Turning rate per second.</summary>
    public float speed = 5f;

    private float nextLookup;

    /// <inheritdoc/>
    protected override void Start()
    {
        vehicle = SceneObject.FindWithTag(PlayerTag)?.Transform;
        nextLookup = Time.RealTime + LookupInterval;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (vehicle == null || !vehicle.SceneObject.IsAlive() || vehicle.SceneObject.Tag != PlayerTag)
        {
            vehicle = null;
            if (Time.RealTime < nextLookup)
            {
                return;
            }

            nextLookup = Time.RealTime + LookupInterval;
            vehicle = SceneObject.FindWithTag(PlayerTag)?.Transform;
            if (vehicle == null)
            {
                return;
            }
        }

        Vector3 look = vehicle.Position - Transform.Position;
        if (look.LengthSquared() < 1e-10f || !MathUtil.IsFinite(look))
        {
            return;
        }

        Quaternion wanted = Rotation.LookRotation(look, Vector3.UnitY);
        Transform.RotationWorld = Rotation.Slerp(Transform.RotationWorld, wanted, speed * Time.DeltaTime);
    }
}
