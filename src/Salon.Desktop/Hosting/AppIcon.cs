using System.Numerics;
using Raylib_cs;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The game's icon, painted in code: a barber's pole (red, white and blue stripes between dark caps) on a warm
/// cream tile. The window shows it and the desktop entry uses the same picture (packaging/salon.png).
/// </summary>
public static unsafe class AppIcon
{
    private static readonly Vector4 Tile = new(0.98f, 0.94f, 0.86f, 1f);
    private static readonly Vector4 Edge = new(0.85f, 0.24f, 0.25f, 1f);
    private static readonly Vector4 Red = new(0.85f, 0.2f, 0.22f, 1f);
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Blue = new(0.22f, 0.42f, 0.75f, 1f);
    private static readonly Vector4 Cap = new(0.2f, 0.18f, 0.2f, 1f);
    private static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>The icon as RGBA bytes, <paramref name="size"/> pixels square, edges smoothed.</summary>
    public static byte[] Rgba(int size)
    {
        const int Samples = 4;
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (px + ((sx + 0.5f) / Samples)) / size;
                        float v = (py + ((sy + 0.5f) / Samples)) / size;
                        Vector4 c = ColourAt(u, v);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                sum /= Samples * Samples;
                int i = ((py * size) + px) * 4;
                float a = sum.W;
                pixels[i] = ToByte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        }

        return pixels;
    }

    /// <summary>Gives the open window the icon.</summary>
    internal static void ShowOnWindow()
    {
        byte[] px = Rgba(64);
        fixed (byte* p = px)
        {
            Raylib.SetWindowIcon(new Image { Data = p, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Saves the icon as a PNG file; false when it could not be written.</summary>
    internal static bool SavePng(string path, int size)
    {
        byte[] px = Rgba(size);
        fixed (byte* p = px)
        {
            return Raylib.ExportImage(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, path);
        }
    }

    // u, v from 0 to 1, v down.
    private static Vector4 ColourAt(float u, float v)
    {
        // A rounded tile with a thin accent rim.
        float d = RoundedBox(u - 0.5f, v - 0.5f, 0.46f, 0.46f, 0.18f);
        if (d > 0f)
        {
            return Clear;
        }

        Vector4 background = d > -0.025f ? Edge : Tile;

        // The pole: a glass tube between two caps, with stripes running round it.
        float x = u - 0.5f;
        const float Half = 0.15f;
        if (MathF.Abs(x) <= Half && v >= 0.24f && v <= 0.76f)
        {
            float across = x / Half;
            float shade = 0.78f + (0.22f * MathF.Sqrt(MathF.Max(0f, 1f - (across * across))));
            float band = ((v * 3.2f) + (x * 2.4f)) % 1f;
            Vector4 stripe = band < 0.34f ? Red : band < 0.5f ? White : band < 0.84f ? Blue : White;
            return new Vector4(stripe.X * shade, stripe.Y * shade, stripe.Z * shade, 1f);
        }

        foreach (float capTop in new[] { 0.17f, 0.76f })
        {
            if (RoundedBox(x, v - (capTop + 0.035f), Half + 0.035f, 0.035f, 0.02f) <= 0f)
            {
                return Cap;
            }
        }

        // The finial on top.
        if (Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.14f)) <= 0.045f)
        {
            return Cap;
        }

        return background;
    }

    // Signed distance to a box of half sizes hx, hy with corners rounded by r.
    private static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x) - hx + r;
        float qy = MathF.Abs(y) - hy + r;
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
