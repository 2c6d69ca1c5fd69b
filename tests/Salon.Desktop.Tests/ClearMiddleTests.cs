/*
 * Checks which part of a picture GpuCache.ClearMiddle reports as fully clear, using one picture
 * with an opaque border and one that is opaque all over.
 */
using System.Numerics;
using Salon.Desktop.Graphics;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Tests;

public sealed class ClearMiddleTests
{
    [Fact]
    public void A_frame_picture_is_clear_inside_its_border_less_a_margin_and_a_full_one_has_no_clear_middle()
    {
        // 40x20 with an opaque border 4 texels wide: clear from 4 to 35 across and 4 to 15 up.
        var frame = new Picture("frame", 40, 20);
        var full = new Picture("full", 40, 20);
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                bool border = x < 4 || x >= 36 || y < 4 || y >= 16;
                frame.SetPixel(x, y, border ? Color.Red : new Color(0f, 0f, 0f, 0f));
                full.SetPixel(x, y, Color.Red);
            }
        }

        frame.Apply();
        full.Apply();

        Vector4? middle = GpuCache.ClearMiddle(frame);

        // Clear columns 4 to 35 reach from edge 4 to edge 36. Two texels come off each side, which
        // leaves 6 to 34 of 40 across and 6 to 14 of 20 up, as fractions ordered left, bottom,
        // right, top.
        Assert.Equal(new Vector4(6 / 40f, 6 / 20f, 34 / 40f, 14 / 20f), middle);
        Assert.Null(GpuCache.ClearMiddle(full));
    }
}
