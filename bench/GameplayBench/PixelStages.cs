using System.Diagnostics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;

namespace Salon.Bench;

/// <summary>
/// What the rasterizer pays for each part of a gameplay frame: the same frame drawn again and again with the main
/// camera seeing more and more of it (the clear alone, the room, the skull, the hair, the tools) and then the screen
/// UI, the GPU finished at each end so every figure holds its own pixels.
/// </summary>
internal static class PixelStages
{
    private const int HairLayer = 8;
    private const int ToolLayer = 9;
    private const int HeadLayer = 27;
    private const int EffectsLayer = 2;

    public static void Measure(GameWindow window, int frames)
    {
        Camera cam = Camera.Main!;
        int all = cam.CullingMask;
        int room = all & ~((1 << HairLayer) | (1 << ToolLayer) | (1 << HeadLayer) | (1 << EffectsLayer));
        int hair = room | (1 << HeadLayer) | (1 << HairLayer);
        var steps = new (string Name, int Mask, bool Ui)[]
        {
            ("the clear alone (nothing seen)", 0, false),
            ("+ the room, chair and face", room, false),
            ("+ the skull", room | (1 << HeadLayer), false),
            ("+ the hair", hair, false),
            ("+ stubble, clippings, guide line (ignore-ray layer)", hair | (1 << EffectsLayer), false),
            ("+ the tools: the whole 3D pass", all, false),
            ("+ the screen UI: the whole frame", all, true),
        };

        // What each part costs to draw: the kept picture would copy a frame that stands still.
        bool keep = window.Scene.KeepStill;
        window.Scene.KeepStill = false;
        var t = new Table("pixel cost per stage: the same cutting frame redrawn, every piece drawn (median ms, GPU finished)", "3D ms", "UI ms", "step ms", "3D pieces", "culled");
        double last = 0;
        foreach ((string name, int mask, bool ui) in steps)
        {
            cam.CullingMask = mask;
            var scene = new double[frames];
            var screen = new double[frames];
            for (int i = 0; i < frames + 10; i++)
            {
                Raylib.BeginDrawing();
                DrawStages.Finish();
                var sw = Stopwatch.StartNew();
                window.Ui.Collect();
                window.Scene.Draw(Screen.Width, Screen.Height);
                Rlgl.DrawRenderBatchActive();
                DrawStages.Finish();
                double s = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                if (ui)
                {
                    window.Ui.DrawScreen(Screen.Width, Screen.Height);
                    Rlgl.DrawRenderBatchActive();
                    DrawStages.Finish();
                }

                double u = sw.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                if (i >= 10)
                {
                    scene[i - 10] = s;
                    screen[i - 10] = u;
                }
            }

            Array.Sort(scene);
            Array.Sort(screen);
            double total = scene[frames / 2] + screen[frames / 2];
            t.Row(name, scene[frames / 2], ui ? screen[frames / 2] : double.NaN, total - last, window.Scene.DrawnPieces, window.Scene.Culled);
            last = total;
        }

        cam.CullingMask = all;
        window.Scene.KeepStill = keep;
    }
}
