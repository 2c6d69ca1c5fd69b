/*
 * Times a sweep frame stage by stage and tabulates the medians. Each pass of the loop runs one
 * frame between BeginFrame and EndFrame, and SweepFrame calls back into the drawing partway. The
 * drawing's stage times fill rows 1 onward of a stage-by-frame array, while row 0 gets what is
 * left of the step.
 */
using System.Diagnostics;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;

namespace Salon.Bench;

/// <summary>
/// The sweep's frame as the game draws it (the kept picture and the screen layer on): the simulation, then the
/// drawing in its stages.
/// </summary>
internal static class SweepStages
{
    /// <summary>
    /// Order matters: entry 0 is the simulation, and entry s + 1 labels drawing stage s, so there
    /// must be at least DrawStages.Count + 1 names.
    /// </summary>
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
                Span<double> stages = stackalloc double[DrawStages.Count];
                drawn = DrawStages.Draw(window, stages);
                for (int s = 0; s < DrawStages.Count; s++)
                {
                    times[s + 1][frame] = stages[s];
                }
            });
            // The stopwatch spans the drawing callback too, so its time is taken off: 9 ms elapsed
            // with 6 ms drawn leaves 3 ms.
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

        // This adds up the stage medians, which can differ from the median of whole frames.
        t.Row("sum of the stages", sum);
        t.Row("pieces drawn over the kept picture a frame (median)", Program.Median(live));
    }
}
