using System.Diagnostics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Bench;

/// <summary>
/// One frame cut into its stages: the engine's own frame, collecting the UI, the 3D pass as issued and as
/// rasterised, the screen UI as issued and as rasterised, and the buffer swap. Waiting for the GPU at each end
/// keeps a stage's work out of the next one's figure, so the sum runs above the plain frame time.
/// </summary>
internal static class FrameStages
{
    public const int Count = DrawStages.Count + 1;

    public static double[] Measure(GameWindow window, Action<Runtime> build, bool perPiece, int frames)
    {
        using var rt = new Runtime();
        build(rt);
        window.Preload();
        window.Scene.ForcePerPiece = perPiece;
        rt.StepFrames(20, () => window.Draw(null));
        var times = new double[Count][];
        for (int s = 0; s < Count; s++)
        {
            times[s] = new double[frames];
        }

        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int frame = i;
            double drawTotal = 0;
            sw.Restart();
            rt.Step(1.0 / 60.0, () =>
            {
                Span<double> stages = stackalloc double[DrawStages.Count];
                drawTotal = DrawStages.Draw(window, stages);
                for (int s = 0; s < DrawStages.Count; s++)
                {
                    times[s + 1][frame] = stages[s];
                }
            });
            times[0][frame] = sw.Elapsed.TotalMilliseconds - drawTotal;
        }

        window.Scene.ForcePerPiece = false;
        var medians = new double[Count];
        for (int s = 0; s < Count; s++)
        {
            medians[s] = Program.Median(times[s]);
        }

        return medians;
    }
}
