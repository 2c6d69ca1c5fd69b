using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.UI;

namespace Salon.UIBench;

/// <summary>
/// Cost of the input stage with UI: a frame with a moving pointer (hover hit test every frame) and a held press over
/// a paged list, for UI trees of several sizes, against the same frame with no UI. Prints medians and ratios.
/// </summary>
public static class Program
{
    private const int Frames = 600;
    private const int Runs = 9;

    public static int Main()
    {
        Console.WriteLine("elements  frame_us(median)  ratio_to_empty  draw_list_us  alloc_bytes_per_frame");
        // Warm the JIT over the same paths first, so the first row is not slower for it.
        Measure(500, out _, out _);
        Measure(500, out _, out _);
        double empty = Measure(0, out _, out _);
        foreach (int n in new[] { 0, 100, 500, 2000 })
        {
            double us = Measure(n, out double drawUs, out double alloc);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n,8}  {us,16:0.00}  {us / empty,14:0.00}  {drawUs,12:0.00}  {alloc,21:0}"));
        }

        return 0;
    }

    private static double Measure(int elements, out double drawUs, out double allocPerFrame)
    {
        var frameTimes = new List<double>();
        var drawTimes = new List<double>();
        var allocs = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            using var rt = new Runtime();
            Build(elements);
            InputFeed feed = Input.Feed;
            var items = new List<UIDrawItem>(elements * 2 + 16);
            UISystem ui = rt.GetSystem<UISystem>()!;

            // Warm up, then a press held and dragged across the window.
            rt.StepFrames(30);
            ui.CollectDrawItems(items);
            feed.PointerDown = true;
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                feed.PointerPosition = new Vector2(100 + (i * 3 % 1700), 300 + (i % 400));
                rt.Step(1.0 / 60.0);
            }

            long after = GC.GetAllocatedBytesForCurrentThread();
            frameTimes.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / Frames);
            allocs.Add((after - before) / (double)Frames);

            sw.Restart();
            for (int i = 0; i < 100; i++)
            {
                items.Clear();
                ui.CollectDrawItems(items);
            }

            drawTimes.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / 100);
        }

        drawUs = Median(drawTimes);
        allocPerFrame = Median(allocs);
        return Median(frameTimes);
    }

    private static void Build(int elements)
    {
        if (elements == 0)
        {
            return;
        }

        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var backdrop = new SceneObject("Backdrop", canvasObj);
        UIRect.Of(backdrop).Stretch();
        DragSurface surface = backdrop.AddComponent<DragSurface>();
        surface.IsBackdrop = true;
        Vector2 sum = Vector2.Zero;
        surface.OnDrag.AddListener(d => sum += d);

        // Panels of ten: an image, a text and buttons, as screens are built.
        int made = 0;
        int panelIndex = 0;
        while (made < elements)
        {
            var panel = new SceneObject("Panel " + panelIndex, canvasObj);
            UIRect.Of(panel).Place(Vector2.Zero, new Vector2(180, 100), new Vector2(panelIndex * 37 % 1700, panelIndex * 53 % 950));
            panel.AddComponent<Image>();
            made++;
            for (int j = 0; j < 9 && made < elements; j++, made++)
            {
                var item = new SceneObject("Item", panel);
                UIRect.Of(item).Place(Vector2.Zero, new Vector2(16, 16), new Vector2(j * 18, 10));
                if (j % 3 == 0)
                {
                    item.AddComponent<Text>().Value = "x";
                }
                else
                {
                    item.AddComponent<Image>();
                    if (j % 3 == 1)
                    {
                        item.AddComponent<Button>().OnClick.AddNamedListener("noop", static () => { });
                    }
                }
            }

            panelIndex++;
        }
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
