using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Tests;

/// <summary>Strand cards in the window: cut out by their picture's alpha, from both sides, and simpler far away.</summary>
public sealed class StrandCardTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-strands-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact(inProcess: true)]
    public void A_card_is_cut_out_where_its_picture_is_see_through_keeps_the_depth_test_and_shows_from_behind()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
        cam.Transform.Position = new Vector3(0f, 0f, -6f);
        cam.Transform.LookAt(Vector3.Zero);

        // The left half of the picture is see-through, the right half solid.
        var half = new Picture("half", 8, 8) { Smooth = false };
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                half.SetPixel(x, y, new EngineColor(1f, 1f, 1f, x < 4 ? 0f : 1f));
            }
        }

        half.Apply();
        var card = new EngineMaterial("card", EngineColor.Green) { MainTexture = half, AlphaCutoff = 0.5f, TwoSided = true, Unlit = true };
        // Cutting out by alpha is not blending: the card counts as solid, which is why
        // SeeThroughPieces is expected to be 0 below.
        Assert.False(card.IsTransparent);

        // Turned away from the camera, so the card is seen from behind; a red wall stands behind it.
        var front = new SceneObject("Card");
        front.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        front.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        front.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Quad, card);
        // From the camera at z = -6 the wall is 8 away and the card 6. Half the wall spans 3/8 =
        // 0.375 of its distance and half the card 1.5/6 = 0.25, so the wall shows behind the whole
        // card.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        wall.Transform.LocalScale = new Vector3(6f, 6f, 1f);
        wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        wall.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Quad, new EngineMaterial("wall", EngineColor.Red) { Unlit = true, TwoSided = true });

        string png = Path.Combine(dir, "card.png");
        // Two frames are drawn without saving; the third is the one written to the PNG.
        rt.StepFrames(2, () => window.Draw(null));
        rt.Step(1.0 / 60.0, () => window.Draw(png));
        Assert.Equal(0, window.Scene.SeeThroughPieces);
        Raylib_cs.Image image = Raylib.LoadImage(png);
        try
        {
            int w = image.Width;
            int h = image.Height;
            // Two points a twentieth of the width either side of the middle, one on each half of
            // the card.
            Raylib_cs.Color a = Raylib.GetImageColor(image, (w / 2) - (w / 20), h / 2);
            Raylib_cs.Color b = Raylib.GetImageColor(image, (w / 2) + (w / 20), h / 2);
            Raylib_cs.Color[] sides = { a, b };
            // Turning the card swaps its halves on screen, so either side may be the green one.
            // Red on the other shows that the cut pixels neither cover the wall nor hide it
            // through the depth buffer.
            Assert.Contains(sides, c => c.G > 200 && c.R < 60);
            Assert.Contains(sides, c => c.R > 200 && c.G < 60);
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact(inProcess: true)]
    public void A_piece_small_on_screen_is_drawn_with_its_meshs_stand_in()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        // The far plane must lie beyond 2000, or the distant piece would be clipped instead of
        // simplified.
        cam.AddComponent<Camera>().FarClip = 5000f;
        cam.Transform.LookAt(new Vector3(0f, 0f, 1f));
        EngineMesh mesh = PrimitiveMeshes.MakeSphere("near", 16, 12);
        mesh.Distant = PrimitiveMeshes.Box;
        var piece = new SceneObject("Piece");
        piece.AddComponent<MeshRenderer>().Set(mesh, new EngineMaterial("m", EngineColor.White));

        piece.Transform.Position = new Vector3(0f, 0f, 5f);
        rt.Step(1.0 / 60.0, () => window.Draw(null));
        Assert.Equal((1, 0), (window.Scene.DrawnPieces, window.Scene.DistantPieces));

        piece.Transform.Position = new Vector3(0f, 0f, 2000f);
        rt.Step(1.0 / 60.0, () => window.Draw(null));
        Assert.Equal((1, 1), (window.Scene.DrawnPieces, window.Scene.DistantPieces));
    }
}
