using Salon.Engine.Animation;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Turns a button's face from its waiting colour to its ready colour once its animator runs; the Finish button looks
/// unavailable until the required accuracy wakes its animator.
/// </summary>
public sealed class ReadyGlow : ProceduralAnimation
{
    private float weight;

    /// <summary>The face that changes colour.</summary>
    public Image? face;

    /// <summary>The colour before the animator runs.</summary>
    public Color waiting = new(0.62f, 0.64f, 0.66f);

    /// <summary>The colour once it runs.</summary>
    public Color ready = new(0.2f, 0.72f, 0.38f);

    /// <summary>Seconds for the change.</summary>
    public float duration = 0.35f;

    /// <summary>How far the change has gone, 0 to 1.</summary>
    public float Weight => weight;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (face != null)
        {
            face.Color = waiting;
        }
    }

    /// <inheritdoc/>
    protected override void Animate(float dt)
    {
        if (weight >= 1f || face == null)
        {
            return;
        }

        weight = MathF.Min(1f, weight + (dt / MathF.Max(duration, 1e-3f)));
        face.Color = weight >= 1f ? ready : Color.Lerp(waiting, ready, weight);
    }
}
