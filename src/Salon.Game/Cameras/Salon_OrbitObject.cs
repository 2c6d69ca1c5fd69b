using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Game.Cameras;

/// <summary>
/// The orbit rig's sibling for turning an object horizontally: horizontal drags turn a requested yaw, smoothed into
/// an orbit rotation; after the first drag the object follows the target's rotation combined with it. It only
/// rotates its object, never moves it.
/// </summary>
public sealed class Salon_OrbitObject : OrbitRig
{
    /// <summary>Never assigned.</summary>
    public static Salon_OrbitObject? Instance;

    /// <summary>Carries no behaviour.</summary>
    public static bool isCameraBack;

    /// <summary>Carries no behaviour.</summary>
    public static Transform? cameraPoint;

    /// <summary>
    /// A drag over the object, in screen pixels since the previous drag event (x to the right). Only the horizontal
    /// part turns it, at a fifth of the camera's gain; always accepted.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        orbitX += delta.X * orbitXSpeed / 5000f;
        TakeDrag();
    }

    /// <inheritdoc/>
    protected override void Settle()
    {
        base.Settle();

        // One turn either way is folded back; the step is a whole turn, so the requested rotation does not change.
        if (orbitX < -360f)
        {
            orbitX += 360f;
        }
        else if (orbitX > 360f)
        {
            orbitX -= 360f;
        }
    }
}
