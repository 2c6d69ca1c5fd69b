using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineInput = Salon.Engine.Input.Input;

namespace Salon.Game.Cameras;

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

    /// <summary>
    /// The vertical field of view that shows a wanted one in a window of this shape: a window narrower than the
    /// tools' reach (they rest at the right of a wide view) gets a taller view, so it keeps the width the tools
    /// and the head need.
    /// </summary>
    public static float ForAspect(float wanted, float aspect)
    {
        float half = MathF.Tan(wanted * MathF.PI / 360f);
        float narrowest = half * NarrowestAspect / MathF.Max(0.1f, aspect);
        return MathF.Max(half, narrowest) == half ? wanted : MathF.Atan(narrowest) * 360f / MathF.PI;
    }

    // The narrowest window shape that still shows the resting tools at the wanted field of view.
    private const float NarrowestAspect = 1.5f;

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
        float target = ForAspect(wanted, Screen.Width / (float)Math.Max(1, Screen.Height));
        cam.FieldOfView += (target - cam.FieldOfView) * k;
    }
}
