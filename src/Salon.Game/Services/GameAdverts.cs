/*
 * Supplies the advertising SDK with a fixed list of adverts and the timing limits for
 * interstitials. Booking reads the list, which builds the records once; each record carries a
 * paint method that runs only when it is called. A paint method draws on a square canvas from back
 * to front with distance functions, so the order of its fills decides what covers what. Shared
 * helpers draw the cards, discs, stamps and stars, each setting the painter's clip for its own
 * area and clearing it at the end. Customer portraits are rendered from level data, then copied
 * onto the canvas by sampling.
 */
using System.Numerics;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Hud;

namespace Salon.Game.Services;

/// <summary>
/// The studio's own adverts that the advertising SDK shows in this game: its levels, its customers and its tools,
/// each with a picture painted in code the first time it shows (customers are drawn with the portrait renderer).
/// </summary>
public static class GameAdverts
{
    /// <summary>
    /// Canvas side in pixels. The paint methods place everything with literal coordinates chosen
    /// for 512, so a change here alone does not rescale the drawings.
    /// </summary>
    private const int Size = 512;

    /// <summary>
    /// Make runs at the first read of All, and later reads return the same list.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<HouseAdvert>> all = new(Make);

    /// <summary>Every advert, in a fixed order.</summary>
    public static IReadOnlyList<HouseAdvert> All => all.Value;

    /// <summary>
    /// The service's pacing of interstitials: none in a run's first seconds, and at most one a minute. The screens
    /// ask as often as they ask; a request made before the window opens finds nothing loaded.
    /// </summary>
    public const float FirstInterstitialSeconds = 30f;

    /// <summary>Least seconds from one interstitial shown to the next.</summary>
    public const float InterstitialGapSeconds = 60f;

    /// <summary>Books the adverts with the running SDK, and its pacing.</summary>
    public static void Book(AdMediation sdk)
    {
        sdk.SetHouseAdverts(All);
        sdk.InterstitialFirstSeconds = FirstInterstitialSeconds;
        sdk.InterstitialGapSeconds = InterstitialGapSeconds;
    }

    /// <summary>
    /// PaintArtwork is given the method itself, not its result, so building the list reads no level
    /// data and renders no portrait.
    /// </summary>
    private static IReadOnlyList<HouseAdvert> Make() => new[]
    {
        new HouseAdvert("Can you match the look?", "Every customer shows you the cut they want. Trim, shave and style until it is perfect.", new Color(0.16f, 0.36f, 0.62f))
        {
            Advertiser = "Salon: Perfect Cut",
            CallToAction = "PLAY NOW",
            Accent = new Color(1f, 0.8f, 0.22f),
            PaintArtwork = PaintBeforeAfter,
        },
        new HouseAdvert("Razor, brush, trimmer", "Three tools, one steady hand. Lather up and shave it clean!", new Color(0.13f, 0.5f, 0.44f))
        {
            Advertiser = "Salon: Barber Tools",
            CallToAction = "TRY IT",
            Accent = new Color(1f, 0.62f, 0.3f),
            PaintArtwork = PaintTools,
        },
        new HouseAdvert("New customers every day", "Beards, curls and wild styles: every head is a new challenge.", new Color(0.55f, 0.22f, 0.5f))
        {
            Advertiser = "Salon: Customers",
            CallToAction = "MEET THEM",
            Accent = new Color(0.45f, 0.9f, 0.85f),
            PaintArtwork = PaintCustomers,
        },
        new HouseAdvert("Three stars, every time", "Finish faster for more stars, and spend your coins on new looks.", new Color(0.78f, 0.3f, 0.2f))
        {
            Advertiser = "Salon: Master Barber",
            CallToAction = "GET STARS",
            Accent = new Color(1f, 0.86f, 0.3f),
            PaintArtwork = PaintStars,
        },
    };

    // A customer of the game as it looks with all its hair, or with only the style it asks for.
    private static Picture Portrait(int level, bool finished, int size)
    {
        // The remainder keeps the index in range when the list is short: with 4 levels, level 9
        // uses entry 1. The list must hold at least one level.
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        LevelContent content = LevelContent.Build(easy[level % easy.Count], Vector3.Zero);
        // Both choices come from the same content, so the head is identical and only the hair
        // differs.
        IReadOnlyList<HairPiece> pieces = finished ? content.KeptPieces.ToList() : content.Pieces;
        var options = new PortraitOptions { Width = size, Height = size, Supersample = 1 };
        return new PortraitRenderer(options).Render("advert customer", content.Head, pieces);
    }

