/*
 * Checks the mipmap chain that WithMipmaps builds in memory: how many levels and bytes it has, and
 * how pixels are averaged from level to level.
 */
using Salon.Desktop.Graphics;

namespace Salon.Desktop.Tests;

public sealed class MipmapTests
{
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(16, 1, 5)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    public void A_picture_carries_every_half_size_level_down_to_one_pixel(int width, int height, int levels)
    {
        byte[] data = GpuCache.GpuTexture.WithMipmaps(new byte[width * height * 4], width, height, out int made);

        int expected = 0;
        // Each side is halved and rounded down, but never below 1. For 5x3 the levels are 5x3, 2x1
        // and 1x1, so 15 + 2 + 1 = 18 pixels or 72 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        Assert.Equal((levels, expected), (made, data.Length));
    }

    [Fact]
    public void Each_smaller_level_averages_the_two_by_two_block_above_it()
    {
        // Two columns of 2x2 blocks: black and white on the left, all grey on the right.
        byte[] px = new byte[4 * 2 * 4];
        // Sets only the first of a pixel's four bytes; the other three stay 0 and are not checked
        // on the smaller levels.
        void Set(int x, int y, byte v) => px[((y * 4) + x) * 4] = v;
        Set(0, 0, 0);
        Set(1, 0, 255);
        Set(0, 1, 255);
        Set(1, 1, 0);
        Set(2, 0, 100);
        Set(3, 0, 100);
        Set(2, 1, 100);
        Set(3, 1, 100);

        byte[] data = GpuCache.GpuTexture.WithMipmaps(px, 4, 2, out _);

        int second = px.Length;
        int third = second + (2 * 1 * 4);
        // The left block averages (0 + 255 + 255 + 0) / 4 = 127.5, which must round up to 128, and
        // the right one stays 100. The last level then gives (128 + 100) / 2 = 114.
        Assert.Equal((128, 100, 114), (data[second], data[second + 4], data[third]));
        Assert.Equal(px, data[..px.Length]);
    }
}
