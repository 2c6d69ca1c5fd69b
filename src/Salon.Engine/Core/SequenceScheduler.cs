/*
 * Steps iterator-based sequences, where each value a routine yields says what to wait for next.
 * Start runs the first step at once; later steps come from ResumeDue for frame and time waits, or
 * from ResumeEndOfFrame, and all of them go through Advance, which records the next wait on the
 * handle. Stopping, running out and throwing all end in Finish, which marks the handle done but
 * leaves it in the running list until Compact removes it.
 */
namespace Salon.Engine.Core;

/// <summary>Runs timed sequences: each resumes on the first frame at which its wait has passed.</summary>
internal sealed class SequenceScheduler
{
    private readonly Runtime runtime;
    private readonly List<SequenceHandle> running = new();
    private readonly List<SequenceHandle> endOfFrame = new();
    private bool holes;

    public SequenceScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// Includes finished sequences that Compact has not yet removed.
    /// </summary>
    public int RunningCount => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var h = new SequenceHandle(owner, routine);
        if (runtime.IsEnding)
        {
            h.IsDone = true;
            return h;
        }

        if (owner.destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            runtime.Log.Write($"Sequence not started: {owner} is inactive");
            h.IsDone = true;
            return h;
        }

        (owner.sequences ??= new List<SequenceHandle>()).Add(h);
        running.Add(h);
        // The first step runs inside this call, so the returned handle may already be done.
        Advance(h);
        return h;
    }

    public void Stop(SequenceHandle? h)
    {
        if (h == null || h.IsDone)
        {
            return;
        }

        Finish(h);
    }

    public void StopAll(Component owner)
    {
        List<SequenceHandle>? list = owner.sequences;
        if (list == null || list.Count == 0)
        {
            return;
        }

        // Finish removes the handle from this same list, hence the backward walk; disposing a
        // routine can run code that stops further sequences, hence the second bounds check.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                Finish(list[i]);
            }
        }
    }

    /// <summary>Stage 5: resume the sequences whose waits have passed.</summary>
    public void ResumeDue()
    {
        int frame = runtime.Clock.frameCount;
        // The count is taken once, so a sequence started by a resumed one is appended past it and
        // waits for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            SequenceHandle h = running[i];
            if (h.IsDone || frame < h.ResumeFrame)
            {
                continue;
            }

            bool due = h.WaitingFor switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => runtime.Clock.gameTicks >= h.DueTicks,
                WaitKind.RealSeconds => runtime.Clock.realTicks >= h.DueTicks,
                _ => false,
            };
            if (due)
            {
                Advance(h);
            }
        }
    }

    /// <summary>Stage 8: resume end-of-frame waits registered before this point.</summary>
    public void ResumeEndOfFrame()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }

        // Works on a copy because a resumed routine may wait for the end of frame again; that wait
        // lands in the emptied list for the next call.
        SequenceHandle[] now = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (SequenceHandle h in now)
        {
            if (!h.IsDone)
            {
                Advance(h);
            }
        }
    }

    public void Compact()
    {
        if (holes)
        {
            running.RemoveAll(static h => h.IsDone);
            holes = false;
        }
    }

    public void Clear()
    {
        foreach (SequenceHandle h in running.ToArray())
        {
            Finish(h);
        }

        running.Clear();
        endOfFrame.Clear();
    }

    private void Advance(SequenceHandle h)
    {
        bool more;
        try
        {
            more = h.Routine.MoveNext();
        }
        catch (Exception e)
        {
            runtime.Report(h.Owner, "sequence", e);
            more = false;
        }

        // The routine's own step may have stopped this handle; returning here keeps it from
        // registering another wait.
        if (h.IsDone)
        {
            return;
        }

        if (!more)
        {
            Finish(h);
            return;
        }

        Wait w = h.Routine.Current;
        h.WaitingFor = w.Kind;
        // Even a zero or negative delay costs a frame: a wait yielded in frame 10 resumes in frame
        // 11 at the earliest.
        h.ResumeFrame = runtime.Clock.frameCount + 1;
        switch (w.Kind)
        {
            case WaitKind.GameSeconds:
                h.DueTicks = runtime.Clock.gameTicks + Time.ToTicks(Math.Max(0, w.Seconds));
                break;
            case WaitKind.RealSeconds:
                h.DueTicks = runtime.Clock.realTicks + Time.ToTicks(Math.Max(0, w.Seconds));
                break;
            case WaitKind.EndOfFrame:
                endOfFrame.Add(h);
                break;
        }
    }

    private void Finish(SequenceHandle h)
    {
        if (h.IsDone)
        {
            return;
        }

        // Set before Dispose, so a Stop made from the routine's cleanup returns at once.
        h.IsDone = true;
        h.Owner.sequences?.Remove(h);
        holes = true;
        try
        {
            h.Routine.Dispose();
        }
        catch (Exception e)
        {
            runtime.Report(h.Owner, "sequence cleanup", e);
        }
    }
}
