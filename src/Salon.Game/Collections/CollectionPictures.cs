/*
 * Paints the collection icons in code from simple shapes and keeps each finished picture under a
 * string key. A property or method asks the cache first, and its painter runs only when the key is
 * missing. Within a painter the fills are laid over one another, so their order decides what stays
 * visible. Coordinates are pixels with y growing upward, and a shape function gives a distance
 * that is negative inside the shape.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Play;

namespace Salon.Game.Collections;

/// <summary>The pictures of the avatar picker and the garage, painted once and shared: coin, gem, watch, lock, arrows, the highlight ring.</summary>
internal static class CollectionPictures
{
    /// <summary>
    /// The coordinates in the painters are written out for 128 pixels, with 64 as the centre;
    /// changing this value alone would not scale the drawings.
    /// </summary>
    private const int Icon = 128;

    private static readonly ConcurrentDictionary<string, Picture> cache = new();

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Picture Coin => Cached("coin", () =>
    {
        var p = new PicturePainter(Icon, Icon);
        var c = new Vector2(64f);
        p.Shadow(q => PicturePainter.Circle(q, c + new Vector2(0f, -4f), 54f), new Color(0.3f, 0.2f, 0f, 0.35f), 6f);
        p.Fill(q => PicturePainter.Circle(q, c, 58f), Palette.Hex("#D99A1E"));
        // The blend is 0 at y 96 and above, giving the light gold, and reaches 1 at y 16, the
        // bottom of this circle.
        p.Fill(q => PicturePainter.Circle(q, c, 48f), q => Color.Lerp(Palette.Hex("#FFE27A"), Palette.Hex("#F5B82E"), Math.Clamp((96f - q.Y) / 80f, 0f, 1f)));
        // Taking the absolute distance and subtracting 3 turns the circle's edge into a band 6
        // wide, here from radius 33 to 39.
        p.Fill(q => MathF.Abs(PicturePainter.Circle(q, c, 36f)) - 3f, Palette.Hex("#E0A52A"));
        p.Fill(q => PicturePainter.RoundedRect(q, c, new Vector2(8f, 22f), 6f), Palette.Hex("#E0A52A"));
        p.Fill(q => PicturePainter.Capsule(q, new Vector2(40f, 84f), new Vector2(52f, 96f), 5f), new Color(1f, 1f, 1f, 0.7f));
        return p.ToPicture("coin");
    });

    /// <summary>A cut gem.</summary>
    public static Picture Gem => Cached("gem", () =>
    {
        var p = new PicturePainter(Icon, Icon);
        Vector2[] outline = { new(20f, 84f), new(40f, 108f), new(88f, 108f), new(108f, 84f), new(64f, 18f) };
        p.Fill(q => PicturePainter.Polygon(q, outline), Palette.Hex("#2FA7E0"));
        Vector2[] top = { new(20f, 84f), new(40f, 108f), new(88f, 108f), new(108f, 84f) };
        p.Fill(q => PicturePainter.Polygon(q, top), Palette.Hex("#7FD3F5"));
        Vector2[] facet = { new(44f, 84f), new(84f, 84f), new(64f, 22f) };
        p.Fill(q => PicturePainter.Polygon(q, facet), Palette.Hex("#58BDEB"));
        return p.ToPicture("gem");
    });

    /// <summary>A round badge with a play triangle: "watch a video".</summary>
    public static Picture Watch => Cached("watch", () =>
    {
        var p = new PicturePainter(Icon, Icon);
        var c = new Vector2(64f);
        p.Fill(q => PicturePainter.Circle(q, c, 58f), Palette.Hex("#7B4FD6"));
        p.Fill(q => MathF.Abs(PicturePainter.Circle(q, c, 50f)) - 3f, new Color(1f, 1f, 1f, 0.6f));
        Vector2[] play = { new(50f, 36f), new(50f, 92f), new(96f, 64f) };
        // Subtracting 3 grows the triangle by 3 pixels on each side and rounds its corners.
        p.Fill(q => PicturePainter.Polygon(q, play) - 3f, Color.White);
        return p.ToPicture("watch");
    });

    /// <summary>A padlock.</summary>
    public static Picture Lock => Cached("lock", () =>
    {
        var p = new PicturePainter(Icon, Icon);
        p.Fill(q => MathF.Abs(PicturePainter.RoundedRect(q, new Vector2(64f, 76f), new Vector2(26f, 30f), 26f)) - 7f, Palette.Hex("#8A8F9C"));
        // Painted after the shackle to cover its lower end: the body reaches from y 14 to 78,
        // while the shackle's band starts at 39.
        p.Fill(q => PicturePainter.RoundedRect(q, new Vector2(64f, 46f), new Vector2(42f, 32f), 10f), Palette.Hex("#F2B33D"));
        p.Fill(q => MathF.Min(PicturePainter.Circle(q, new Vector2(64f, 52f), 9f), PicturePainter.RoundedRect(q, new Vector2(64f, 38f), new Vector2(4f, 12f), 3f)), Palette.Hex("#8C5A12"));
        return p.ToPicture("lock");
    });

    /// <summary>A chevron pointing left (or right), white on transparent; buttons tint it.</summary>
    public static Picture Chevron(bool right) => Cached(right ? "chevron right" : "chevron left", () =>
    {
        var p = new PicturePainter(Icon, Icon);
        float s = right ? 1f : -1f;
        // The sign mirrors the shape about x 64: right puts the tip at 82 and the arm ends at 46,
        // left swaps the two.
        var tip = new Vector2(64f + (18f * s), 64f);
        p.Fill(q => MathF.Min(PicturePainter.Capsule(q, tip, new Vector2(64f - (18f * s), 100f), 11f), PicturePainter.Capsule(q, tip, new Vector2(64f - (18f * s), 28f), 11f)), Color.White);
        return p.ToPicture(right ? "chevron right" : "chevron left");
    });

    /// <summary>The selection highlight: a thick rounded ring with a tick badge in its corner.</summary>
    public static Picture Highlight(int size) => Cached("highlight " + size, () =>
    {
        var p = new PicturePainter(size, size);
        var c = new Vector2(size / 2f);
        Color ring = Palette.Hex("#FFC83D");
        p.Shadow(q => MathF.Abs(PicturePainter.RoundedRect(q, c, c - new Vector2(12f), 34f)) - 6f, new Color(0.5f, 0.3f, 0f, 0.35f), 8f);
        // The band's middle runs 12 pixels inside the picture's edge and is 14 wide, so 5 pixels
        // stay free outside it.
        p.Fill(q => MathF.Abs(PicturePainter.RoundedRect(q, c, c - new Vector2(12f), 34f)) - 7f, ring);
        var badge = new Vector2(size - 30f, size - 30f);
        p.Fill(q => PicturePainter.Circle(q, badge, 24f), Palette.Hex("#3DBE6E"));
        p.Fill(q => MathF.Abs(PicturePainter.Circle(q, badge, 24f)) - 2.5f, Color.White);
        // The minimum of two distances joins the shapes: a short stroke down and a long one up
        // share an end point and form the tick.
        p.Fill(q => MathF.Min(PicturePainter.Capsule(q, badge + new Vector2(-11f, 1f), badge + new Vector2(-3f, -8f), 4f), PicturePainter.Capsule(q, badge + new Vector2(-3f, -8f), badge + new Vector2(12f, 9f), 4f)), Color.White);
        return p.ToPicture("highlight");
    });

    /// <summary>
    /// The key must name everything the painter depends on, as the highlight's size and the
    /// chevron's direction do, or a caller would get another variant's picture. When threads ask
    /// for a missing key together, the painter may run more than once, but one result is stored and
    /// returned to all of them.
    /// </summary>
    private static Picture Cached(string key, Func<Picture> make) => cache.GetOrAdd(key, _ => make());
}
