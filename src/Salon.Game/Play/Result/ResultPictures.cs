using System.Collections.Concurrent;
using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Play.Result;

/// <summary>The pictures of the end-of-play screens, painted once: stars, the coin, the home and restart icons.</summary>
public static class ResultPictures
{
    private const int Size = 160;

    private static readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new();

    /// <summary>A golden star with a darker rim.</summary>
    public static Picture StarFull => Cached("star full", () => PaintStar("star full", new Color(1f, 0.78f, 0.18f), new Color(0.86f, 0.5f, 0.05f)));

    /// <summary>A pale star waiting to be filled.</summary>
    public static Picture StarEmpty => Cached("star empty", () => PaintStar("star empty", new Color(0.88f, 0.85f, 0.82f), new Color(0.75f, 0.71f, 0.68f)));

    /// <summary>A gold coin with a rim and a mark.</summary>
    public static Picture Coin => Cached("coin", () =>
    {
        var p = new PicturePainter(Size, Size);
        var c = new Vector2(80f);
        p.Fill(q => PicturePainter.Circle(q, c, 74f), new Color(0.86f, 0.55f, 0.06f));
        p.Fill(q => PicturePainter.Circle(q, c, 62f), new Color(1f, 0.8f, 0.2f));
        p.Fill(q => PicturePainter.Circle(q, c + new Vector2(-14f, 14f), 30f), new Color(1f, 0.9f, 0.5f));
        p.Fill(q => PicturePainter.RoundedRect(q, c, new Vector2(10f, 34f), 8f), new Color(0.86f, 0.55f, 0.06f));
        return p.ToPicture("coin");
    });

    /// <summary>A house.</summary>
    public static Picture Home => Cached("icon home", () =>
    {
        var p = new PicturePainter(Size, Size);
        Vector2[] roof = { new(80f, 138f), new(142f, 82f), new(18f, 82f) };
        p.Fill(q => PicturePainter.Polygon(q, roof), Color.White);
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(80f, 56f), new Vector2(44f, 38f), 6f), Color.White);
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(80f, 40f), new Vector2(13f, 22f), 4f), new Color(1f, 1f, 1f, 0f));
        return p.ToPicture("icon home");
    });

    /// <summary>A round arrow.</summary>
    public static Picture Restart => Cached("icon restart", () =>
    {
        var p = new PicturePainter(Size, Size);
        var c = new Vector2(80f);
        p.Fill(q =>
        {
            float ring = MathF.Abs(PicturePainter.Circle(q, c, 48f)) - 11f;
            Vector2 d = q - c;

            // A gap at the top right where the arrow head sits.
            bool gap = d.X > 0f && d.Y > 0f && d.Y > d.X * 0.4f;
            return gap ? MathF.Max(ring, 2f) : ring;
        }, Color.White);
        Vector2[] head = { new(96f, 150f), new(96f, 104f), new(136f, 127f) };
        p.Fill(q => PicturePainter.Polygon(q, head), Color.White);
        return p.ToPicture("icon restart");
    });

    /// <summary>A play triangle (a video, the next level).</summary>
    public static Picture Play => Cached("icon play", () =>
    {
        var p = new PicturePainter(Size, Size);
        Vector2[] tri = { new(50f, 130f), new(50f, 30f), new(135f, 80f) };
        p.Fill(q => PicturePainter.Polygon(q, tri) - 6f, Color.White);
        return p.ToPicture("icon play");
    });

    private static Picture PaintStar(string name, Color face, Color rim)
    {
        var p = new PicturePainter(Size, Size);
        Vector2[] outer = StarPoints(74f, 31f);
        Vector2[] inner = StarPoints(60f, 25f);
        p.Shadow(q => PicturePainter.Polygon(q, outer), new Color(0f, 0f, 0f, 0.25f), 8f);
        p.Fill(q => PicturePainter.Polygon(q, outer) - 2f, rim);
        p.Fill(q => PicturePainter.Polygon(q, inner), face);
        return p.ToPicture(name);
    }

    private static Vector2[] StarPoints(float r, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float rr = i % 2 == 0 ? r : inner;
            pts[i] = new Vector2(80f + (rr * MathF.Cos(a)), 76f + (rr * MathF.Sin(a)));
        }

        return pts;
    }

    // Lazy, so that a picture asked for while a worker paints it waits for that painting instead of making another.
    private static Picture Cached(string key, Func<Picture> paint) => cache.GetOrAdd(key, _ => new Lazy<Picture>(paint)).Value;
}
