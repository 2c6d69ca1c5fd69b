using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

namespace Salon.Engine.Animation;

/// <summary>
/// Slides its object between an out and an in local position: in while a bool parameter is true, or in when a trigger
/// fires (a transition curtain on "start"). With <see cref="OpensOnStart"/> it begins in and slides out at once, as a
/// curtain that opens a new scene. It runs on real time by default, so transitions play at time scale 0.
/// </summary>
public sealed class SlideAnimation : ProceduralAnimation
{
    private float progress;
    private bool wantIn;

    /// <summary>Makes a slide on real time.</summary>
    public SlideAnimation()
    {
        Clock = AnimationClock.Real;
    }

    /// <summary>The parameter's name.</summary>
    public string Parameter { get; set; } = "start";

    /// <summary>True: the parameter is a trigger that slides in; false: a bool that holds it in while true.</summary>
    public bool UsesTrigger { get; set; } = true;

    /// <summary>Local position when out.</summary>
    public Vector3 OutPosition { get; set; }

    /// <summary>Local position when in.</summary>
    public Vector3 InPosition { get; set; }

    /// <summary>Seconds for a whole slide (0 snaps).</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>The curve of the slide.</summary>
    public Ease Ease { get; set; } = Ease.InOutQuad;

    /// <summary>Begin in and slide out at start.</summary>
    public bool OpensOnStart { get; set; }

    /// <summary>Whether the object's local position follows the slide (off when something else reads <see cref="Progress"/>).</summary>
    public bool MovesTransform { get; set; } = true;

    /// <summary>0 out .. 1 in, before easing.</summary>
    public float Progress => progress;

    /// <summary>True once fully in.</summary>
    public bool IsIn => progress >= 1f;

    /// <summary>True once fully out.</summary>
    public bool IsOut => progress <= 0f;

    /// <summary>Eased position between out (0) and in (1).</summary>
    public float Eased => Easing.Evaluate(Ease, progress);

    /// <summary>Slides in (as the trigger does).</summary>
    public void SlideIn() => wantIn = true;

    /// <summary>Slides out.</summary>
    public void SlideOut() => wantIn = false;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (OpensOnStart)
        {
            progress = 1f;
            wantIn = false;
        }

        Pose();
    }

    /// <inheritdoc/>
    protected override void Animate(float dt)
    {
        Animator? a = Animator;
        if (a != null && !string.IsNullOrEmpty(Parameter))
        {
            if (UsesTrigger)
            {
                if (a.ConsumeTrigger(Parameter))
                {
                    wantIn = true;
                }
            }
            else
            {
                wantIn = a.GetBool(Parameter);
            }
        }

        float target = wantIn ? 1f : 0f;
        if (progress == target)
        {
            return;
        }

        progress = Duration > 0f ? MathUtil.MoveTowards(progress, target, dt / Duration) : target;
        Pose();
    }

    private void Pose()
    {
        if (MovesTransform)
        {
            float k = Eased;
            Transform.LocalPosition = k >= 1f ? InPosition : k <= 0f ? OutPosition : OutPosition + ((InPosition - OutPosition) * k);
        }
    }
}
