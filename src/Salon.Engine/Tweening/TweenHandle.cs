using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Tweening;

/// <summary>
/// A running tween. Options chain: <c>Tween.Move(obj, p, 0.6f).SetEase(Ease.OutBack).SetRealTime().OnComplete(...)</c>.
/// The start value is taken when the tween starts running (at once, or when its delay has passed).
/// </summary>
public sealed class TweenHandle
{
    internal Transform? target;
    internal Component? owner;
    internal Action<float>? setter;
    internal Vector3 from;
    internal Vector3 to;
    internal Quaternion fromRotation;
    internal Quaternion toRotation;
    internal int axis;
    internal long durationTicks;
    internal long delayTicks;
    internal long elapsedTicks;
    internal int createdFrame;
    internal bool started;
    internal bool shared;
    internal bool yielded;
    internal long rebaseTicks;
    internal Action? onComplete;

    internal TweenHandle(TweenSystem system, TweenProperty property, long durationTicks)
    {
        System = system;
        Property = property;
        this.durationTicks = durationTicks;
        createdFrame = Time.FrameCount;
    }

    /// <summary>What the tween changes.</summary>
    public TweenProperty Property { get; }

    /// <summary>The transform it moves, or null for a value tween.</summary>
    public Transform? Target => target;

    /// <summary>The curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when it runs on real time, unaffected by the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>True once it reached its end (whether or not a completion callback ran).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Duration in seconds.</summary>
    public float Duration => durationTicks / (float)Time.TicksPerSecond;

    /// <summary>Seconds run so far (after the delay).</summary>
    public float Elapsed => elapsedTicks / (float)Time.TicksPerSecond;

    internal TweenSystem System { get; }

    /// <summary>Sets the easing curve.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time (true) or on game time (false, the default).</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>The same as <see cref="SetRealTime"/>: true ignores the time scale.</summary>
    public TweenHandle SetUpdate(bool ignoreTimeScale) => SetRealTime(ignoreTimeScale);

    /// <summary>Waits this many seconds (on the tween's clock) before starting.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        delayTicks = float.IsFinite(seconds) && seconds > 0f ? Time.ToTicks(seconds) : 0;
        if (delayTicks > 0 && elapsedTicks == 0)
        {
            // The start value is taken again when the delay is over.
            started = false;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end; not called when it is killed or its object is destroyed.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && IsTargetAlive())
        {
            if (!started)
            {
                Begin();
            }

            Apply(1f, atEnd: true);
            IsComplete = true;
            IsActive = false;
            onComplete?.Invoke();
            return;
        }

        IsActive = false;
    }

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    // Ticks still to run, its delay included, on its own clock.
    internal long TicksLeft => delayTicks + durationTicks - elapsedTicks;

    // Progress of the part it drives: from its start, or from where it took over from another tween.
    internal float Progress => (elapsedTicks - rebaseTicks) / (float)Math.Max(1, durationTicks - rebaseTicks);

    internal bool SameKind(TweenHandle other) =>
        target != null && ReferenceEquals(target, other.target) && Property == other.Property
        && (Property is not (TweenProperty.PositionAxis or TweenProperty.LocalPositionAxis) || axis == other.axis);

    // Takes over the value where another tween of its kind left it, to run the time it has left.
    internal void Rebase(long elapsedNow)
    {
        Begin();
        rebaseTicks = Math.Min(elapsedNow, durationTicks - 1);
    }

    internal bool IsTargetAlive()
    {
        if (target != null)
        {
            return target.SceneObject.IsAlive();
        }

        return owner == null || owner.IsAlive();
    }

    internal void Begin()
    {
        started = true;
        if (target == null)
        {
            return;
        }

        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.PositionAxis:
                from = target.Position;
                break;
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalPositionAxis:
                from = target.LocalPosition;
                break;
            case TweenProperty.Scale:
                from = target.LocalScale;
                break;
            case TweenProperty.Rotation:
                fromRotation = target.RotationWorld;
                break;
            case TweenProperty.LocalRotation:
                fromRotation = target.LocalRotation;
                break;
        }
    }

    /// <summary>Writes the value at progress t; at the end the exact target is written.</summary>
    internal void Apply(float t, bool atEnd)
    {
        float k = atEnd ? 1f : Easing.Evaluate(Ease, t);
        switch (Property)
        {
            case TweenProperty.Position:
                target!.Position = atEnd ? to : Mix(from, to, k);
                break;
            case TweenProperty.LocalPosition:
                target!.LocalPosition = atEnd ? to : Mix(from, to, k);
                break;
            case TweenProperty.Scale:
                target!.LocalScale = atEnd ? to : Mix(from, to, k);
                break;
            case TweenProperty.PositionAxis:
                target!.Position = WithAxis(target.Position, atEnd ? Get(to) : Mix(Get(from), Get(to), k));
                break;
            case TweenProperty.LocalPositionAxis:
                target!.LocalPosition = WithAxis(target.LocalPosition, atEnd ? Get(to) : Mix(Get(from), Get(to), k));
                break;
            case TweenProperty.Rotation:
                target!.RotationWorld = atEnd ? toRotation : Quaternion.Slerp(fromRotation, toRotation, k);
                break;
            case TweenProperty.LocalRotation:
                target!.LocalRotation = atEnd ? toRotation : Quaternion.Slerp(fromRotation, toRotation, k);
                break;
            case TweenProperty.Value:
                setter?.Invoke(atEnd ? to.X : Mix(from.X, to.X, k));
                break;
        }
    }

    // Unclamped, so overshooting curves (back, elastic) overshoot.
    private static Vector3 Mix(Vector3 a, Vector3 b, float k) => a + ((b - a) * k);

    private static float Mix(float a, float b, float k) => a + ((b - a) * k);

    private float Get(Vector3 v) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private Vector3 WithAxis(Vector3 v, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
