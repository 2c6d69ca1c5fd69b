using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Data;
using Salon.Game.Gameplay;
using Salon.Game.UI;

namespace Salon.Game.Cameras;

/// <summary>
/// The gameplay view's orbit rig: drags turn a requested yaw and pitch, which are smoothed into an orbit rotation;
/// after the first accepted drag the rig follows the target's rotation combined with it. Drags are ignored while an
/// instrument is held and while the main camera is off (the first play's flight). It only rotates its object, never
/// moves it. Author the rig's rotation as the target's, so the follow that starts with the first drag does not jump.
/// </summary>
public sealed class Salon_OrbitCamera : Component
{
    /// <summary>Never assigned.</summary>
    public static Salon_OrbitCamera? Instance;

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

    /// <summary>Gain of vertical drags.</summary>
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

    /// <summary>Requested yaw in degrees; unbounded.</summary>
    internal float orbitX;

    /// <summary>Requested pitch in degrees; clamped every frame.</summary>
    internal float orbitY;

    private const float ReferenceHeight = 1080f;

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
    /// A drag of the view, in screen pixels since the previous drag event (x to the right, y upward). Bind it to the
    /// backdrop drag surface; ignored while an instrument is held.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive() || !gm.canOrbitCamera)
        {
            return;
        }

        // During the first play's flight the main camera is off and the view is not this rig's: a drag then would
        // turn a view nobody sees and advance the tutorial hints behind the player's back.
        if (gm.camera_Main != null && (!gm.camera_Main.IsAlive() || !gm.camera_Main.IsActiveAndEnabled))
        {
            return;
        }

        // In pixels of the 1080-line reference window, so a drag across the same share of the view turns it as far
        // in any window size.
        delta *= ReferenceHeight / Math.Max(1, Screen.Height);
        orbitX += delta.X * orbitXSpeed / 1000f;
        isCameraDraged = true;
        orbitY -= delta.Y * orbitYSpeed / 1000f;

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive() && data.CanShowTutorial)
        {
            gm.image_dragHand?.SceneObject.SetActive(false);
            Salon_Screen_GameplayHUD? hud = Salon_Screen_GameplayHUD.Instance;
            if (hud.IsAlive())
            {
                hud.ShowTutorialHand_1();
            }
        }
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
        // Clamped before use and stored back, so a drag far past a limit leaves no overshoot to drag back through.
        orbitY = MathUtil.Clamp(orbitY, minOrbitY, maxOrbitY);
        orbitRotation = OrbitStep.Run(orbitRotation, orbitX, orbitY, orbitSmooth, isCameraDraged, Transform, target);
    }
}
