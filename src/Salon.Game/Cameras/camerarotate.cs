using Salon.Engine.Core;
using Salon.Engine.Input;

namespace Salon.Game.Cameras;

/// <summary>
/// Holds its object's pitch within limits, takes recoil kicks (<see cref="dorecoil"/>) and keeps the cursor
/// unlocked; Esc toggles between a shown cursor and one whose visibility it leaves alone. Esc never closes the
/// window: the host keeps it for "back".
/// </summary>
#pragma warning disable CS8981 // The scenes name the component so.
public sealed class camerarotate : Component
#pragma warning restore CS8981
{
    /// <summary>Lower limit of the pitch kick, degrees.</summary>
    public float minimumY = -70f;

    /// <summary>Upper limit of the pitch kick, degrees.</summary>
    public float maximumY = 70f;

    /// <summary>Sensitivity while "Aim" is held.</summary>
    public float aimSens = 2f;

    /// <summary>Sensitivity otherwise.</summary>
    public float normalSens = 6f;

    /// <summary>Carries no behaviour.</summary>
    public float speed = 1f;

    /// <summary>Carries no behaviour.</summary>
    public float smooth = 0.5f;

    private float sensitivityY = 6f;
    private float rotationY;
    private bool stop;

    /// <summary>The sensitivity chosen this frame (not used further).</summary>
    public float SensitivityY => sensitivityY;

    /// <summary>The pitch kick accumulator, degrees.</summary>
    public float RotationY => rotationY;

    /// <summary>Whether the cursor is released and shown.</summary>
    public bool IsStopped => stop;

    /// <summary>The touch-input button that aims; the right mouse button holds it.</summary>
    public const string AimButton = "Aim";

    /// <summary>Kicks the pitch by recoil x 20 per second of this frame; the next frame clamps and applies it.</summary>
    public void dorecoil(float recoil) => rotationY += Time.DeltaTime * recoil * 20f;

    /// <inheritdoc/>
    protected override void OnCreate() => TouchInputLayer.BindMouseButton(AimButton, 1);

    /// <inheritdoc/>
    protected override void Update()
    {
        // One flip per press: flipping on every frame the key is held would leave the toggle to chance.
        if (TouchInputLayer.GetKeyDown("Escape"))
        {
            stop = !stop;
        }

        TouchInputLayer.CursorLocked = false;
        if (stop)
        {
            TouchInputLayer.CursorVisible = true;
        }

        sensitivityY = TouchInputLayer.GetButton(AimButton) ? aimSens : normalSens;
        rotationY = MathUtil.Clamp(rotationY, minimumY, maximumY);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(-rotationY, Transform.LocalEulerAngles.Y, 0f);
    }
}
