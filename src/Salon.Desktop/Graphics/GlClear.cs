using Raylib_cs;

namespace Salon.Desktop.Graphics;

/// <summary>
/// Clears through OpenGL itself, depth and stencil together. Raylib's clear leaves the stencil alone, and a
/// renderer whose depth and stencil share one buffer then has to clear it through a mask, pixel by pixel: on a
/// software rasterizer that was most of an empty frame. Falls back to raylib's clear where OpenGL cannot be asked
/// directly.
/// </summary>
internal static unsafe class GlClear
{
    private const int ColorBit = 0x4000;
    private const int DepthBit = 0x100;
    private const int StencilBit = 0x400;
    private static readonly delegate* unmanaged<int, void> clear = Find();

    /// <summary>Colour, depth and stencil to the colour given.</summary>
    public static void All(Color color)
    {
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Depth and stencil only; without direct access the camera draws over the earlier depth, rarely visible.</summary>
    public static void Depth()
    {
        if (clear != null)
        {
            Rlgl.DrawRenderBatchActive();
            clear(DepthBit | StencilBit);
        }
    }

    private static delegate* unmanaged<int, void> Find() => (delegate* unmanaged<int, void>)GlLibrary.Entry("glClear");
}
