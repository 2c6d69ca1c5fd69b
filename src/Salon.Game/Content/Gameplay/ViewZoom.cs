using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineInput = Salon.Engine.Input.Input;

namespace Salon.Game.Content.Gameplay;

/// <summary>
/// The mouse wheel zooms the gameplay view within limits by narrowing or widening the lens, easing there. The lens
/// and not the distance changes, so the tools hanging in front of the camera keep their depth to the head.
/// </summary>
public sealed class ViewZoom : Component
{
    /// <summary>The narrowest field of view (closest), degrees.</summary>
    public float minFieldOfView = 24f;

    /// <summary>The widest field of view (farthest), degrees.</summary>
    public float maxFieldOfView = 46f;

    /// <summary>Degrees per wheel notch.</summary>
    public float degreesPerNotch = 3f;

    private Camera? cam;
    private float wanted;

    /// <summary>The field of view the wheel asks for.</summary>
    public float Wanted => wanted;

    /// <inheritdoc/>
    protected override void Start()
    {
        cam = GetComponent<Camera>();
        wanted = cam?.FieldOfView ?? 38f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (cam == null)
        {
            return;
        }

        // The axis gives a tenth of a notch per unit; away from the player zooms in.
        float notches = EngineInput.GetAxis("Mouse ScrollWheel") * 10f;
        if (notches != 0f)
        {
            wanted = MathUtil.Clamp(wanted - (notches * degreesPerNotch), minFieldOfView, maxFieldOfView);
        }

        float k = MathUtil.Clamp01(Time.UnscaledDeltaTime * 12f);
        cam.FieldOfView += (wanted - cam.FieldOfView) * k;
    }
}
