using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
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
    public const int Count = 7;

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
                var d = Stopwatch.StartNew();
                Raylib.BeginDrawing();
                GlFinish();
                times[1][frame] = Lap(d);
                window.Ui.Collect();
                times[1][frame] += Lap(d);
                window.Scene.Draw(Screen.Width, Screen.Height);
                times[2][frame] = Lap(d);
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                times[3][frame] = Lap(d);
                window.Ui.DrawScreen(Screen.Width, Screen.Height);
                window.Cache.EndFrame();
                times[4][frame] = Lap(d);
                GlFinish();
                times[5][frame] = Lap(d);
                Raylib.EndDrawing();
                times[6][frame] = Lap(d);
                for (int s = 1; s < Count; s++)
                {
                    drawTotal += times[s][frame];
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

    private static double Lap(Stopwatch sw)
    {
        double ms = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        return ms;
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();
}
