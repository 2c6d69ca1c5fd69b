using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Cameras;

/// <summary>
/// The orbit rig's sibling for turning an object horizontally: horizontal drags turn a requested yaw, smoothed into
/// an orbit rotation; after the first drag the object follows the target's rotation combined with it. It only
/// rotates its object, never moves it.
/// </summary>
public sealed class Salon_OrbitObject : Component
{
    /// <summary>Never assigned.</summary>
    public static Salon_OrbitObject? Instance;

    /// <summary>Carries no behaviour.</summary>
    public static bool isCameraBack;

    /// <summary>Carries no behaviour.</summary>
    public static Transform? cameraPoint;

    /// <summary>The object whose rotation the orbit is relative to; required.</summary>
    public Transform? target;

    /// <summary>Lower limit of the pitch, degrees.</summary>
    public float minOrbitY = -20f;

    /// <summary>Upper limit of the pitch, degrees.</summary>
    public float maxOrbitY = 80f;

    /// <summary>Gain of horizontal drags.</summary>
    public float orbitXSpeed = 50f;

    /// <summary>Carries no behaviour: the object turns about the vertical axis only.</summary>
    public float orbitYSpeed = 50f;

    /// <summary>Rate, per second, at which the orbit rotation approaches the requested one.</summary>
    public float orbitSmooth = 10f;

    /// <summary>Carries no behaviour.</summary>
    public bool isRendering = true;

    /// <summary>Carries no behaviour.</summary>
    public SceneObject? playerRigid;

    /// <summary>The first camera on the object or below it, found at creation.</summary>
    public Camera? thisCam;

    /// <summary>Carries no behaviour.</summary>
    public Transform? pivot;

    /// <summary>Carries no behaviour.</summary>
    public int occlusionLayerMask = ~0;

    /// <summary>Carries no behaviour.</summary>
    public float autoChangeCameraTimer;

    /// <summary>Carries no behaviour.</summary>
    public Vector3 topCameraAngle = new(45f, 45f, 0f);

    /// <summary>Carries no behaviour.</summary>
    public float distanceOffset;

    /// <summary>Carries no behaviour.</summary>
    public float maximumZDistanceOffset = 10f;

    /// <summary>Carries no behaviour.</summary>
    public float topCameraDistance = 100f;

    /// <summary>Carries no behaviour.</summary>
    public Vector3 targetPosition = Vector3.Zero;

    /// <summary>Carries no behaviour.</summary>
    public int direction = 1;

    /// <summary>Carries no behaviour.</summary>
    public int lastDirection = 1;

    /// <summary>Carries no behaviour.</summary>
    public float yRotation;

    /// <summary>Carries no behaviour.</summary>
    public float orbitResetTimer;

    /// <summary>Carries no behaviour.</summary>
    public float oldOrbitX;

    /// <summary>Carries no behaviour.</summary>
    public float oldOrbitY;

    /// <summary>Carries no behaviour.</summary>
    public Quaternion currentRotation = Quaternion.Identity;

    /// <summary>Carries no behaviour.</summary>
    public Quaternion wantedRotation = Quaternion.Identity;

    /// <summary>Carries no behaviour.</summary>
    public float currentHeight;

    /// <summary>Carries no behaviour.</summary>
    public float wantedHeight;

    /// <summary>Requested yaw in degrees; folded into -360..360 every frame.</summary>
    internal float orbitX;

    /// <summary>Requested pitch in degrees; clamped every frame.</summary>
    internal float orbitY;

    private Quaternion orbitRotation = Quaternion.Identity;
    private bool isCameraDraged;

    /// <summary>The smoothed orbit rotation.</summary>
    public Quaternion OrbitRotation => orbitRotation;

    /// <summary>True from the first accepted drag on.</summary>
    public bool IsCameraDraged => isCameraDraged;

    /// <summary>The requested yaw, degrees.</summary>
    public float OrbitX => orbitX;

    /// <summary>The requested pitch, degrees.</summary>
    public float OrbitY => orbitY;

    /// <summary>
    /// A drag over the object, in screen pixels since the previous drag event (x to the right). Only the horizontal
    /// part turns it, at a fifth of the camera's gain; always accepted.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        orbitX += delta.X * orbitXSpeed / 5000f;
        isCameraDraged = true;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        thisCam = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
    }

    /// <inheritdoc/>
    protected override void Update() => ORBIT();

    private void ORBIT()
    {
        orbitY = MathUtil.Clamp(orbitY, minOrbitY, maxOrbitY);

        // One turn either way is folded back; the step is a whole turn, so the requested rotation does not change.
        if (orbitX < -360f)
        {
            orbitX += 360f;
        }
        else if (orbitX > 360f)
        {
            orbitX -= 360f;
        }

        orbitRotation = OrbitStep.Run(orbitRotation, orbitX, orbitY, orbitSmooth, isCameraDraged, Transform, target);
    }
}
