using System.Numerics;

namespace Salon.Engine.Animation;

/// <summary>
/// Pulses its object's scale around the scale it had at start, while the bool <see cref="Parameter"/> is true, or
/// always when no parameter is named. When the pulse stops the object eases back to its rest scale.
/// </summary>
public sealed class PulseAnimation : ProceduralAnimation
{
    private Vector3 rest;
    private bool hasRest;
    private float phase;
    private float weight;

    /// <summary>The bool parameter that switches the pulse on; null or empty pulses always.</summary>
    public string? Parameter { get; set; }

    /// <summary>How far the scale swells, as a fraction of the rest scale (0.1 = 10 %).</summary>
    public float Amount { get; set; } = 0.1f;

    /// <summary>Seconds per pulse.</summary>
    public float Period { get; set; } = 1f;

    /// <summary>The scale it pulses around.</summary>
    public Vector3 RestScale
    {
        get => hasRest ? rest : Transform.LocalScale;
        set
        {
            rest = value;
            hasRest = true;
        }
    }

    /// <summary>True while it pulses.</summary>
    public bool IsPulsing => string.IsNullOrEmpty(Parameter) || ReadBool(Parameter);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (!hasRest)
        {
            RestScale = Transform.LocalScale;
        }
    }

    /// <inheritdoc/>
    protected override void Animate(float dt)
    {
        bool on = IsPulsing;
        if (!on && weight <= 0f)
        {
            return;
        }

        // The swell fades in and out over a tenth of a second so switching never jumps.
        weight = Core.MathUtil.MoveTowards(weight, on ? 1f : 0f, dt * 10f);
        float period = Period > 1e-3f ? Period : 1e-3f;
        phase = (phase + (dt / period)) % 1f;
        float swell = 0.5f - (0.5f * MathF.Cos(phase * MathF.PI * 2f));
        Transform.LocalScale = rest * (1f + (Amount * swell * weight));
        if (!on && weight <= 0f)
        {
            Transform.LocalScale = rest;
            phase = 0f;
        }
    }
}
