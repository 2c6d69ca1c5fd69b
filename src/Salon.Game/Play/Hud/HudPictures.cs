/*
 * Paints pictures in code from distance functions: a function takes a pixel position, with y
 * growing upwards, and gives a value that is negative inside the shape. MathF.Min joins shapes,
 * MathF.Max keeps their overlap, and subtracting a number widens them by that many pixels; later
 * fills lie over earlier ones. Each public picture goes through Cached, which paints on the first
 * request for a key and hands the same object to later ones. PaintAhead is optional, since a
 * picture not yet started is painted on the thread that asks for it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Levels;
using Salon.Game.Play.Result;

namespace Salon.Game.Play.Hud;

/// <summary>
/// The pictures of the gameplay screens, painted once and shared: white shapes that images tint, and the coloured
/// icons of the instruments and the HUD's buttons.
/// </summary>
public static class HudPictures
{
    /// <summary>
    /// Side of the square icons in pixels. The painters place their shapes with literal coordinates
    /// around the centre (80, 80), so changing this alone moves the border and does not scale the
    /// drawings.
    /// </summary>
    private const int IconSize = 160;

    /// <summary>
    /// Keyed by text that must differ between pictures: the first painter stored under a key wins,
    /// and a second one with the same key is ignored. Nothing is removed, so each new size passed
    /// to Rounded or RoundedRing stays for the life of the process.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new();

    // The play's fixed pictures, the dearest first: a start paints them on workers while it builds the scene.
    private static readonly Func<Picture>[] Ahead =
    {
        () => Instrument(Levels.Instrument.Comb),
        () => Instrument(Levels.Instrument.Trimmer),
        () => ResultPictures.StarEmpty,
        () => ResultPictures.StarFull,
        () => HandUp,
        () => HandLeft,
        () => Instrument(Levels.Instrument.ShavingBrush),
        () => Instrument(Levels.Instrument.Razor),
        () => SwipeArrows,
        () => ResultPictures.Home,
        () => ResultPictures.Restart,
        () => ResultPictures.Play,
        () => ResultPictures.Coin,
        () => Clock,
        () => Pause,
        () => Check,
        () => ProgressFrame,
        () => Chevron(true),
        () => Chevron(false),
        () => Disc,
        () => SoftShadow,
    };

    /// <summary>
    /// Starts painting the play's fixed pictures on workers, for a start that has other work to do meanwhile;
    /// asking for one later waits only for what is not painted yet.
    /// </summary>
    public static void PaintAhead()
    {
        foreach (Func<Picture> paint in Ahead)
        {
            // The task is dropped because the result is kept in the cache. A painting that throws
            // goes unnoticed here, but its Lazy keeps the exception and throws it again to whoever
            // asks for that picture.
            _ = Task.Run(paint);
        }
    }

    /// <summary>A white rounded rectangle of this size in pixels; images tint it.</summary>
    public static Picture Rounded(int width, int height, float radius) =>
        Cached(FormattableString.Invariant($"rounded {width}x{height} r{radius}"), () =>
        {
            var p = new PicturePainter(width, height);
            var c = new Vector2(width / 2f, height / 2f);
            // The half-size is one pixel short of the border, which leaves room for a smooth edge:
            // 100x40 gives a half-size of 49x19.
            p.FillRoundedRect(c, c - new Vector2(1f), radius, Color.White);
            return p.ToPicture(FormattableString.Invariant($"rounded {width}x{height}"));
        });

    /// <summary>The white rim of a rounded rectangle of this size, so thick; images tint it.</summary>
    public static Picture RoundedRing(int width, int height, float radius, float thickness) =>
        Cached(FormattableString.Invariant($"ring {width}x{height} r{radius} t{thickness}"), () =>
        {
            var p = new PicturePainter(width, height);
            var c = new Vector2(width / 2f, height / 2f);
            // The absolute distance to a middle line, less half the thickness, leaves a band. The
            // line is pulled in by half the thickness so the band's outer edge matches Rounded:
            // 100x40 with radius 12 and thickness 4 has a middle line of half-size 47x17 and
            // radius 10, and its outer edge is at 49x19 with radius 12.
            p.Fill(q => MathF.Abs(PicturePainter.RoundedRect(q, c, c - new Vector2(1f + (thickness / 2f)), radius - (thickness / 2f))) - (thickness / 2f), Color.White);
            return p.ToPicture(FormattableString.Invariant($"ring {width}x{height}"));
        });

    /// <summary>A white chevron pointing right (or left); images tint it.</summary>
    public static Picture Chevron(bool left) => Cached(left ? "icon chevron left" : "icon chevron right", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        // The two directions mirror each other about x = 80: tips at 56 and 104, tails at 98 and
        // 62.
        float tip = left ? 56f : 104f;
        float tail = left ? 98f : 62f;
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(tail, 36f), new Vector2(tip, 80f), 13f),
            PicturePainter.Capsule(q, new Vector2(tip, 80f), new Vector2(tail, 124f), 13f)), Color.White);
        return p.ToPicture(left ? "icon chevron left" : "icon chevron right");
    });

    /// <summary>A white disc; images tint it.</summary>
    public static Picture Disc => Cached("disc", () =>
    {
        var p = new PicturePainter(128, 128);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(64f), 62f), Color.White);
        return p.ToPicture("disc");
    });

    /// <summary>A soft round shadow to lay under buttons and cards.</summary>
    public static Picture SoftShadow => Cached("soft shadow", () =>
    {
        var p = new PicturePainter(128, 128);
        // The circle ends 34 pixels from the border, which leaves the shadow room to fade out
        // before the picture's edge.
        p.Shadow(q => PicturePainter.Circle(q, new Vector2(64f), 30f), new Color(0f, 0f, 0f, 0.55f), 32f);
        return p.ToPicture("soft shadow");
    });

    /// <summary>The icon of an instrument.</summary>
    public static Picture Instrument(Instrument instrument) => instrument switch
    {
        // Qualified: inside this class the bare name is this method.
        Levels.Instrument.Razor => Cached("icon razor", PaintRazor),
        Levels.Instrument.ShavingBrush => Cached("icon brush", PaintBrush),
        Levels.Instrument.Trimmer => Cached("icon trimmer", PaintTrimmer),
        _ => Cached("icon comb", PaintComb),
    };

    /// <summary>Two bars.</summary>
    public static Picture Pause => Cached("icon pause", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        // Centres 22 pixels either side of the middle; with a half-width of 14 the bars cover 44
        // to 72 and 88 to 116.
        foreach (float x in new[] { 58f, 102f })
        {
            p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(x, 80f), new Vector2(14f, 46f), 8f), Color.White);
        }

        return p.ToPicture("icon pause");
    });

    /// <summary>A clock face.</summary>
    public static Picture Clock => Cached("icon clock", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        var c = new Vector2(80f);
        // A rim from radius 49 to 67. The longer hand below reaches 38 + 7 = 45 from the centre,
        // so it stays clear of the rim.
        p.Fill(q => MathF.Abs(PicturePainter.Circle(q, c, 58f)) - 9f, Color.White);
        p.Fill(q => PicturePainter.Capsule(q, c, c + new Vector2(0f, 38f), 7f), Color.White);
        p.Fill(q => PicturePainter.Capsule(q, c, c + new Vector2(28f, -12f), 7f), Color.White);
        return p.ToPicture("icon clock");
    });

    /// <summary>A tick.</summary>
    public static Picture Check => Cached("icon check", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(34f, 84f), new Vector2(66f, 50f), 13f),
            PicturePainter.Capsule(q, new Vector2(66f, 50f), new Vector2(128f, 118f), 13f)), Color.White);
        return p.ToPicture("icon check");
    });

    /// <summary>A pointing hand, finger up, with a dark outline so it reads on any colour.</summary>
    public static Picture HandUp => Cached("icon hand up", () => PaintHand("icon hand up", 0f));

    /// <summary>The pointing hand turned to point left.</summary>
    public static Picture HandLeft => Cached("icon hand left", () => PaintHand("icon hand left", 90f));

    /// <summary>A left-right arrow, for the hint that drags turn the view.</summary>
    public static Picture SwipeArrows => Cached("icon swipe", () =>
    {
        var p = new PicturePainter(256, 96);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(48f, 48f), new Vector2(208f, 48f), 7f), Color.White);
        // The heads mirror each other about x = 128 (14 and 242, 58 and 198) and overlap the
        // shaft's round ends, so no gap shows.
        Vector2[] left = { new(14f, 48f), new(58f, 82f), new(58f, 14f) };
        Vector2[] right = { new(242f, 48f), new(198f, 14f), new(198f, 82f) };
        p.Fill(q => PicturePainter.Polygon(q, left) - 3f, Color.White);
        p.Fill(q => PicturePainter.Polygon(q, right) - 3f, Color.White);
        return p.ToPicture("icon swipe");
    });

    /// <summary>A small rounded bar with a dark rim, the body of the world-space progress bars.</summary>
    public static Picture ProgressFrame => Cached("progress frame", () =>
    {
        var p = new PicturePainter(200, 36);
        var c = new Vector2(100f, 18f);
        // The corner radius equals the half-height of 17, so the ends are full half circles.
        p.Fill(q => PicturePainter.RoundedRect(q, c, new Vector2(99f, 17f), 17f), new Color(0.12f, 0.1f, 0.12f, 0.85f));
        return p.ToPicture("progress frame");
    });

    // Lazy, so that a picture asked for while a worker paints it waits for that painting instead of making another.
    private static Picture Cached(string key, Func<Picture> make) => cache.GetOrAdd(key, _ => new Lazy<Picture>(make)).Value;

    /// <summary>
    /// Angles are counter-clockwise: 0 leaves the finger up, 90 turns it left. The name only labels
    /// the picture; the caller's cache key is given separately.
    /// </summary>
    private static Picture PaintHand(string name, float turn)
    {
        var p = new PicturePainter(IconSize, IconSize);
        Func<Vector2, float> hand = q =>
        {
            // The sample point is turned back instead of turning the shape. With a turn of 90, the
            // point (24, 70) becomes (70, 136), the fingertip's centre, so the tip shows at the
            // left.
            q = Rotate(q, new Vector2(80f), -turn);
            return MathF.Min(
                MathF.Min(
                    PicturePainter.Capsule(q, new Vector2(70f, 66f), new Vector2(70f, 136f), 15f),
                    PicturePainter.RoundedRect(q, new Vector2(84f, 48f), new Vector2(36f, 34f), 22f)),
                MathF.Min(
                    PicturePainter.Capsule(q, new Vector2(98f, 70f), new Vector2(100f, 92f), 13f),
                    MathF.Min(
                        PicturePainter.Capsule(q, new Vector2(120f, 64f), new Vector2(121f, 82f), 12f),
                        PicturePainter.Capsule(q, new Vector2(50f, 50f), new Vector2(34f, 78f), 13f))));
        };
        // The offset is taken off before the hand turns the point, so the shadow falls right and
        // down whichever way the hand points.
        p.Shadow(q => hand(q - new Vector2(4f, -6f)), new Color(0f, 0f, 0f, 0.35f), 10f);
        // The same shape 5 pixels wider, painted before the skin colour; only its rim stays
        // visible as the outline.
        p.Fill(q => hand(q) - 5f, new Color(0.16f, 0.13f, 0.14f));
        p.Fill(hand, new Color(1f, 0.87f, 0.74f));
        return p.ToPicture(name);
    }

    private static Picture PaintTrimmer()
    {
        var p = new PicturePainter(IconSize, IconSize);
        // Turning the sample by -28 degrees leans the drawn trimmer 28 degrees to the left, so the
        // parts below can be laid out upright.
        Vector2 Rot(Vector2 q) => Rotate(q, new Vector2(80f), -28f);
        p.Shadow(q => PicturePainter.RoundedRect(Rot(q - new Vector2(3f, -4f)), new Vector2(80f, 70f), new Vector2(24f, 52f), 18f), new Color(0f, 0f, 0f, 0.3f), 8f);
        // The shade follows the unturned q.X, so it runs straight across the picture and not along
        // the leaning body.
        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 70f), new Vector2(24f, 52f), 18f), q => Color.Lerp(new Color(0.16f, 0.17f, 0.2f), new Color(0.3f, 0.32f, 0.37f), (q.X - 40f) / 80f));
        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 84f), new Vector2(25f, 9f), 4f), new Color(0.85f, 0.36f, 0.26f));
        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 128f), new Vector2(27f, 8f), 3f), new Color(0.8f, 0.82f, 0.86f));
        for (int i = 0; i < 7; i++)
        {
            // Seven teeth from 59 to 101, centred on 80. Their feet start at y = 134, two pixels
            // inside the head, which ends at 136.
            float x = 59f + (i * 7f);
            p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(x, 140f), new Vector2(2.2f, 6f), 1.5f), new Color(0.92f, 0.93f, 0.95f));
        }

        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 104f), new Vector2(5f, 9f), 4f), new Color(0.78f, 0.8f, 0.84f));
        return p.ToPicture("icon trimmer");
    }

    private static Picture PaintRazor()
    {
        var p = new PicturePainter(IconSize, IconSize);
        Vector2 Rot(Vector2 q) => Rotate(q, new Vector2(80f), 35f);
        Vector2[] blade = { new(36f, 92f), new(118f, 92f), new(132f, 104f), new(128f, 118f), new(40f, 116f), new(34f, 106f) };
        // The shade uses the turned point, so it follows the tilted blade from its edge at y = 92
        // to its back at 118.
        p.Fill(q => PicturePainter.Polygon(Rot(q), blade), q => Color.Lerp(new Color(0.7f, 0.74f, 0.8f), new Color(0.95f, 0.96f, 0.98f), (Rot(q).Y - 92f) / 26f));
        p.Fill(q => PicturePainter.Capsule(Rot(q), new Vector2(38f, 92f), new Vector2(126f, 92f), 1.8f), Color.White);
        p.Fill(q => PicturePainter.Capsule(Rot(q), new Vector2(40f, 70f), new Vector2(128f, 70f), 12f), q => Color.Lerp(new Color(0.25f, 0.14f, 0.09f), new Color(0.45f, 0.27f, 0.17f), (Rot(q).Y - 58f) / 24f));
        // Spans y = 77 to 91 and so bridges the gap between the handle, which ends at 82, and the
        // blade's edge.
        p.Fill(q => PicturePainter.Circle(Rot(q), new Vector2(40f, 84f), 7f), new Color(0.86f, 0.7f, 0.32f));
        p.Fill(q => PicturePainter.Circle(Rot(q), new Vector2(120f, 70f), 4f), new Color(0.86f, 0.7f, 0.32f));
        return p.ToPicture("icon razor");
    }

    private static Picture PaintBrush()
    {
        var p = new PicturePainter(IconSize, IconSize);
        Vector2 Rot(Vector2 q) => Rotate(q, new Vector2(80f), -18f);
        Vector2[] handle = { new(56f, 18f), new(104f, 18f), new(98f, 42f), new(92f, 60f), new(100f, 76f), new(60f, 76f), new(68f, 60f), new(62f, 42f) };
        p.Fill(q => PicturePainter.Polygon(Rot(q), handle) - 3f, q => Color.Lerp(new Color(0.45f, 0.27f, 0.13f), new Color(0.66f, 0.42f, 0.22f), (Rot(q).X - 56f) / 48f));
        // Covers y = 75 to 89, hiding the joint between the handle's top and the bristles, which
        // start at 86.
        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 82f), new Vector2(24f, 7f), 3f), new Color(0.78f, 0.8f, 0.84f));
        // The larger value cuts the circle off below y = 86: at (80, 80) the circle gives -10 but
        // the cut gives 6, so the point is outside.
        p.Fill(q => MathF.Max(PicturePainter.Circle(Rot(q), new Vector2(80f, 104f), 34f), 86f - Rot(q).Y), q => Color.Lerp(new Color(0.36f, 0.28f, 0.22f), new Color(0.96f, 0.93f, 0.86f), (Rot(q).Y - 86f) / 30f));
        // This dot and the next use q unturned, so changing the brush's tilt leaves them where
        // they are.
        p.Fill(q => PicturePainter.Circle(q, new Vector2(120f, 128f), 10f), new Color(1f, 1f, 1f, 0.95f));
        p.Fill(q => PicturePainter.Circle(q, new Vector2(136f, 112f), 7f), new Color(1f, 1f, 1f, 0.9f));
        return p.ToPicture("icon brush");
    }

    private static Picture PaintComb()
    {
        var p = new PicturePainter(IconSize, IconSize);
        Vector2 Rot(Vector2 q) => Rotate(q, new Vector2(80f), 25f);
        var blue = new Color(0.2f, 0.45f, 0.74f);
        p.Fill(q => PicturePainter.RoundedRect(Rot(q), new Vector2(80f, 100f), new Vector2(60f, 11f), 9f), blue);
        for (int i = 0; i < 12; i++)
        {
            // Twelve teeth from 28 to 132.5, each 6 wide with gaps of 3.5. They start at y = 96
            // inside the spine and share its colour, so no seam shows.
            float x = 28f + (i * 9.5f);
            p.Fill(q => PicturePainter.Capsule(Rot(q), new Vector2(x, 96f), new Vector2(x, 60f), 3f), blue);
        }

        return p.ToPicture("icon comb");
    }

    /// <summary>
    /// Turns a point counter-clockwise: (136, 80) about (80, 80) by 90 degrees gives (80, 136).
    /// Painters apply it to the sample point, so a positive angle tilts the drawn shape clockwise.
    /// </summary>
    private static Vector2 Rotate(Vector2 q, Vector2 centre, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float c = MathF.Cos(rad);
        float s = MathF.Sin(rad);
        Vector2 d = q - centre;
        return centre + new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
    }
}
