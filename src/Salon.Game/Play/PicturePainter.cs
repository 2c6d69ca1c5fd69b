using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Play;

/// <summary>
/// Paints the HUD's pictures in code: shapes given by signed distances (pixels, negative inside) are laid over one
/// another with a one-pixel soft edge. Coordinates are pixels with the origin at the bottom left, as pictures store
/// their rows.
/// </summary>
internal sealed class PicturePainter
{
    private readonly float[] r;
    private readonly float[] g;
    private readonly float[] b;
    private readonly float[] a;

    public PicturePainter(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// When set, fills and shadows touch only the pixels inside this box (min inclusive, max exclusive), so a small
    /// shape on a large picture costs its own area.
    /// </summary>
    public (int X0, int Y0, int X1, int Y1)? Clip { get; set; }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedRect(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Capsule(Vector2 p, Vector2 from, Vector2 to, float radius)
    {
        Vector2 pa = p - from;
        Vector2 ba = to - from;
        float h = ba.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f) : 0f;
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Signed distance to a closed polygon (any winding, need not be convex).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 e = points[j] - points[i];
            Vector2 w = p - points[i];
            float t = e.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f) : 0f;
            d = MathF.Min(d, (w - (e * t)).LengthSquared());
            bool crosses = (points[i].Y > p.Y) != (points[j].Y > p.Y);
            if (crosses && p.X < ((points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y)) + points[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>Lays a shape of one colour over the picture.</summary>
    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays a shape over the picture, its colour chosen per pixel (for gradients).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        (int x0, int y0, int x1, int y1) = Area();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Color c = color(p);
                Over(x, y, c.R, c.G, c.B, c.A * coverage);
            }
        }
    }

    /// <summary>
    /// The same as filling <see cref="RoundedRect"/> with one colour, pixel for pixel, but much faster for large
    /// cards: where the edge is at least a pixel away an opaque colour is set without measuring.
    /// </summary>
    public void FillRoundedRect(Vector2 centre, Vector2 half, float radius, Color color) => FillRoundedRect(centre, half, radius, _ => color);

    /// <summary>The same as filling <see cref="RoundedRect"/> with a colour chosen per pixel, and as fast.</summary>
    public void FillRoundedRect(Vector2 centre, Vector2 half, float radius, Func<Vector2, Color> color)
    {
        // Inside both bands of the rounded rectangle's cross the distance is at most -1: coverage 1.
        float m = MathF.Max(MathF.Min(radius, MathF.Min(half.X, half.Y)), 1f);
        (int x0, int y0, int x1, int y1) = Area();
        for (int y = y0; y < y1; y++)
        {
            float dy = MathF.Abs(y + 0.5f - centre.Y);
            bool rowInside = dy <= half.Y - 1f;
            bool rowDeep = dy <= half.Y - m;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float dx = MathF.Abs(p.X - centre.X);
                float coverage = (rowDeep && dx <= half.X - 1f) || (rowInside && dx <= half.X - m)
                    ? 1f
                    : Math.Clamp(0.5f - RoundedRect(p, centre, half, radius), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Color c = color(p);
                if (c.A * coverage >= 1f)
                {
                    // Laid over with full alpha, a pixel becomes the colour whatever was there.
                    int i = (y * Width) + x;
                    r[i] = c.R;
                    g[i] = c.G;
                    b[i] = c.B;
                    a[i] = 1f;
                }
                else
                {
                    Over(x, y, c.R, c.G, c.B, c.A * coverage);
                }
            }
        }
    }

    /// <summary>Lays a soft shadow of a shape: its alpha fades out over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Func<Vector2, float> shape, Color color, float blur)
    {
        (int x0, int y0, int x1, int y1) = Area();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                float k = Math.Clamp(1f - (d / blur), 0f, 1f);
                if (k > 0f)
                {
                    Over(x, y, color.R, color.G, color.B, color.A * k * k);
                }
            }
        }
    }

    /// <summary>Sets <see cref="Clip"/> to the square of half-side <paramref name="half"/> around a centre.</summary>
    public void ClipTo(Vector2 centre, float half) =>
        Clip = ((int)(centre.X - half), (int)(centre.Y - half), (int)MathF.Ceiling(centre.X + half), (int)MathF.Ceiling(centre.Y + half));

    public Picture ToPicture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < a.Length; i++)
        {
            bytes[(i * 4) + 0] = ToByte(r[i]);
            bytes[(i * 4) + 1] = ToByte(g[i]);
            bytes[(i * 4) + 2] = ToByte(b[i]);
            bytes[(i * 4) + 3] = ToByte(a[i]);
        }

        return new Picture(name, Width, Height, bytes);
    }

    private (int X0, int Y0, int X1, int Y1) Area()
    {
        if (Clip is not (int cx0, int cy0, int cx1, int cy1))
        {
            return (0, 0, Width, Height);
        }

        return (Math.Clamp(cx0, 0, Width), Math.Clamp(cy0, 0, Height), Math.Clamp(cx1, 0, Width), Math.Clamp(cy1, 0, Height));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Over(int x, int y, float cr, float cg, float cb, float ca)
    {
        int i = (y * Width) + x;
        float da = a[i];
        float oa = ca + (da * (1f - ca));
        if (oa <= 0f)
        {
            return;
        }

        r[i] = ((cr * ca) + (r[i] * da * (1f - ca))) / oa;
        g[i] = ((cg * ca) + (g[i] * da * (1f - ca))) / oa;
        b[i] = ((cb * ca) + (b[i] * da * (1f - ca))) / oa;
        a[i] = oa;
    }
}
