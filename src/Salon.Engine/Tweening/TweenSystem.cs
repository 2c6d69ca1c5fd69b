using System.Runtime.ExceptionServices;
using Salon.Engine.Core;

namespace Salon.Engine.Tweening;

/// <summary>
/// Advances running tweens once per frame, after the per-frame updates. A tween made in a frame starts counting in
/// the next one, so a tween of s seconds ends at the first frame at which s have passed on its clock.
/// <para>
/// Tweens of the same kind on one object (the same property, and the same axis for one-axis moves) take turns: the
/// one due to end soonest on its own clock drives the value (of two due together, the later made); the others keep
/// their own time and write nothing. When the driver ends, the next carries on from the value it left, over the time
/// it has left. So a pop to 1.4 over 0.1 s started with a settle to 1 over 0.2 s shows the pop, then the settle, and
/// ends at 1 whichever was started first. Tweens of different kinds on one object run together.
/// </para>
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenHandle> tweens = new();

    /// <summary>Number of tweens running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <inheritdoc/>
    public override void OnUpdate()
    {
        ExceptionDispatchInfo? failure = null;
        int frame = Time.FrameCount;
        long game = Runtime.Clock.deltaTicks;
        long real = Runtime.Clock.realDeltaTicks;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            TweenHandle t = tweens[i];
            if (!t.IsActive || t.createdFrame == frame)
            {
                continue;
            }

            if (!t.IsTargetAlive())
            {
                t.IsActive = false;
                continue;
            }

            long step = t.IsRealTime ? real : game;
            if (t.delayTicks > 0)
            {
                long used = Math.Min(step, t.delayTicks);
                t.delayTicks -= used;
                step -= used;
                if (t.delayTicks > 0)
                {
                    continue;
                }
            }

            if (!t.started)
            {
                t.Begin();
            }

            t.elapsedTicks += step;
            bool done = t.elapsedTicks >= t.durationTicks;
            try
            {
                if (t.shared && !Drives(t, i))
                {
                    // Another tween of its kind writes the value this frame.
                    t.yielded = true;
                    if (done)
                    {
                        t.IsComplete = true;
                        t.IsActive = false;
                        t.onComplete?.Invoke();
                    }

                    continue;
                }

                if (t.yielded)
                {
                    // It carries on from this frame's value, whichever of the two was visited first.
                    t.yielded = false;
                    t.Rebase(t.elapsedTicks);
                }

                t.Apply(done ? 1f : t.Progress, done);
                if (done)
                {
                    t.IsComplete = true;
                    t.IsActive = false;
                    t.onComplete?.Invoke();
                }
            }
            catch (Exception e)
            {
                // Finish the other tweens of the frame first; the runtime then reports the first failure.
                t.IsActive = false;
                failure ??= ExceptionDispatchInfo.Capture(e);
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
        failure?.Throw();
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        foreach (TweenHandle t in tweens)
        {
            t.IsActive = false;
        }

        tweens.Clear();
    }

    /// <summary>Stops every tween of a transform; with complete, each jumps to its end and runs its callback.</summary>
    public int KillAll(Transform target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenHandle t = tweens[i];
            if (t.IsActive && ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>True while a tween of the transform runs.</summary>
    public bool IsTweening(Transform target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && ReferenceEquals(tweens[i].target, target))
            {
                return true;
            }
        }

        return false;
    }

    // Whether the tween at index drives its value this frame: due to end soonest of its kind on its object.
    private bool Drives(TweenHandle t, int index)
    {
        long left = t.TicksLeft;
        for (int j = 0; j < tweens.Count; j++)
        {
            TweenHandle o = tweens[j];
            if (j == index || !o.IsActive || o.delayTicks > 0 || !t.SameKind(o))
            {
                continue;
            }

            // Earlier in the list means made earlier; of two due together the later made drives.
            long other = o.TicksLeft;
            if (other < left || (other == left && j > index))
            {
                return false;
            }
        }

        return true;
    }

    internal TweenHandle Add(TweenHandle t)
    {
        if (t.target != null)
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                TweenHandle other = tweens[i];
                if (other.IsActive && t.SameKind(other))
                {
                    other.shared = true;
                    t.shared = true;
                }
            }
        }

        tweens.Add(t);
        if (t.delayTicks == 0)
        {
            t.Begin();
        }

        return t;
    }
}
