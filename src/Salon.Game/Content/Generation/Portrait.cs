using System.Numerics;

namespace Salon.Game.Content.Generation;

/// <summary>An RGBA8 picture, rows from the top, four bytes a pixel.</summary>
public sealed class Portrait
{
    /// <summary>Wraps pixel bytes; their length must be width x height x 4.</summary>
    public Portrait(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel data does not match the size");
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>The pixels, row 0 at the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The colour at a pixel (x from the left, y from the top), each channel 0..1.</summary>
    public Vector4 GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return new Vector4(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) / 255f;
    }
}
