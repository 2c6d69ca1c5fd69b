using Salon.Engine.Rendering;

namespace Salon.Engine.Platform.Ads;

/// <summary>The few plain shapes the advert view is drawn with, painted once: images tint them.</summary>
internal static class AdPictures
{
    private static Picture? pill;
    private static Picture? disc;
    private static Picture? glow;
    private static Picture? shade;

    /// <summary>A white rounded bar with fully round ends.</summary>
    public static Picture Pill => pill ??= Paint("ad pill", 256, 96, (x, y) => Coverage(RoundedBox(x, y, 128f, 48f, 127f, 47f, 47f)));

    /// <summary>A white disc.</summary>
    public static Picture Disc => disc ??= Paint("ad disc", 128, 128, (x, y) => Coverage(Length(x - 64f, y - 64f) - 62f));

    /// <summary>A soft white glow, strongest in the middle.</summary>
    public static Picture Glow => glow ??= Paint("ad glow", 128, 128, (x, y) =>
    {
        float d = MathF.Min(1f, Length(x - 64f, y - 64f) / 64f);
        float k = 1f - d;
        return k * k;
    });

    /// <summary>A black shade that darkens toward the bottom, laid over a backdrop colour.</summary>
    public static Picture Shade => shade ??= PaintColored("ad shade", 4, 128, (_, y) => new Color(0f, 0f, 0f, 0.38f * (1f - (y / 128f))));

    private static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundedBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r;
        float qy = MathF.Abs(y - cy) - hy + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static Picture Paint(string name, int w, int h, Func<float, float, float> alpha) =>
        PaintColored(name, w, h, (x, y) => new Color(1f, 1f, 1f, alpha(x, y)));

    private static Picture PaintColored(string name, int w, int h, Func<float, float, Color> color)
    {
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Color c = color(x + 0.5f, y + 0.5f);
                int i = ((y * w) + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }

        return new Picture(name, w, h, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
