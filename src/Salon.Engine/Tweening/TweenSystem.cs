using System.Runtime.ExceptionServices;
using Salon.Engine.Core;

namespace Salon.Engine.Tweening;

/// <summary>
/// Advances running tweens once per frame, after the per-frame updates. A tween made in a frame starts counting in
/// the next one, so a tween of s seconds ends at the first frame at which s have passed on its clock. Tweens apply in
/// the order they were made, so of two tweens on the same value the later one is what shows.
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
        long game = Time.deltaTicks;
        long real = Time.realDeltaTicks;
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
                t.Apply(done ? 1f : t.elapsedTicks / (float)t.durationTicks, done);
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

    internal TweenHandle Add(TweenHandle t)
    {
        tweens.Add(t);
        if (t.delayTicks == 0)
        {
            t.Begin();
        }

        return t;
    }
}
