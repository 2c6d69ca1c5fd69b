using System.Numerics;
using Raylib_cs;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineMaterial = Salon.Engine.Rendering.Material;

namespace Salon.Desktop.Tests;

/// <summary>What the window tests of the drawing share: a box to look at, a frame taken as pixels, two frames compared.</summary>
internal static class WindowShots
{
    /// <summary>A box of the material, placed and scaled.</summary>
    public static SceneObject Box(string name, Vector3 at, Vector3 scale, EngineMaterial material)
    {
        var box = new SceneObject(name);
        box.Transform.Position = at;
        box.Transform.LocalScale = scale;
        box.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, material);
        return box;
    }

    /// <summary>Steps one frame, saving it as the PNG given, and reads its pixels back (rows from the top).</summary>
    public static unsafe Raylib_cs.Color[] Take(Runtime rt, GameWindow window, string png, out int width, out int height)
    {
        rt.Step(1.0 / 60.0, () => window.Draw(png));
        Raylib_cs.Image image = Raylib.LoadImage(png);
        try
        {
            (width, height) = (image.Width, image.Height);
            Raylib_cs.Color* colors = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            new ReadOnlySpan<Raylib_cs.Color>(colors, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colors);
            return copy;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The largest difference of a colour channel between two frames, where it is, and how many pixels differ by more than 2.</summary>
    public static (int Worst, int At, int Count) Worst(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        int worst = 0;
        int at = 0;
        int count = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            count += d > 2 ? 1 : 0;
            if (d > worst)
            {
                worst = d;
                at = i;
            }
        }

        return (worst, at, count);
    }
}
