using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;

namespace Salon.Bench;

/// <summary>
/// The sweep's frame as the game draws it (the kept picture and the screen layer on), cut into its stages with the
/// GPU finished at each end: the simulation, collecting the UI, the 3D pass as issued and as rasterised, the screen
/// UI as issued and as rasterised, and the swap. The waits keep each stage's work in its own figure, so the sum runs
/// above the plain frame.
/// </summary>
internal static class SweepStages
{
    private static readonly string[] Names =
    {
        "simulation (the step without drawing)", "begin, UI collected", "3D pass issued", "3D pass rasterised",
        "screen UI issued", "screen UI rasterised", "swap",
    };

    public static void Measure(GameWindow window, PlayDriver play, int frames, string title)
    {
        var times = new double[Names.Length][];
        for (int s = 0; s < Names.Length; s++)
        {
            times[s] = new double[frames];
        }

        var live = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            int frame = i;
            double drawn = 0;
            window.BeginFrame();
            sw.Restart();
            play.SweepFrame(() =>
            {
                var d = Stopwatch.StartNew();
                Raylib.BeginDrawing();
                GlFinish();
                window.Ui.Collect();
                times[1][frame] = Lap(d);
                window.Scene.Draw(Screen.Width, Screen.Height);
                times[2][frame] = Lap(d);
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                times[3][frame] = Lap(d);
                window.Ui.DrawScreen(Screen.Width, Screen.Height);
                window.Cache.EndFrame();
                times[4][frame] = Lap(d);
                Rlgl.DrawRenderBatchActive();
                GlFinish();
                times[5][frame] = Lap(d);
                Raylib.EndDrawing();
                times[6][frame] = Lap(d);
                for (int s = 1; s < Names.Length; s++)
                {
                    drawn += times[s][frame];
                }
            });
            times[0][frame] = sw.Elapsed.TotalMilliseconds - drawn;
            window.EndFrame(play.Rt);
            live[frame] = window.Scene.DrawnPieces - window.Scene.KeptPieces;
        }

        var t = new Table(title, "median ms");
        double sum = 0;
        for (int s = 0; s < Names.Length; s++)
        {
            double m = Program.Median(times[s]);
            sum += m;
            t.Row(Names[s], m);
        }

        t.Row("sum of the stages", sum);
        t.Row("pieces drawn over the kept picture a frame (median)", Program.Median(live));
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
