using Salon.Engine.Core;

namespace Salon.Engine.Animation;

/// <summary>
/// Base of the small animations driven by an <see cref="Animator"/>: the one set in <see cref="Animator"/>, else the
/// one on the same object. An animation with an animator advances only while that animator runs; one without an
/// animator advances by itself.
/// </summary>
public abstract class ProceduralAnimation : Component
{
    private Animator? animator;
    private bool assigned;

    /// <summary>The driving animator; when not set, the one on the same object (looked up again while there is none).</summary>
    public Animator? Animator
    {
        get
        {
            if (!assigned && (animator == null || animator.IsDestroyed))
            {
                animator = GetComponent<Animator>();
            }

            return animator;
        }

        set
        {
            animator = value;
            assigned = value != null;
        }
    }

    /// <summary>The clock it runs on.</summary>
    public AnimationClock Clock { get; set; } = AnimationClock.Game;

    /// <summary>True when the animation may advance this frame.</summary>
    protected bool IsDriven
    {
        get
        {
            Animator? a = Animator;
            return a == null || (a.IsAlive() && a.IsRunning);
        }
    }

    /// <summary>This frame's time step on the chosen clock, times the animator's speed.</summary>
    protected float Step
    {
        get
        {
            float dt = Clock == AnimationClock.Real ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Animator? a = Animator;
            return a == null ? dt : dt * MathF.Max(0f, a.Speed);
        }
    }

    /// <summary>A bool of the animator; false without one or without a name.</summary>
    protected bool ReadBool(string? name) => !string.IsNullOrEmpty(name) && Animator is { } a && a.IsAlive() && a.GetBool(name);

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (IsDriven)
        {
            Animate(Step);
        }
    }

    /// <summary>Advances the animation by a time step (the animator runs).</summary>
    protected abstract void Animate(float dt);
}
