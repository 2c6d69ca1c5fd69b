/*
 * Compares the screen UI kept in a layer with the same UI drawn straight onto the frame, and
 * counts how often the layer is painted or patched. CacheScreen switches between the two ways, and
 * Shot takes a picture of each. The counters LayerPaints, LayerPatches and LayeredFrames only
 * matter as differences, so each test notes them first and subtracts later. Tests that turn
 * CacheScreen off turn it on again before the next comparison or the end.
 */
using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;
using UiImage = Salon.Engine.UI.Image;

namespace Salon.Desktop.Tests;

/// <summary>The screen UI kept in a layer of its own: painted again when it changes, and laid over the 3D unchanged.</summary>
public sealed class ScreenLayerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-layer-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(inProcess: true)]
    public void The_layer_looks_as_the_ui_drawn_straight_and_is_painted_again_after_a_text_a_fill_or_a_hidden_item_changed()
    {
        // A text or a fill changed where it stands is painted into the layer round itself; a text grown past its rect
        // repaints it all; an item gone does either, as the window's size makes its patch small enough or not.
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        SceneObject canvas;
        Text text;
        UiImage bar;
        UiImage veil;
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            cam.Transform.Position = new Vector3(0f, 0f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            var box = new SceneObject("Box");
            box.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            box.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, new EngineMaterial("box", new EngineColor(0.9f, 0.4f, 0.1f)) { Unlit = true });

            canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            veil = Add<UiImage>(canvas, "Veil", new Vector2(0.5f, 0.5f), new Vector2(900f, 500f));
            veil.Color = new EngineColor(1f, 1f, 1f, 0.35f);
            bar = Add<UiImage>(canvas, "Bar", new Vector2(0.5f, 0.8f), new Vector2(600f, 60f));
            bar.Color = new EngineColor(0.1f, 0.8f, 0.3f, 0.8f);
            bar.FillAmount = 0.5f;
            text = Add<Text>(canvas, "Label", new Vector2(0.5f, 0.2f), new Vector2(800f, 120f));
            text.Value = "Trim the sides";
            text.FontSize = 64f;
            text.Color = new EngineColor(0.05f, 0.05f, 0.1f, 0.9f);
        }

        // Patched (true), painted whole (false), or either as the window's size makes the patch small enough (null).
        (Action change, string what, bool? patched)[] changes =
        {
            (() => { }, "nothing changed", false),
            (() => text.Value = "Trim the back", "a text", true),
            (() => bar.FillAmount = 0.75f, "a bar's fill", true),
            (() => text.Value = "Trim the back and the sides, then the top", "a text grown past its rect", false),
            (() => veil.SceneObject.SetActive(false), "an item hidden", null),
        };

        // Noted before the first frame is drawn, so the layer's very first painting falls to the
        // "nothing changed" case. That is why that case expects one whole painting and not none.
        int paints = window.Ui.LayerPaints;
        int patches = window.Ui.LayerPatches;
        foreach ((Action change, string what, bool? patched) in changes)
        {
            // The frame of a change patches the layer or draws straight and the next paints it again; the ones after reuse it.
            change();
            // Three frames give the change time to reach the layer. The shot's own drawing also
            // comes before the counters are read, so it must not paint the layer again.
            rt.StepFrames(3, () => window.Draw(null));
            Raylib_cs.Color[] layered = Shot(rt, window, "layered.png");
            int painted = window.Ui.LayerPaints - paints;
            int patchedNow = window.Ui.LayerPatches - patches;
            // A patched change must cause exactly one patch and no whole painting. A change
            // painted whole must cause one painting, with patches left uncounted because the frame
            // of the change may patch first. The undecided case accepts either.
            bool once = patched switch
            {
                true => patchedNow == 1 && painted == 0,
                false => painted == 1,
                null => (patchedNow == 1 && painted == 0) || painted == 1,
            };
            Assert.True(once, $"{what}: painted {painted} times, patched {patchedNow} times");
            paints = window.Ui.LayerPaints;
            patches = window.Ui.LayerPatches;

            // The counters were noted just before, so the next case also sees what this switch
            // causes. A layer repainted merely because CacheScreen went off and on would break the
            // cases that expect a patch alone.
            window.Ui.CacheScreen = false;
            Raylib_cs.Color[] straight = Shot(rt, window, "straight.png");
            window.Ui.CacheScreen = true;
            Assert.Equal(straight.Length, layered.Length);
            // Worst gives the largest difference found between the two pictures, so a single wrong
            // pixel is enough to fail.
            int worst = WindowShots.Worst(straight, layered).Worst;
            Assert.True(worst <= 2, $"{what}: a pixel differs by {worst}");
        }
    }

    [WindowFact(inProcess: true)]
    public void A_flash_over_the_whole_view_changing_every_frame_is_drawn_over_the_layer_without_painting_it_again()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        UiImage flash;
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            UiImage card = Add<UiImage>(canvas, "Card", new Vector2(0.3f, 0.5f), new Vector2(400f, 300f));
            card.Color = new EngineColor(0.9f, 0.9f, 0.95f, 0.8f);
            Text label = Add<Text>(canvas, "Label", new Vector2(0.7f, 0.3f), new Vector2(500f, 100f));
            label.Value = "Accuracy 42%";
            label.FontSize = 48f;
            label.Color = new EngineColor(0.05f, 0.05f, 0.1f, 1f);
            // At 5000 by 5000 around the middle, the flash reaches past the view on all sides, so
            // a patch around it would cover the whole layer.
            flash = Add<UiImage>(canvas, "Flash", new Vector2(0.5f, 0.5f), new Vector2(5000f, 5000f));
            flash.Color = new EngineColor(0.9f, 0.1f, 0.1f, 0.3f);
        }

        // The layer settles in these frames, so its first painting is not counted against the
        // flash.
        rt.StepFrames(3, () => window.Draw(null));
        int before = window.Ui.LayerPaints + window.Ui.LayerPatches;
        int layeredBefore = window.Ui.LayeredFrames;
        for (int i = 0; i < 12; i++)
        {
            // The opacity climbs from 0.3 to 0.74 in steps of 0.04. The first step sets the colour
            // the flash already has, so 11 of the 12 frames bring a real change.
            flash.Color = new EngineColor(0.9f, 0.1f, 0.1f, 0.3f + (0.04f * i));
            rt.Step(1.0 / 60.0, () => window.Draw(null));
        }

        // The first change paints what lies under the flash once; the flash is drawn over it from then on.
        Assert.True(window.Ui.LayerPaints + window.Ui.LayerPatches - before <= 1, $"painted {window.Ui.LayerPaints + window.Ui.LayerPatches - before} times in 12 frames");
        // Each of the 12 frames must have used the layer. Few paintings alone would also be seen
        // if the UI had fallen back to being drawn straight.
        Assert.Equal(12, window.Ui.LayeredFrames - layeredBefore);
        // The colour is fixed before both shots, so they show the same opacity.
        flash.Color = new EngineColor(0.9f, 0.1f, 0.1f, 0.5f);
        Raylib_cs.Color[] layered = Shot(rt, window, "flash-layered.png");
        window.Ui.CacheScreen = false;
        Raylib_cs.Color[] straight = Shot(rt, window, "flash-straight.png");
        window.Ui.CacheScreen = true;
        int worst = WindowShots.Worst(straight, layered).Worst;
        Assert.True(worst <= 2, $"a pixel differs by {worst}");
    }

    [WindowFact(inProcess: true)]
    public void An_edge_glow_drawn_as_bands_looks_as_the_same_glow_painted_into_a_picture_and_leaves_the_middle_alone()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var tint = new EngineColor(0.9f, 0.12f, 0.12f, 0.55f);
        EdgeGlow glow;
        UiImage painted;
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var glowObj = new SceneObject("Glow", canvas);
            // Both the glow and the painted picture are stretched over the canvas, and only one is
            // active at a time, so they can be compared pixel by pixel.
            UIRect.Of(glowObj).Stretch();
            glow = glowObj.AddComponent<EdgeGlow>();
            glow.Color = tint;

            // The same glow as a picture: full at the edges, (1 - d / 0.2) squared a share d of the way in.
            const int w = 512;
            const int h = 288;
            var picture = new Picture("glow", w, h);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // The distance is a share of the width or of the height, whichever is nearer
                    // to its edge, so the glow reaches as far in proportion on each side. Half a
                    // pixel is added to measure from pixel centres.
                    float d = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f) / w, MathF.Min(y + 0.5f, h - y - 0.5f) / h);
                    // At column 51 halfway up, d is 51.5 / 512, about 0.1, so a is about 0.5 and
                    // the opacity a quarter. From d 0.2 inwards a is 0, and the middle stays
                    // clear.
                    float a = 1f - MathF.Min(1f, d / 0.2f);
                    picture.SetPixel(x, y, new EngineColor(1f, 1f, 1f, a * a));
                }
            }

            picture.Apply();
            var paintedObj = new SceneObject("Painted", canvas);
            UIRect.Of(paintedObj).Stretch();
            painted = paintedObj.AddComponent<UiImage>();
            painted.Picture = picture;
            painted.Color = tint;
            paintedObj.SetActive(false);
        }

        // The bands have to match the picture both through the layer and when drawn straight.
        foreach (bool layer in new[] { true, false })
        {
            window.Ui.CacheScreen = layer;
            glow.SceneObject.SetActive(true);
            painted.SceneObject.SetActive(false);
            rt.StepFrames(3, () => window.Draw(null));
            Raylib_cs.Color[] bands = Shot(rt, window, "glow-bands.png");
            glow.SceneObject.SetActive(false);
            painted.SceneObject.SetActive(true);
            // The same three frames pass after each swap, so the layer no longer holds the item
            // just hidden when the shot is taken.
            rt.StepFrames(3, () => window.Draw(null));
            Raylib_cs.Color[] picture = Shot(rt, window, "glow-picture.png");
            int worst = WindowShots.Worst(bands, picture).Worst;
            // The limit is 4 here against 2 in the other tests, because two different ways of
            // making the glow are compared, one of them a stretched 512 by 288 picture.
            Assert.True(worst <= 4, $"layer {layer}: a pixel differs by {worst}");
            int width = Screen.Width;
            // Pixels lie row after row, so the pixel at (x, y) is at y * width + x.
            Raylib_cs.Color middle = bands[(Screen.Height / 2 * width) + (width / 2)];
            Raylib_cs.Color corner = bands[(2 * width) + 2];
            // The untouched background is 0.2, 0.3 and 0.5 of 255, which is 51, 76.5 and 127.5, so
            // one step either way covers the rounding.
            Assert.True(Math.Abs(middle.R - 51) <= 1 && Math.Abs(middle.G - 77) <= 1 && Math.Abs(middle.B - 128) <= 1, $"layer {layer}: the middle is {middle.R},{middle.G},{middle.B}");
            // At full strength the tint covers 0.55 of the background: red is 0.55 * 0.9 + 0.45 *
            // 0.2, about 149 of 255, and blue about 74. The limits leave room for the slight fade
            // two pixels in.
            Assert.True(corner.R > 130 && corner.B < 100, $"layer {layer}: the corner is {corner.R},{corner.G},{corner.B}");
        }

        window.Ui.CacheScreen = true;
    }

    /// <summary>
    /// Places the new object's rect before adding the component, so the component starts with its
    /// final size and position.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Vector2 anchor, Vector2 size)
        where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, size, Vector2.Zero);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Repeated names overwrite the earlier file in the test's folder. The tests compare the
    /// returned pixels, so they do not need the old files.
    /// </summary>
    private Raylib_cs.Color[] Shot(Runtime rt, GameWindow window, string name) =>
        WindowShots.Take(rt, window, Path.Combine(dir, name), out _, out _);
}
