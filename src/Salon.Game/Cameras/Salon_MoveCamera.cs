using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Game.Cameras;

/// <summary>
/// A touch turntable on a camera object: one-finger drags (the mouse is finger 0) turn <see cref="target"/> about the
/// vertical axis while <see cref="canDrag"/> is set. Outside garage mode the yaw jumps to <see cref="newXValue"/>
/// 0.3 s after the start. A finger that went down on a button or another input-taking UI element turns nothing
/// until it is lifted, so pressing the garage's buttons never spins the vehicle.
/// </summary>
public sealed class Salon_MoveCamera : Component
{
    /// <summary>The last turntable that finished its start sequence.</summary>
    public static Salon_MoveCamera? instance;

    /// <summary>The object the drags turn.</summary>
    public Transform? target;

    /// <summary>Viewing distance kept by the wheel and pinches (never applied to the scene).</summary>
    public float distance = 1.5f;

    /// <summary>Carries no behaviour.</summary>
    public int cameraSpeed = 5;

    /// <summary>Gain of horizontal drags.</summary>
    public float xSpeed = 175f;

    /// <summary>Gain of vertical drags.</summary>
    public float ySpeed = 75f;

    /// <summary>Gain of two-finger pinches.</summary>
    public float pinchSpeed;

    /// <summary>Lower limit of the pitch, degrees.</summary>
    public int yMinLimit = 10;

    /// <summary>Upper limit of the pitch, degrees.</summary>
    public int yMaxLimit = 80;

    /// <summary>Carries no behaviour.</summary>
    public int xLimMin = -90;

    /// <summary>Carries no behaviour.</summary>
    public int xLimMax = 140;

    /// <summary>Lower limit of <see cref="distance"/>.</summary>
    public float minDistance = 0.5f;

    /// <summary>Upper limit of <see cref="distance"/>.</summary>
    public float maxDistance = 1.5f;

    /// <summary>The turntable works only while this is true.</summary>
    public bool canDrag;

    /// <summary>Garage mode: keep the start yaw instead of <see cref="newXValue"/>.</summary>
    public bool isGarage;

    /// <summary>The yaw set 0.3 s after the start outside garage mode.</summary>
    public float newXValue = -15f;

    /// <summary>Carries no behaviour.</summary>
    public float yOffset;

    private const int MaxTrackedFingers = 10;

    private readonly int[] uiFingers = new int[MaxTrackedFingers];
    private int uiFingerCount;
    private float lastDist;
    private float curDist;
    private float x;
    private float y;
    private Touch touch;
#pragma warning disable CS0414 // Kept with the turntable's data; nothing reads it.
    private bool isFirstTime = true;
#pragma warning restore CS0414

    /// <summary>The accumulated yaw, degrees; the target's yaw is its negative.</summary>
    public float X => x;

    /// <summary>The accumulated pitch, degrees (kept, never applied).</summary>
    public float Y => y;

    /// <summary>The last one-finger touch that moved.</summary>
    public Touch LastTouch => touch;

    /// <summary>Clamps an angle: one turn below -360 or above 360 is folded back first.</summary>
    internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return MathUtil.Clamp(angle, min, max);
    }

    /// <inheritdoc/>
    protected override void Start() => StartSequence(StartUp());

    /// <inheritdoc/>
    protected override void Update()
    {
        TrackUiFingers();
        if (!canDrag || target == null || target.SceneObject.IsDestroyed || GetComponent<Camera>() == null)
        {
            return;
        }

        distance = MathUtil.Clamp(distance + (Input.GetAxis("Mouse ScrollWheel") * distance), minDistance, maxDistance);
        int count = Input.TouchCount;
        if (count == 1)
        {
            Touch t = Input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved && !IsUiFinger(t.FingerId))
            {
                touch = t;
                x += t.DeltaPosition.X * xSpeed * 0.02f;
                y -= t.DeltaPosition.Y * ySpeed * 0.02f;
            }
        }
        else if (count >= 2)
        {
            Touch a = Input.GetTouch(0);
            Touch b = Input.GetTouch(1);
            if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
            {
                Pinch(a, b);
            }

            if (count == 2 && !IsUiFinger(a.FingerId) && !IsUiFinger(b.FingerId))
            {
                x += Input.GetAxis("Mouse X") * xSpeed * 0.005f;
                y -= Input.GetAxis("Mouse Y") * ySpeed * 0.005f;
            }
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        target.RotationWorld = Rotation.Euler(0f, -x, 0f);
    }

    private IEnumerator<Wait> StartUp()
    {
        Vector3 e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
        yield return Wait.ForSeconds(0.3);
        if (!isGarage)
        {
            x = newXValue;
        }

        instance = this;
        isFirstTime = false;
    }

    private void Pinch(Touch a, Touch b)
    {
        curDist = Vector2.Distance(a.Position, b.Position);
        float moved = (a.DeltaPosition - b.DeltaPosition).Length();
        distance += curDist > lastDist ? moved * pinchSpeed / 10f : moved * pinchSpeed / -10f;
        lastDist = curDist;
    }

    // Touches bypass the UI, so remember which fingers the UI took at their press and leave them alone until lifted.
    private void TrackUiFingers()
    {
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began)
            {
                Forget(t.FingerId);
                if (Input.IsPointerOverUI && uiFingerCount < MaxTrackedFingers)
                {
                    uiFingers[uiFingerCount++] = t.FingerId;
                }
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Forget(t.FingerId);
            }
        }

        if (count == 0)
        {
            uiFingerCount = 0;
        }
    }

    private bool IsUiFinger(int fingerId)
    {
        for (int i = 0; i < uiFingerCount; i++)
        {
            if (uiFingers[i] == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private void Forget(int fingerId)
    {
        for (int i = 0; i < uiFingerCount; i++)
        {
            if (uiFingers[i] == fingerId)
            {
                uiFingers[i] = uiFingers[--uiFingerCount];
                return;
            }
        }
    }
}
