using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Game.Levels;
using Salon.Game.Play;

namespace Salon.Game.Tests.Content;

/// <summary>
/// Steady play makes no garbage: once the cutting has gone on for a while, further frames that cut hair, and frames
/// at rest with the clock running and the network checked, allocate nothing on the main thread, online and offline.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_that_cut_and_frames_at_rest_allocate_nothing_once_play_is_steady(bool offline)
    {
        using var run = new GameplayRun(1, offline: offline);
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Salon_CutterController cutter = trimmer.GetComponentInChildren<Salon_CutterController>()!;
        run.TurnView(110f);
        run.PressOn(trimmer);
        run.MoveTo(Sweep(0));
        run.Run(2.2);
        Assert.True(cutter.canCut, "the trimmer is armed on the head");

        // Long enough for the kept effects and sounds to reach what steady cutting needs.
        int frame = 0;
        for (; frame < 240; frame++)
        {
            Step(run, frame);
        }

        int hairBefore = HairOnHead();
        long cutting = Measured(() =>
        {
            for (int end = frame + 240; frame < end; frame++)
            {
                Step(run, frame);
            }
        });
        int cuts = hairBefore - HairOnHead();

        run.Release();
        run.Run(1);
        long resting = Measured(() => run.Run(6));

        Assert.True(cuts > 10, $"the measured sweep cut {cuts} pieces");
        Assert.Equal((0L, 0L), (cutting, resting));
    }

    // A one-off growth (a list of the runtime passing a power of two, code the JIT tiers up on this thread while
    // the machine is busy) is not steady garbage: a window that allocated is measured once more, and garbage that
    // recurs shows in both.
    private static long Measured(Action window)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        window();
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        if (first == 0)
        {
            return 0;
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static int HairOnHead() => MeshRenderer.Visible.Count(r => r.SceneObject.Tag == Salon_CutterController.HeavyHairTag);

    private static void Step(GameplayRun run, int frame)
    {
        Input.Feed.PointerPosition = Sweep(frame);
        run.Rt.StepFrames(1);
    }

    // Rows across the side of the head, up and down again, a dozen pixels a frame at most.
    private static Vector2 Sweep(int frame)
    {
        const int rowFrames = 50;
        const int rows = 10;
        int cycle = frame % (rowFrames * rows * 2);
        int row = cycle / rowFrames;
        float along = (cycle % rowFrames) / (float)rowFrames;
        if (row % 2 == 1)
        {
            along = 1f - along;
        }

        float v = row < rows ? row / (float)(rows - 1) : 1f - ((row - rows) / (float)(rows - 1));
        return new Vector2(Screen.Width * (0.4f + (0.2f * along)), Screen.Height * (0.36f + (0.32f * v)));
    }
}
