using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Graphics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using static Salon.Desktop.Tests.WindowShots;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;

namespace Salon.Desktop.Tests;

/// <summary>
/// The kept picture behind a resting camera: what it copies must look as the frame drawn whole, after a still part
/// went, moved or changed, and after the view or the clear colour changed; a part that moves is never kept.
/// </summary>
public sealed class KeptPictureTests : IDisposable
{
    // Past the renderer's 20 still frames, with a few to spare for the view to settle after a restart.
    private const int SettleFrames = 26;

    private const int Width = 640;
    private const int Height = 360;

    private readonly string dir = Directory.CreateTempSubdirectory("salon-kept-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private enum Expect
    {
        Nothing,
        Repair,
        Restart,
    }

    [WindowFact(inProcess: true)]
    public void The_kept_picture_looks_as_the_frame_drawn_whole_after_a_part_went_moved_or_changed_and_after_the_view_or_clear_changed() =>
        LooksAsDrawnWhole(laysByDrawing: true);

    // As where the programs that lay the picture do not compile: its colour and depth copied.
    [WindowFact(inProcess: true)]
    public void The_kept_picture_copied_looks_as_the_frame_drawn_whole_after_the_same_changes() =>
        LooksAsDrawnWhole(laysByDrawing: false);

    [WindowFact(inProcess: true)]
    public void An_error_left_by_an_earlier_call_in_the_frame_does_not_give_the_kept_picture_up()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true, size: (Width, Height)) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            cam.Transform.Position = new Vector3(0f, 1f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            Box("Wall", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 3f, 0.3f), new EngineMaterial("wall", new EngineColor(0.3f, 0.4f, 0.9f)));
        }

        SceneRenderer scene = window.Scene;
        foreach (bool lays in new[] { true, false })
        {
            scene.LaysByDrawing = lays;
            rt.StepFrames(SettleFrames, () => window.Draw(null));
            long frames = scene.KeptFrames;

            // A texture unit that does not exist, twice: OpenGL keeps the error until it is asked.
            rt.StepFrames(3, () =>
            {
                Rlgl.ActiveTextureSlot(100_000);
                Rlgl.ActiveTextureSlot(100_000);
                window.Draw(null);
            });

            Assert.True(scene.KeptOffReason == null, $"laid {lays}: the kept picture is off ({scene.KeptOffReason})");
            Assert.Equal(frames + 3, scene.KeptFrames);
        }
    }

    private void LooksAsDrawnWhole(bool laysByDrawing)
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true, size: (Width, Height)) ?? throw new InvalidOperationException("no window");
        window.Scene.LaysByDrawing = laysByDrawing;
        using var rt = new Runtime();
        Camera camera;
        SceneObject lit;
        SceneObject unlit;
        EngineMaterial postMaterial;
        SceneObject mover;
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            cam.Transform.Position = new Vector3(0f, 1f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.6f));

            Box("Wall", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 3f, 0.3f), new EngineMaterial("wall", new EngineColor(0.3f, 0.4f, 0.9f)));
            lit = Box("Lit", new Vector3(-2.5f, 0f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new EngineMaterial("lit", new EngineColor(0.9f, 0.6f, 0.3f)));
            unlit = Box("Unlit", new Vector3(2.5f, 0f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new EngineMaterial("unlit", new EngineColor(0.2f, 0.8f, 0.3f)) { Unlit = true });
            postMaterial = new EngineMaterial("post", new EngineColor(0.9f, 0.9f, 0.2f)) { Unlit = true };
            Box("Post", new Vector3(0f, 1.9f, 0f), new Vector3(0.6f, 0.6f, 0.6f), postMaterial);

            // Partly behind the unlit box: drawn over the copy, it needs the kept depth to be hidden there.
            Box("Glass", new Vector3(1.6f, 0.6f, 1.3f), Vector3.One, new EngineMaterial("glass", new EngineColor(1f, 1f, 1f, 0.5f)));

            // In front of the wall and clear of the other boxes, so that where it is can be read from one pixel.
            mover = Box("Mover", new Vector3(0f, -1.5f, 1f), new Vector3(0.6f, 0.6f, 0.6f), new EngineMaterial("mover", new EngineColor(0.9f, 0.1f, 0.1f)) { Unlit = true });
        }

        int step = 0;
        void Moving() => rt.StepFrames(SettleFrames, () =>
        {
            mover.Transform.Position = new Vector3(1.6f * MathF.Sin(++step * 0.15f), -1.5f, 1f);
            window.Draw(null);
        });

        // The still opaque boxes in sight that the picture keeps: never the see-through one or the one that moves.
        (Action change, string what, Expect expect, int kept, SceneObject? gone)[] cases =
        {
            (() => { }, "nothing changed", Expect.Nothing, 4, null),
            (() => lit.SetActive(false), "a box hidden", Expect.Repair, 3, lit),
            (() => unlit.Transform.Position = new Vector3(2.7f, 0.5f, 0f), "a box moved", Expect.Repair, 3, null),
            (() => postMaterial.Color = new EngineColor(0.8f, 0.2f, 0.9f), "a box's colour changed", Expect.Repair, 3, null),
            (() => lit.SetActive(true), "a box shown again", Expect.Nothing, 4, null),
            (() =>
            {
                camera.Transform.Position = new Vector3(0.6f, 1.4f, -5.5f);
                camera.Transform.LookAt(Vector3.Zero);
            }, "the camera moved", Expect.Restart, 4, null),
            (() => camera.BackgroundColor = new EngineColor(0.5f, 0.2f, 0.2f), "the clear colour changed", Expect.Restart, 4, null),

            // The lowest quality draws the 3D at half size into a picture of its own, then stretches it.
            (() => QualitySettings.SetQualityLevel(0), "the 3D drawn at half size", Expect.Restart, 4, null),
        };

        SceneRenderer scene = window.Scene;
        Assert.True(scene.KeepStill);
        Raylib_cs.Color[] before = [];
        int quality = QualitySettings.CurrentLevel;
        try
        {
            Run();
        }
        finally
        {
            QualitySettings.SetQualityLevel(quality);
        }

        void Run()
        {
            foreach ((Action change, string what, Expect expect, int kept, SceneObject? gone) in cases)
            {
                // Turning it back on after the last comparison started the tracking again: let it settle first.
                Moving();
                (long frames, long repairs, long restarts) = (scene.KeptFrames, scene.KeptRepairs, scene.KeptRestarts);
                int goneAt = gone == null ? -1 : At(camera, gone);
                change();
                Moving();

                Raylib_cs.Color[] keptShot = Shot(rt, window, "kept.png");
                Assert.True(scene.KeptOffReason == null, $"{what}: the kept picture is off ({scene.KeptOffReason})");
                Assert.True(scene.KeptFrames > frames, $"{what}: no frame came from the kept picture");
                Assert.True(scene.KeptPieces == kept, $"{what}: {scene.KeptPieces} pieces kept");
                Assert.True((scene.KeptRepairs > repairs) == (expect == Expect.Repair), $"{what}: {scene.KeptRepairs - repairs} repairs");
                Assert.True((scene.KeptRestarts > restarts) == (expect == Expect.Restart), $"{what}: {scene.KeptRestarts - restarts} restarts");

                scene.KeepStill = false;
                Raylib_cs.Color[] straight = Shot(rt, window, "straight.png");
                scene.KeepStill = true;
                Assert.Equal(straight.Length, keptShot.Length);
                (int worst, int at, int count) = Worst(straight, keptShot);
                Assert.True(worst <= 2, $"{what}: {count} pixels differ, by up to {worst} at ({at % Width}, {at / Width}): kept {keptShot[at]}, drawn whole {straight[at]}");

                if (goneAt >= 0)
                {
                    // What the last shot showed there is gone from the copy too, not only from the frame drawn whole.
                    Raylib_cs.Color was = before[goneAt];
                    Raylib_cs.Color now = keptShot[goneAt];
                    Assert.True(Math.Abs(was.R - now.R) + Math.Abs(was.G - now.G) + Math.Abs(was.B - now.B) > 60, $"{what}: still {now} where it was");
                }

                // The moving box is drawn where it is now, in its own colour.
                Raylib_cs.Color red = keptShot[At(camera, mover)];
                Assert.True(red.R > 200 && red.G < 60 && red.B < 60, $"{what}: {red} where the moving box is");
                before = keptShot;
            }
        }
    }

    [WindowFact(inProcess: true)]
    public void A_part_spread_over_the_view_looks_as_drawn_whole_after_a_patch_on_its_triangles_and_one_between_them()
    {
        // One mesh of two cards at the left and right edges (as a room's pieces merged into one): its box spans the
        // view, so a patch is tested against the cells its triangles reach.
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true, size: (Width, Height)) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        SceneObject nearCard;
        SceneObject middle;
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            Camera camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            cam.Transform.Position = new Vector3(0f, 0f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            foreach (float x in new[] { -3.2f, 3.2f })
            {
                int at = vertices.Count;
                vertices.AddRange([new(x - 0.5f, -0.5f, 1f), new(x + 0.5f, -0.5f, 1f), new(x + 0.5f, 0.5f, 1f), new(x - 0.5f, 0.5f, 1f)]);

                // Both windings, so either side shows.
                indices.AddRange([at, at + 1, at + 2, at, at + 2, at + 3, at, at + 2, at + 1, at, at + 3, at + 2]);
            }

            var cards = new Salon.Engine.Rendering.Mesh("cards", [.. vertices], [.. vertices.Select(_ => -Vector3.UnitZ)], [.. vertices.Select(_ => Vector2.Zero)], [.. indices]);
            new SceneObject("Cards").AddComponent<MeshRenderer>().Set(cards, new EngineMaterial("cards", new EngineColor(0.9f, 0.8f, 0.1f)) { Unlit = true });
            nearCard = Box("Near", new Vector3(-3.2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new EngineMaterial("near", new EngineColor(0.8f, 0.2f, 0.7f)) { Unlit = true });
            middle = Box("Middle", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new EngineMaterial("middle", new EngineColor(0.1f, 0.8f, 0.8f)) { Unlit = true });
        }

        SceneRenderer scene = window.Scene;
        foreach ((SceneObject gone, string what) in new[] { (nearCard, "the box before a card"), (middle, "the box between the cards") })
        {
            rt.StepFrames(SettleFrames, () => window.Draw(null));
            long repairs = scene.KeptRepairs;
            gone.SetActive(false);
            rt.StepFrames(3, () => window.Draw(null));
            Raylib_cs.Color[] keptShot = Shot(rt, window, "spread-kept.png");
            Assert.True(scene.KeptRepairs > repairs, $"{what}: no patch drawn again");
            scene.KeepStill = false;
            Raylib_cs.Color[] straight = Shot(rt, window, "spread-straight.png");
            scene.KeepStill = true;
            (int worst, int at, int count) = Worst(straight, keptShot);
            Assert.True(worst <= 2, $"{what}: {count} pixels differ, by up to {worst} at ({at % Width}, {at / Width}): kept {keptShot[at]}, drawn whole {straight[at]}");
        }
    }

    /// <summary>The pixel of the shot where an object's origin is seen (screen rows count from the bottom).</summary>
    private static int At(Camera camera, SceneObject obj)
    {
        Vector3 p = camera.WorldToScreenPoint(obj.Transform.Position);
        return ((Height - 1 - (int)p.Y) * Width) + (int)p.X;
    }

    private Raylib_cs.Color[] Shot(Runtime rt, GameWindow window, string name)
    {
        Raylib_cs.Color[] colors = WindowShots.Take(rt, window, Path.Combine(dir, name), out int width, out int height);
        Assert.Equal((Width, Height), (width, height));
        return colors;
    }
}
