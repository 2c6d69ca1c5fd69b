/*
 * Paints the menu's icons, coin, stars, cards and badges from distance functions, and keeps each
 * finished picture in a shared cache. A property or method asks Cached by key, and the first
 * request runs a painter that lays fills from back to front and ends in ToPicture. A fill takes a
 * function of a point that is negative inside the shape: Min joins two shapes, Max keeps their
 * overlap, and Abs minus a number turns an outline into a band. Y grows upwards. PaintAhead sends
 * the same requests from worker threads, so painters share no state but the cache and constant
 * tables.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Play;

namespace Salon.Game.Menu;

/// <summary>
/// The pictures of the menu screens, painted once and shared: white icons that images tint, and the coloured coin,
/// stars, level cards and badges.
/// </summary>
public static class MenuPictures
{
    /// <summary>
    /// The shapes below are written in absolute pixels for this size, with their middle at or near
    /// 64, so changing the number alone would move the canvas edge without scaling the drawings.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// The key alone decides which picture comes back, so two different drawings must not share
    /// one. Racing callers may each make a Lazy, but GetOrAdd hands them the single stored one,
    /// whose default mode lets one thread paint while the others wait. If a painting throws, the
    /// Lazy keeps the exception and throws it again at each later request. Entries are not removed.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new();

    /// <summary>The faces of the level cards by their slot on a page.</summary>
    private static readonly (Color Top, Color Bottom)[] CardColors =
    {
        (new Color(1f, 0.55f, 0.5f), new Color(0.86f, 0.28f, 0.32f)),
        (new Color(1f, 0.78f, 0.42f), new Color(0.93f, 0.52f, 0.2f)),
        (new Color(0.5f, 0.85f, 0.62f), new Color(0.2f, 0.62f, 0.45f)),
        (new Color(0.52f, 0.76f, 1f), new Color(0.24f, 0.46f, 0.84f)),
        (new Color(0.8f, 0.62f, 1f), new Color(0.52f, 0.34f, 0.82f)),
    };

    // The menu's fixed pictures, the dearest first: a start paints them on workers while it builds the scene.
    private static readonly Func<object>[] Ahead =
    {
        () => LevelCard(0), () => LevelCard(1), () => LevelCard(2), () => LevelCard(3), () => LevelCard(4),
        () => Coin, () => Badges(), () => Shield, () => Speaker(true), () => Speaker(false), () => MusicNote(true),
        () => MusicNote(false), () => Phone(true), () => Phone(false), () => Glow, () => Play, () => Lock, () => Tiles,
        () => ArrowLeft, () => ArrowRight, () => Power, () => Cross, () => Minus, () => Plus, () => Gear, () => StarFull,
        () => StarEmpty,
    };

    /// <summary>
    /// Starts painting the menu's fixed pictures on workers, for a start that has other work to do meanwhile;
    /// asking for one later waits only for what is not painted yet.
    /// </summary>
    public static void PaintAhead()
    {
        // The entries are typed as object because Badges returns an array while the others return
        // one picture. A second call does no new painting, since the requests find the stored
        // entries.
        foreach (Func<object> paint in Ahead)
        {
            // The task is not awaited and its result is dropped, because the picture is kept by
            // the cache. A failure is therefore not seen here, but by whoever asks for that
            // picture later.
            _ = Task.Run(paint);
        }
    }

    /// <summary>A gold coin.</summary>
    public static Picture Coin => Cached("coin", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        var c = new Vector2(64f);
        // The shadow goes down first, 2 to the right and 4 lower than the coin, so that only its
        // lower rim shows past the disc painted over it.
        p.Shadow(q => PicturePainter.Circle(q, c + new Vector2(2f, -4f), 52f), new Color(0f, 0f, 0f, 0.3f), 8f);
        p.Fill(q => PicturePainter.Circle(q, c, 56f), new Color(0.83f, 0.55f, 0.1f));
        // The disc runs from y 16 to 112, so the blend goes from 0.125 at its foot to 0.875 at its
        // top, the lighter gold being above.
        p.Fill(q => PicturePainter.Circle(q, c, 48f), q => Color.Lerp(new Color(0.98f, 0.72f, 0.16f), new Color(1f, 0.88f, 0.4f), q.Y / 128f));
        // The band reaches 3 either side of radius 38, which makes an engraved ring from 35 to 41.
        p.Fill(q => MathF.Abs(PicturePainter.Circle(q, c, 38f)) - 3f, new Color(0.86f, 0.6f, 0.12f));
        // The points are worked out once here, outside the fill's function, which is evaluated for
        // many points.
        Vector2[] star = StarPoints(c, 24f, 10f);
        p.Fill(q => PicturePainter.Polygon(q, star), new Color(0.86f, 0.6f, 0.12f));
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(40f, 88f), new Vector2(52f, 98f), 4f), new Color(1f, 1f, 1f, 0.7f));
        return p.ToPicture("coin");
    });

    /// <summary>A gear (settings).</summary>
    public static Picture Gear => Cached("icon gear", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        var c = new Vector2(64f);
        p.Fill(q =>
        {
            Vector2 d = q - c;
            float angle = MathF.Atan2(d.Y, d.X);
            // The cosine of eight times the angle peaks eight times in a turn, which gives eight
            // teeth. The threshold of 0.35 makes a tooth take about 39 percent of each step;
            // raising it narrows the teeth.
            float tooth = MathF.Cos(angle * 8f) > 0.35f ? 10f : 0f;
            float outer = d.Length() - (38f + tooth);
            // The rim lies at 48 on a tooth and 38 between teeth. The second term is positive
            // within 17 of the centre, so Max cuts the hole there.
            return MathF.Max(outer, 17f - d.Length());
        }, Color.White);
        return p.ToPicture("icon gear");
    });

    /// <summary>A star in gold with a darker rim (an earned star).</summary>
    public static Picture StarFull => Cached("star full", () => PaintStar("star full", new Color(1f, 0.8f, 0.2f), new Color(0.85f, 0.5f, 0.08f), true));

    /// <summary>A star socket (a star still to earn).</summary>
    public static Picture StarEmpty => Cached("star empty", () => PaintStar("star empty", new Color(0f, 0f, 0f, 0.28f), new Color(0f, 0f, 0f, 0.12f), false));

    /// <summary>A padlock.</summary>
    public static Picture Lock => Cached("icon lock", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        // The ring covers radii 16 to 32, and 74 - q.Y removes what lies below its centre, leaving
        // the upper arch of the shackle.
        p.Fill(q => MathF.Max(MathF.Abs(PicturePainter.Circle(q, new Vector2(64f, 74f), 24f)) - 8f, 74f - q.Y), Color.White);
        // The legs stand at 64 minus and plus 24, the ring's middle radius, and are 8 to each side
        // like the ring, so they continue the arch without a step. They run down past 72, the top
        // of the body, so no gap shows.
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(40f, 74f), new Vector2(40f, 62f), 8f), Color.White);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(88f, 74f), new Vector2(88f, 62f), 8f), Color.White);
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f, 42f), new Vector2(38f, 30f), 9f), Color.White);
        // The keyhole is a disc joined to a slot below it, painted after the body because it is
        // ink laid on top and not a real hole.
        p.Fill(q => MathF.Min(PicturePainter.Circle(q, new Vector2(64f, 48f), 8f), PicturePainter.Capsule(q, new Vector2(64f, 46f), new Vector2(64f, 30f), 4f)), new Color(0.3f, 0.3f, 0.35f));
        return p.ToPicture("icon lock");
    });

    /// <summary>A chevron pointing left.</summary>
    public static Picture ArrowLeft => Cached("icon arrow left", () => PaintChevron("icon arrow left", -1f));

    /// <summary>A chevron pointing right.</summary>
    public static Picture ArrowRight => Cached("icon arrow right", () => PaintChevron("icon arrow right", 1f));

    /// <summary>A play triangle.</summary>
    public static Picture Play => Cached("icon play", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        Vector2[] tri = { new(42f, 28f), new(42f, 100f), new(102f, 64f) };
        // Subtracting 6 moves the outline outwards, so the left edge given at 42 is drawn at 36.
        p.Fill(q => PicturePainter.Polygon(q, tri) - 6f, Color.White);
        return p.ToPicture("icon play");
    });

    /// <summary>A power symbol (exit).</summary>
    public static Picture Power => Cached("icon power", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        var c = new Vector2(64f, 60f);
        p.Fill(q =>
        {
            float ring = MathF.Abs(PicturePainter.Circle(q, c, 36f)) - 7f;
            Vector2 d = q - c;
            // The gap is a wedge opening upwards from the centre. At the ring's middle radius, 36
            // up, it reaches 0.55 times 36, about 20, to each side, which leaves room around the
            // upright bar of half-width 7.
            bool gap = d.Y > 0f && MathF.Abs(d.X) < d.Y * 0.55f;
            // In the gap the distance is held at 4 or more, which counts as outside, so the ring
            // is not painted there.
            return gap ? MathF.Max(ring, 4f) : ring;
        }, Color.White);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(64f, 64f), new Vector2(64f, 104f), 7f), Color.White);
        return p.ToPicture("icon power");
    });

    /// <summary>A shield with a tick (privacy).</summary>
    public static Picture Shield => Cached("icon shield", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        Vector2[] shield = { new(64f, 112f), new(104f, 98f), new(100f, 56f), new(64f, 16f), new(28f, 56f), new(24f, 98f) };
        p.Fill(q => PicturePainter.Polygon(q, shield) - 2f, Color.White);
        var ink = new Color(0.2f, 0.2f, 0.25f, 0.85f);
        // The two strokes share the point (60, 52), the elbow of the tick. Joining them in one
        // fill matters because the ink is translucent: two separate fills would darken the elbow
        // where they overlap.
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(46f, 66f), new Vector2(60f, 52f), 6f),
            PicturePainter.Capsule(q, new Vector2(60f, 52f), new Vector2(84f, 80f), 6f)), ink);
        return p.ToPicture("icon shield");
    });

    /// <summary>Four tiles (more games).</summary>
    public static Picture Tiles => Cached("icon tiles", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        foreach (Vector2 c in new[] { new Vector2(44f, 84f), new Vector2(84f, 84f), new Vector2(44f, 44f) })
        {
            p.Fill(q => PicturePainter.RoundedRect(q, c, new Vector2(16f), 6f), Color.White);
        }

        // The lower right place gets a disc instead of a fourth square, with radius 17 against the
        // squares' half-width of 16.
        p.Fill(q => PicturePainter.Circle(q, new Vector2(84f, 44f), 17f), Color.White);
        return p.ToPicture("icon tiles");
    });

    /// <summary>A cross (close).</summary>
    public static Picture Cross => Cached("icon cross", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(38f, 38f), new Vector2(90f, 90f), 10f),
            PicturePainter.Capsule(q, new Vector2(38f, 90f), new Vector2(90f, 38f), 10f)), Color.White);
        return p.ToPicture("icon cross");
    });

    /// <summary>A minus.</summary>
    public static Picture Minus => Cached("icon minus", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(36f, 64f), new Vector2(92f, 64f), 10f), Color.White);
        return p.ToPicture("icon minus");
    });

    /// <summary>A plus.</summary>
    public static Picture Plus => Cached("icon plus", () =>
    {
        var p = new PicturePainter(IconSize, IconSize);
        // The level bar has the same ends and thickness as the one in Minus, so the two icons
        // match when shown as a pair; a change to one belongs in the other.
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(36f, 64f), new Vector2(92f, 64f), 10f),
            PicturePainter.Capsule(q, new Vector2(64f, 36f), new Vector2(64f, 92f), 10f)), Color.White);
        return p.ToPicture("icon plus");
    });

    /// <summary>A speaker with sound waves, or struck through when off; 120 pixels square.</summary>
    public static Picture Speaker(bool on) => Cached(on ? "speaker on" : "speaker off", () =>
    {
        var p = SwitchFace(on);
        var ink = Color.White;
        Vector2[] cone = { new(30f, 48f), new(46f, 48f), new(66f, 30f), new(66f, 90f), new(46f, 72f), new(30f, 72f) };
        p.Fill(q => PicturePainter.Polygon(q, cone) - 2f, ink);
        if (on)
        {
            foreach (float r in new[] { 16f, 30f })
            {
                // Each wave is a ring 8 thick around (68, 60), and 72 - q.X keeps only the part
                // from x 72 rightwards. That clears the cone, whose right edge is at 66 plus the 2
                // it is grown by.
                p.Fill(q => MathF.Max(MathF.Abs(PicturePainter.Circle(q, new Vector2(68f, 60f), r)) - 4f, 72f - q.X), ink);
            }
        }
        else
        {
            StrikeThrough(p);
        }

        return p.ToPicture(on ? "speaker on" : "speaker off");
    });

    /// <summary>A pair of notes, or struck through when off; 120 pixels square.</summary>
    public static Picture MusicNote(bool on) => Cached(on ? "music on" : "music off", () =>
    {
        var p = SwitchFace(on);
        var ink = Color.White;
        p.Fill(q => PicturePainter.Circle(q, new Vector2(42f, 40f), 11f), ink);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(78f, 48f), 11f), ink);
        // Each stem stands 9 to the right of its note's centre, just inside the head's radius of
        // 11, so the two overlap. The second note sits 8 higher, and the beam below rises by the
        // same 8.
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(51f, 40f), new Vector2(51f, 88f), 3.5f), ink);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(87f, 48f), new Vector2(87f, 96f), 3.5f), ink);
        Vector2[] beam = { new(48f, 80f), new(90f, 88f), new(90f, 100f), new(48f, 92f) };
        p.Fill(q => PicturePainter.Polygon(q, beam), ink);
        if (!on)
        {
            StrikeThrough(p);
        }

        return p.ToPicture(on ? "music on" : "music off");
    });

    /// <summary>A phone that shakes, or lies still and struck through when vibration is off; 120 pixels square.</summary>
    public static Picture Phone(bool on) => Cached(on ? "vibration on" : "vibration off", () =>
    {
        var p = SwitchFace(on);
        var ink = Color.White;
        p.Fill(q => MathF.Abs(PicturePainter.RoundedRect(q, new Vector2(60f), new Vector2(18f, 30f), 7f)) - 4f, ink);
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(55f, 38f), new Vector2(65f, 38f), 2.5f), ink);
        if (on)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The side mirrors the shake lines about the middle: the inner pair falls at x 30
                // and 90, and the shorter outer pair at 20 and 100.
                p.Fill(q => PicturePainter.Capsule(q, new Vector2(60f + (side * 30f), 48f), new Vector2(60f + (side * 30f), 72f), 3.5f), ink);
                p.Fill(q => PicturePainter.Capsule(q, new Vector2(60f + (side * 40f), 53f), new Vector2(60f + (side * 40f), 67f), 3.5f), ink);
            }
        }
        else
        {
            StrikeThrough(p);
        }

        return p.ToPicture(on ? "vibration on" : "vibration off");
    });

    /// <summary>The face of a level card for a slot on the page (0 to 4), 280 by 440 pixels.</summary>
    public static Picture LevelCard(int slot) => Cached("level card " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        (Color top, Color bottom) = CardColors[((slot % CardColors.Length) + CardColors.Length) % CardColors.Length];
        // The colour index above wraps both ways: slot 7 gives 2, and slot -1 gives 4 where a
        // plain remainder would be negative. The cache key keeps the slot as given, so slots 2 and
        // 7 look alike but are painted and stored separately.
        var p = new PicturePainter(280, 440);
        var c = new Vector2(140f, 220f);
        p.FillRoundedRect(c, new Vector2(139f, 219f), 40f, new Color(1f, 1f, 1f));
        // This face is 8 smaller on each side than the white one beneath it, which leaves a white
        // border 8 wide. The blend starts with the bottom colour at y 0.
        p.FillRoundedRect(c, new Vector2(131f, 211f), 34f, q => Color.Lerp(bottom, top, q.Y / 440f));

        // The gloss covers only the rows above 330.
        p.Clip = (0, 329, 280, 440);
        // Max with 330 - q.Y is what ends the gloss, while the same rounded rectangle as the face
        // keeps it off the border. The clip starts one row lower, at 329, so it does not cut into
        // that edge.
        p.Fill(q => MathF.Max(PicturePainter.RoundedRect(q, c, new Vector2(131f, 211f), 34f), 330f - q.Y), new Color(1f, 1f, 1f, 0.14f));
        p.Clip = null;
        return p.ToPicture("level card");
    });

    /// <summary>
    /// The small badges handed to the level cards in turn: a bow tie, a moustache, a barber's pole, a sparkle. None
    /// is a tool, so none reads as the level's tools, which the card shows apart.
    /// </summary>
    public static Picture[] Badges() => new[]
    {
        Cached("badge bow tie", PaintBowTie),
        Cached("badge moustache", PaintMoustache),
        Cached("badge pole", PaintPole),
        Cached("badge sparkle", PaintSparkle),
    };

    /// <summary>A soft round glow to put behind the list.</summary>
    public static Picture Glow => Cached("glow", () =>
    {
        var p = new PicturePainter(256, 128);
        // Halving the x offset stretches the circle into an ellipse twice as wide as it is high.
        // The radius of 8 and the softness of 56 add up to 64, half the height, and after the
        // stretch to 128, half the width.
        p.Shadow(q => (new Vector2((q.X - 128f) / 2f, q.Y - 64f)).Length() - 8f, new Color(1f, 0.97f, 0.85f, 0.55f), 56f);
        return p.ToPicture("glow");
    });

    // Lazy, so that a picture asked for while a worker paints it waits for that painting instead of making another.
    private static Picture Cached(string key, Func<Picture> make) => cache.GetOrAdd(key, _ => new Lazy<Picture>(make)).Value;

    /// <summary>
    /// Returns a new painter with only the round face on it, green for on and grey for off; the
    /// caller adds the symbol and finishes with ToPicture. The canvas is 120 wide, not IconSize, so
    /// the symbols are placed about 60.
    /// </summary>
    private static PicturePainter SwitchFace(bool on)
    {
        var p = new PicturePainter(120, 120);
        var c = new Vector2(60f);
        p.Shadow(q => PicturePainter.Circle(q, c + new Vector2(0f, -3f), 52f), new Color(0f, 0f, 0f, 0.3f), 6f);
        Color face = on ? new Color(0.27f, 0.72f, 0.45f) : new Color(0.62f, 0.62f, 0.66f);
        p.Fill(q => PicturePainter.Circle(q, c, 56f), face);
        return p;
    }

    /// <summary>
    /// Call it after the symbol's own fills, as the red bar covers only what is already painted.
    /// </summary>
    private static void StrikeThrough(PicturePainter p) =>
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(30f, 30f), new Vector2(90f, 90f), 5f), new Color(0.85f, 0.24f, 0.25f));

    /// <summary>
    /// The rim is a full larger star, and the face is laid over its middle instead of being cut out
    /// of it. With the translucent blacks of the empty star the two therefore add up, and the
    /// middle ends darker than the rim.
    /// </summary>
    private static Picture PaintStar(string name, Color face, Color rim, bool shine)
    {
        var p = new PicturePainter(IconSize, IconSize);
        var c = new Vector2(64f, 62f);
        Vector2[] outer = StarPoints(c, 58f, 26f);
        Vector2[] inner = StarPoints(c, 46f, 20f);
        p.Fill(q => PicturePainter.Polygon(q, outer) - 2f, rim);
        p.Fill(q => PicturePainter.Polygon(q, inner), face);
        if (shine)
        {
            p.Fill(q => PicturePainter.Capsule(q, new Vector2(52f, 84f), new Vector2(60f, 92f), 4f), new Color(1f, 1f, 1f, 0.8f));
        }

        return p.ToPicture(name);
    }

    /// <summary>
    /// Gives the ten corners in order round the star, ready for Polygon. They start straight up and
    /// step 36 degrees anticlockwise, even ones on the outer radius and odd ones on the inner. With
    /// the centre (64, 62) and outer radius 58, the first is (64, 120).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    /// <summary>
    /// The direction is -1 for left and 1 for right, and it only swaps the sides: 1 puts the tip at
    /// 84 and the open ends at 48, while -1 gives 44 and 80.
    /// </summary>
    private static Picture PaintChevron(string name, float direction)
    {
        var p = new PicturePainter(IconSize, IconSize);
        float tip = 64f + (direction * 20f);
        float back = 64f - (direction * 16f);
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(back, 98f), new Vector2(tip, 64f), 11f),
            PicturePainter.Capsule(q, new Vector2(tip, 64f), new Vector2(back, 30f), 11f)), Color.White);
        return p.ToPicture(name);
    }

    private static Picture PaintBowTie()
    {
        var p = new PicturePainter(IconSize, IconSize);
        var red = new Color(0.82f, 0.2f, 0.26f);
        Vector2[] left = { new(18f, 36f), new(60f, 58f), new(60f, 70f), new(18f, 92f) };
        // These are the left wing's points mirrored about the middle, x becoming 128 - x, so 18
        // turns into 110 and 60 into 68. Change both lists together.
        Vector2[] right = { new(110f, 36f), new(68f, 58f), new(68f, 70f), new(110f, 92f) };
        p.Fill(q => PicturePainter.Polygon(q, left) - 6f, red);
        p.Fill(q => PicturePainter.Polygon(q, right) - 6f, red);
        // The knot comes last, to cover the seam where the two grown wings meet.
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f), new Vector2(12f, 16f), 6f), new Color(0.62f, 0.12f, 0.18f));
        return p.ToPicture("badge bow tie");
    }

    private static Picture PaintMoustache()
    {
        var p = new PicturePainter(IconSize, IconSize);
        var hair = new Color(0.3f, 0.19f, 0.12f);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Fill(q =>
            {
                // Multiplying by the side makes x count outwards from the middle on both passes,
                // so one formula draws both halves.
                var d = new Vector2((q.X - 64f) * side, q.Y - 64f);
                // Dividing by 1.6 widens the circle of 14 to about 22.4 each way. Centred 22 out,
                // it just reaches the middle line, so the two halves join.
                float body = (new Vector2((d.X - 22f) / 1.6f, d.Y)).Length() - 14f;
                float curl = PicturePainter.Circle(d, new Vector2(48f, 10f), 9f);
                return MathF.Min(body, curl);
            }, hair);
        }

        return p.ToPicture("badge moustache");
    }

    private static Picture PaintPole()
    {
        var p = new PicturePainter(IconSize, IconSize);
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f), new Vector2(20f, 48f), 10f), Color.White);
        p.Fill(q =>
        {
            float body = PicturePainter.RoundedRect(q, new Vector2(64f), new Vector2(20f, 48f), 10f);
            // The remainder repeats every 28 along x + y, which gives slanting stripes, and points
            // within 5 of the middle of a repeat are red. A sum of 128 leaves 16, and 2 - 5 is
            // inside; a sum of 140 leaves 0, and 14 - 5 is outside.
            float stripe = MathF.Abs(((q.Y + q.X) % 28f) - 14f) - 5f;
            return MathF.Max(body, stripe);
        }, new Color(0.85f, 0.24f, 0.25f));
        // The two caps are centred on the ends of the pole, 48 above and below 64, and are painted
        // last so that they cover the ends of the stripes.
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f, 112f), new Vector2(24f, 6f), 4f), new Color(0.75f, 0.6f, 0.3f));
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f, 16f), new Vector2(24f, 6f), 4f), new Color(0.75f, 0.6f, 0.3f));
        return p.ToPicture("badge pole");
    }

    private static Picture PaintSparkle()
    {
        var p = new PicturePainter(IconSize, IconSize);
        var gold = new Color(1f, 0.8f, 0.26f);
        p.Fill(q => PicturePainter.Polygon(q, SparklePoints(new Vector2(58f, 60f), 44f, 10f)), gold);
        p.Fill(q => PicturePainter.Polygon(q, SparklePoints(new Vector2(100f, 100f), 18f, 5f)), gold);
        return p.ToPicture("badge sparkle");
    }

    /// <summary>
    /// Gives the eight corners in order, starting to the right and stepping 45 degrees, so the long
    /// points fall on the axes and the inner ones on the diagonals. A small inner radius makes the
    /// arms thin: the large sparkle uses 44 against 10.
    /// </summary>
    private static Vector2[] SparklePoints(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }
}
