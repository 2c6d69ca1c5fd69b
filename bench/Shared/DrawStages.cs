using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;

namespace Salon.Bench;

/// <summary>
/// One frame of the window drawn in its stages, the GPU finished at each end so that a stage's work stays in its own
/// figure (the sum runs above the plain frame): begun with the UI collected, the 3D pass issued and rasterised, the
/// screen UI issued and rasterised, the swap.
/// </summary>
internal static class DrawStages
{
    public const int Count = 6;

    /// <summary>Draws the frame, the milliseconds of each stage into <paramref name="stages"/>; returns their sum.</summary>
    public static double Draw(GameWindow window, Span<double> stages)
    {
        var d = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        Finish();
        window.Ui.Collect();
        stages[0] = Lap(d);
        window.Scene.Draw(Screen.Width, Screen.Height, QualitySettings.Current.ResolutionScale);
        stages[1] = Lap(d);
        Rlgl.DrawRenderBatchActive();
        Finish();
        stages[2] = Lap(d);
        window.Ui.DrawScreen(Screen.Width, Screen.Height);
        window.Cache.EndFrame();
        stages[3] = Lap(d);
        Rlgl.DrawRenderBatchActive();
        Finish();
        stages[4] = Lap(d);
        Raylib.EndDrawing();
        stages[5] = Lap(d);
        double sum = 0;
        for (int s = 0; s < Count; s++)
        {
            sum += stages[s];
        }

        return sum;
    }

    /// <summary>Waits until the GPU has done all it was given.</summary>
    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    public static extern void Finish();

    private static double Lap(Stopwatch sw)
    {
        double ms = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        return ms;
    }
}
