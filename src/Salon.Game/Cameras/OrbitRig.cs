using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Cameras;

/// <summary>
/// What the two orbit rigs share: their settings, the requested yaw and pitch, and the smoothing of those into an
/// orbit rotation that follows the target once the first drag was taken. Each rig decides which drags it takes.
/// </summary>
public abstract class OrbitRig : Component
{
    /// <summary>The object whose rotation the orbit is relative to; required.</summary>
    public Transform? target;

    /// <summary>Lower limit of the pitch, degrees.</summary>
    public float minOrbitY = -20f;

    /// <summary>Upper limit of the pitch, degrees.</summary>
    public float maxOrbitY = 80f;

    /// <summary>Gain of horizontal drags.</summary>
    public float orbitXSpeed = 50f;

    /// <summary>Gain of vertical drags (the object rig turns about the vertical axis only).</summary>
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

    /// <summary>Requested yaw in degrees.</summary>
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

    /// <summary>Marks a drag as taken: from now on the rig follows the target.</summary>
    protected void TakeDrag() => isCameraDraged = true;

    /// <summary>Keeps the requested angles in their range before a step; the pitch is clamped.</summary>
    protected virtual void Settle()
    {
        // Clamped before use and stored back, so a drag far past a limit leaves no overshoot to drag back through.
        orbitY = MathUtil.Clamp(orbitY, minOrbitY, maxOrbitY);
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
        Settle();
        orbitRotation = OrbitStep.Run(orbitRotation, orbitX, orbitY, orbitSmooth, isCameraDraged, Transform, target);
    }
}
