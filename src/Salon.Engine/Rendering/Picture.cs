namespace Salon.Engine.Rendering;

/// <summary>
/// A texture: a named grid of RGBA8 pixels, row 0 at the bottom. <see cref="Version"/> goes up whenever the pixels
/// change, so the host uploads a picture again only when it differs from what it holds.
/// </summary>
public sealed class Picture
{
    private int version = 1;

    /// <summary>Makes a picture of the given size filled with transparent black.</summary>
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture '{name}' needs a positive size, not {width}x{height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Makes a picture from RGBA8 pixel bytes (copied), rows from the bottom.</summary>
    public Picture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        if (rgba.Length != Pixels.Length)
        {
            throw new ArgumentException($"Picture '{name}' of {width}x{height} needs {Pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    /// <summary>Name for diagnostics and lookups.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixel bytes, R G B A per pixel, row by row from the bottom. Call <see cref="Apply"/> after writing here directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes whenever the pixels change.</summary>
    public int Version => version;

    /// <summary>Whether the host samples with smoothing (true) or takes the nearest pixel.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// With smoothing, whether the host also keeps smaller copies for surfaces far away (true), or smooths between
    /// the nearest four pixels only, which costs a software rasterizer less on small, busy pictures.
    /// </summary>
    public bool Mipmapped { get; set; } = true;

    /// <summary>Whether texture coordinates outside 0..1 repeat (true) or clamp to the edge.</summary>
    public bool Repeat { get; set; }

    /// <summary>Makes a picture of one colour.</summary>
    public static Picture Solid(string name, int width, int height, Color color)
    {
        var p = new Picture(name, width, height);
        p.Fill(color);
        return p;
    }

    /// <summary>The pixel at x, y (clamped to the edges).</summary>
    public Color32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The pixel nearest to texture coordinates u, v in 0..1 (clamped).</summary>
    public Color32 GetPixelUv(float u, float v) =>
        GetPixel((int)(Core.MathUtil.Clamp01(u) * (Width - 1) + 0.5f), (int)(Core.MathUtil.Clamp01(v) * (Height - 1) + 0.5f));

    /// <summary>Sets the pixel at x, y; a point outside the picture is ignored.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
        version++;
    }

    /// <summary>Sets the pixel at x, y from a float colour.</summary>
    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, (Color32)color);

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Color color)
    {
        Color32 c = (Color32)color;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R;
            Pixels[i + 1] = c.G;
            Pixels[i + 2] = c.B;
            Pixels[i + 3] = c.A;
        }

        version++;
    }

    /// <summary>Marks the pixels changed after direct writes to <see cref="Pixels"/>.</summary>
    public void Apply() => version++;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int Index(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return ((y * Width) + x) * 4;
    }
}