    private static Picture PaintBeforeAfter()
    {
        var p = new PicturePainter(Size, Size);
        // The same level number in both calls makes the two cards show one customer before and
        // after the cut.
        Picture before = Portrait(2, finished: false, 256);
        Picture after = Portrait(2, finished: true, 256);
        Card(p, new Vector2(150f, 320f), 116f, before, -6f);
        // Drawn second so that the finished cut lies on top where the two cards overlap.
        Card(p, new Vector2(368f, 196f), 126f, after, 5f);

        // An arrow from the one to the other in the free corner, and a tick on the finished cut.
        var gold = new Color(1f, 0.8f, 0.22f);
        var rim = new Color(0.12f, 0.1f, 0.12f, 0.85f);
        Vector2[] head = { new(238f, 128f), new(196f, 104f), new(204f, 150f) };
        p.ClipTo(new Vector2(178f, 140f), 72f);
        Func<Vector2, float> shaft = q => PicturePainter.Capsule(q, new Vector2(120f, 176f), new Vector2(210f, 128f), 11f);
        // Negative distance is inside, so the smaller of two distances joins the shapes, and
        // subtracting 5 grows the result by 5 pixels. Filled before the gold, it remains visible
        // as a dark outline.
        p.Fill(q => MathF.Min(shaft(q), PicturePainter.Polygon(q, head)) - 5f, rim);
        p.Fill(shaft, gold);
        p.Fill(q => PicturePainter.Polygon(q, head), gold);
        p.ClipTo(new Vector2(462f, 96f), 46f);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(462f, 96f), 44f), Color.White);
        p.Fill(q => PicturePainter.Circle(q, new Vector2(462f, 96f), 38f), new Color(0.25f, 0.75f, 0.35f));
        // Two strokes sharing the point (458, 82) form the tick.
        p.Fill(q => MathF.Min(
            PicturePainter.Capsule(q, new Vector2(444f, 98f), new Vector2(458f, 82f), 7f),
            PicturePainter.Capsule(q, new Vector2(458f, 82f), new Vector2(482f, 112f), 7f)), Color.White);
        p.Clip = null;
        return p.ToPicture("advert before after");
    }

    private static Picture PaintTools()
    {
        var p = new PicturePainter(Size, Size);
        var c = new Vector2(256f);
        p.Fill(q => PicturePainter.Circle(q, c, 230f), new Color(1f, 1f, 1f, 0.16f));
        p.Fill(q => PicturePainter.Circle(q, c, 186f), new Color(1f, 1f, 1f, 0.95f));
        // The largest tool goes first, so the razor and the brush lie over it where they overlap.
        Stamp(p, HudPictures.Instrument(Instrument.Trimmer), new Vector2(256f, 292f), 250f);
        Stamp(p, HudPictures.Instrument(Instrument.Razor), new Vector2(150f, 196f), 190f);
        Stamp(p, HudPictures.Instrument(Instrument.ShavingBrush), new Vector2(362f, 190f), 190f);
        Sparkle(p, new Vector2(78f, 420f), 26f);
        Sparkle(p, new Vector2(440f, 440f), 18f);
        Sparkle(p, new Vector2(452f, 92f), 22f);
        return p.ToPicture("advert tools");
    }

    private static Picture PaintCustomers()
    {
        var p = new PicturePainter(Size, Size);
        Disc(p, new Vector2(130f, 330f), 112f, Portrait(5, finished: true, 224));
        Disc(p, new Vector2(382f, 330f), 112f, Portrait(9, finished: true, 224));
        // The front customer is drawn last. Each portrait is rendered at twice its disc's radius
        // (264 for 132), about one picture pixel per canvas pixel.
        Disc(p, new Vector2(256f, 170f), 132f, Portrait(0, finished: true, 264));
        return p.ToPicture("advert customers");
    }

    private static Picture PaintStars()
    {
        var p = new PicturePainter(Size, Size);
        var gold = new Color(1f, 0.8f, 0.18f);
        var rim = new Color(0.75f, 0.45f, 0.08f);
        Star(p, new Vector2(120f, 300f), 86f, gold, rim);
        Star(p, new Vector2(392f, 300f), 86f, gold, rim);
        Star(p, new Vector2(256f, 350f), 118f, gold, rim);
        for (int i = 0; i < 3; i++)
        {
            // Coins stand 80 apart and the middle one sits 18 lower: (176, 118), (256, 100), (336,
            // 118).
            var at = new Vector2(176f + (i * 80f), 118f - (i % 2 * 18f));
            p.ClipTo(at, 58f);
            p.Shadow(q => PicturePainter.Circle(q - new Vector2(4f, -6f), at, 40f), new Color(0f, 0f, 0f, 0.3f), 10f);
            p.Fill(q => PicturePainter.Circle(q, at, 40f), rim);
            p.Fill(q => PicturePainter.Circle(q, at, 33f), gold);
            p.Fill(q => PicturePainter.RoundedRect(q, at, new Vector2(7f, 20f), 4f), rim);
        }

        p.Clip = null;
        return p.ToPicture("advert stars");
    }

    // A tilted white card with a picture in it and a soft shadow under it.
    private static void Card(PicturePainter p, Vector2 centre, float half, Picture picture, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        // Turns a canvas point back into the card's own upright axes, so the tilted card can be
        // tested as a plain rectangle around zero. At 90 degrees, a point one unit along canvas Y
        // from the centre becomes (1, 0).
        Vector2 Local(Vector2 q)
        {
            Vector2 d = q - centre;
            return new Vector2((d.X * MathF.Cos(rad)) + (d.Y * MathF.Sin(rad)), (-d.X * MathF.Sin(rad)) + (d.Y * MathF.Cos(rad)));
        }

        // A square's corner is about 1.414 half-sides from its centre, so 1.45 covers any tilt;
        // the extra 30 leaves room for the shadow's shift and blur.
        p.ClipTo(centre, ((half + 10f) * 1.45f) + 30f);
        // Subtracting the offset from the point moves the shape by that offset. Doing it before
        // the rotation makes the shadow fall the same way whatever the tilt.
        p.Shadow(q => PicturePainter.RoundedRect(Local(q - new Vector2(6f, -10f)), Vector2.Zero, new Vector2(half + 10f), 22f), new Color(0f, 0f, 0f, 0.35f), 18f);
        p.Fill(q => PicturePainter.RoundedRect(Local(q), Vector2.Zero, new Vector2(half + 10f), 22f), Color.White);
        p.Fill(q => PicturePainter.RoundedRect(Local(q), Vector2.Zero, new Vector2(half), 14f), q =>
        {
            Vector2 l = Local(q);
            // Maps -half..half to 0..1: with half 116, -116 gives 0, 0 gives 0.5 and 116 gives 1.
            return Sample(picture, (l.X / (2f * half)) + 0.5f, (l.Y / (2f * half)) + 0.5f);
        });
        p.Clip = null;
    }

    // A round portrait with a white rim.
    private static void Disc(PicturePainter p, Vector2 centre, float radius, Picture picture)
    {
        // Covers the rim (8), the shadow's shift (about 9.4) and its blur (16), 33.4 in all.
        p.ClipTo(centre, radius + 34f);
        p.Shadow(q => PicturePainter.Circle(q - new Vector2(5f, -8f), centre, radius + 8f), new Color(0f, 0f, 0f, 0.35f), 16f);
        p.Fill(q => PicturePainter.Circle(q, centre, radius + 8f), Color.White);
        p.Fill(q => PicturePainter.Circle(q, centre, radius), q =>
            Sample(picture, ((q.X - centre.X) / (2f * radius)) + 0.5f, ((q.Y - centre.Y) / (2f * radius)) + 0.5f));
        p.Clip = null;
    }

    // Lays a picture (with its own alpha) over the painter, centred, scaled to a square of the given side.
    private static void Stamp(PicturePainter p, Picture picture, Vector2 centre, float side)
    {
        float half = side / 2f;
        p.ClipTo(centre, half + 1f);
        p.Fill(q => PicturePainter.RoundedRect(q, centre, new Vector2(half), 0f), q =>
            Sample(picture, ((q.X - centre.X) / side) + 0.5f, ((q.Y - centre.Y) / side) + 0.5f));
        p.Clip = null;
    }

    private static void Sparkle(PicturePainter p, Vector2 at, float r)
    {
        // Tips at distance r alternate with inner points at 0.22 r on both axes, listed in order
        // around the centre, which gives four thin rays.
        Vector2[] star = { at + new Vector2(0f, r), at + new Vector2(r * 0.22f, r * 0.22f), at + new Vector2(r, 0f), at + new Vector2(r * 0.22f, -r * 0.22f), at + new Vector2(0f, -r), at + new Vector2(-r * 0.22f, -r * 0.22f), at + new Vector2(-r, 0f), at + new Vector2(-r * 0.22f, r * 0.22f) };
        p.ClipTo(at, r + 2f);
        p.Fill(q => PicturePainter.Polygon(q, star), new Color(1f, 1f, 1f, 0.9f));
        p.Clip = null;
    }

    private static void Star(PicturePainter p, Vector2 centre, float r, Color face, Color rim)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps by 36. Even points are tips and odd ones notches: for
            // r = 118 they lie 118 and 53.1 from the centre.
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float k = i % 2 == 0 ? r : r * 0.45f;
            points[i] = centre + new Vector2(MathF.Cos(a) * k, MathF.Sin(a) * k);
        }

        p.ClipTo(centre, r + 30f);
        p.Shadow(q => PicturePainter.Polygon(q - new Vector2(6f, -10f), points), new Color(0f, 0f, 0f, 0.3f), 14f);
        // Grown by 6 and filled before the face, so a rim shows around it.
        p.Fill(q => PicturePainter.Polygon(q, points) - 6f, rim);
        p.Fill(q => PicturePainter.Polygon(q, points), face);
        p.Clip = null;
    }

    private static Color Sample(Picture picture, float u, float v)
    {
        // Byte channels become fractions, 255 giving 1; alpha is kept so a picture's transparency
        // survives the copy.
        Color32 c = picture.GetPixelUv(u, v);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }
}
