/*
 * Checks when sequences, iterators that yield Wait values, resume and what ends them. A shared
 * Probe owns most of them, and each iterator counts its passes or sets a flag in a local variable
 * of the test. Stepping the runtime then shows on which frame, if any, the code after a yield has
 * run.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    private readonly Runtime rt = new();
    private readonly Probe owner;

    public SequenceTests()
    {
        owner = new SceneObject("owner").AddComponent<Probe>();
    }

    public void Dispose() => rt.Dispose();

    [Fact]
    public void First_step_runs_at_once_and_one_second_ends_on_the_sixtieth_frame()
    {
        // Stays at -1 until the sequence ends, which also stops the loop. The limit of 70 frames
        // leaves room to see a late finish as a wrong number rather than a hang.
        int frameDone = -1;
        bool first = false;
        owner.StartSequence(Seq());
        Assert.True(first);
        for (int i = 1; i <= 70 && frameDone < 0; i++)
        {
            rt.Step(1 / 60.0);
        }

        Assert.Equal(60, frameDone);

        IEnumerator<Wait> Seq()
        {
            first = true;
            yield return Wait.ForSeconds(1);
            frameDone = Time.FrameCount;
        }
    }

    [Fact]
    public void Real_waits_go_on_at_time_scale_zero_and_game_waits_do_not()
    {
        bool real = false;
        bool game = false;
        Time.TimeScale = 0f;
        owner.StartSequence(Wait1(true));
        owner.StartSequence(Wait1(false));
        // Two seconds at scale 0 are enough for the real wait and add nothing to the game wait,
        // which then needs its full 60 frames at scale 1.
        rt.StepFrames(120);
        Assert.True(real);
        Assert.False(game);
        Time.TimeScale = 1f;
        rt.StepFrames(60);
        Assert.True(game);

        IEnumerator<Wait> Wait1(bool isReal)
        {
            yield return isReal ? Wait.ForRealSeconds(1) : Wait.ForSeconds(1);
            if (isReal)
            {
                real = true;
            }
            else
            {
                game = true;
            }
        }
    }

    [Fact]
    public void Deactivating_the_owner_or_a_parent_ends_the_sequence()
    {
        var parent = new SceneObject("parent");
        Probe child = new SceneObject("child", parent).AddComponent<Probe>();
        int ticks = 0;
        SequenceHandle h = child.StartSequence(Forever());
        rt.StepFrames(3);
        parent.SetActive(false);
        parent.SetActive(true);
        rt.StepFrames(3);
        Assert.True(h.IsDone);
        // One tick comes from the start and three from the frames before the switch-off.
        // Reactivating the parent does not revive the sequence, so the count stays at 4.
        Assert.Equal(4, ticks);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Stopping_by_handle_and_stopping_twice_or_null_do_nothing_more()
    {
        int n = 0;
        SequenceHandle h = owner.StartSequence(Count());
        owner.StopSequence(h);
        owner.StopSequence(h);
        owner.StopSequence(null);
        rt.StepFrames(5);
        // The single pass ran inside StartSequence, before the handle could be stopped.
        Assert.Equal(1, n);

        IEnumerator<Wait> Count()
        {
            while (true)
            {
                n++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_started_sequence_may_start_its_successor_on_the_same_component()
    {
        int passes = 0;
        owner.StartSequence(Loop());
        // Five waits of one second fit into 5.01 only if each successor begins on the moment its
        // predecessor ends. A sixtieth of a second lost at each of the four handovers would add
        // about 0.07 seconds and push the fifth pass out.
        rt.RunSeconds(5.01);
        Assert.Equal(5, passes);

        IEnumerator<Wait> Loop()
        {
            yield return Wait.ForRealSeconds(1);
            passes++;
            // The successor starts while this iterator is still running its last step, so the
            // runtime must accept a new sequence in the middle of stepping the old one.
            owner.StartSequence(Loop());
        }
    }
}
