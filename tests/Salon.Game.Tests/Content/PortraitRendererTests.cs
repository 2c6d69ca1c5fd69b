/*
 * Renders heads from built-in levels and judges the pictures by the colour found at chosen points.
 * A test takes a hair piece or a spot on the skin, has the renderer project it to picture
 * coordinates, averages the pixels there with Around, and lets IsNearer decide which of two base
 * colours the result matches. The projection must use the same options as the picture it is
 * applied to, or the samples land in the wrong place.
 */
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Tests.Content;

public sealed class PortraitRendererTests
{
    [Fact]
    public void The_required_look_shows_the_kept_hair_and_skin_where_the_cut_hair_was()
    {
        LevelRecord level = LevelDataLoader.LoadBuiltIn().Easy.First(l => l.Style == "crew-sides");
        LevelContent content = LevelContent.Build(level, new Vector3(0f, 1.2f, 0f));
        var options = new PortraitOptions();
        var renderer = new PortraitRenderer(options);
        Picture finished = content.RenderRequiredLook(options);
        Picture full = renderer.Render("full", content.Head, content.Pieces.ToList());
        Color hair = content.Head.Look.HairColor;
        Color skin = content.Head.Look.SkinTone;

        Assert.Equal((options.Width, options.Height), (finished.Width, finished.Height));
        // Groups the bytes into pixels of four and drops the fourth, so only differences in colour
        // count.
        Assert.True(finished.Pixels.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() > 200, "a picture, not a blank");

        // A kept top tuft facing the viewer shows in hair colour; a cut side piece shows as hair only before the cut.
        Vector3 toViewer = ViewDirection(options);
        // The piece whose normal points most nearly at the viewer is the least likely to be hidden
        // by the curve of the head.
        HairPiece top = content.KeptPieces.Where(p => p.Region == HairRegion.Top).MaxBy(p => Vector3.Dot(p.Normal, toViewer));
        HairPiece side = content.Pieces.Where(p => p.IsCountable && p.Region == HairRegion.Sides).MaxBy(p => Vector3.Dot(p.Normal, toViewer));
        Assert.True(IsNearer(Around(finished, renderer.Project(content.Head, Middle(top))), hair, skin), "kept hair is drawn");
        Assert.True(IsNearer(Around(full, renderer.Project(content.Head, Middle(side))), hair, skin), "side hair before the cut");
        Assert.True(IsNearer(Around(finished, renderer.Project(content.Head, Middle(side))), skin, hair), "bare skin after the cut");

        // The crown is drawn above the chin: rows run from the bottom, as pictures do.
        Assert.True(renderer.Project(content.Head, content.Head.SkinPoint(0f, 80f)).Y > renderer.Project(content.Head, content.Head.SkinPoint(0f, -50f)).Y + 40f);
    }

    [Fact]
    public void Rendering_is_repeatable_and_hidden_foam_is_left_out_unless_asked()
    {
        LevelRecord level = LevelDataLoader.LoadBuiltIn().Easy.First(l => l.Mask);
        LevelContent content = LevelContent.Build(level, Vector3.Zero);
        var renderer = new PortraitRenderer(new PortraitOptions { Width = 96, Height = 80, Yaw = 0f });
        List<HairPiece> pieces = content.Pieces.ToList();

        Picture a = renderer.Render("a", content.Head, pieces);
        // The same renderer is used again, so state left over from the first picture would show up
        // as a difference.
        Assert.Equal(a.Pixels, renderer.Render("b", content.Head, pieces).Pixels);
        Assert.Equal((96, 80), (a.Width, a.Height));

        // Foam hides until lathered: the chin shows skin, unless hidden pieces are drawn too.
        Vector3 chin = renderer.Project(content.Head, content.Head.SkinPoint(0f, -45f));
        Picture lathered = renderer.Render("c", content.Head, pieces, drawHiddenPieces: true);
        Assert.True(IsNearer(Around(a, chin), content.Head.Look.SkinTone, Palette.Foam));
        Assert.True(IsNearer(Around(lathered, chin), Palette.Foam, content.Head.Look.SkinTone));
    }

    /// <summary>
    /// Turns yaw and pitch from degrees into a unit vector from the head towards the viewer. Zero
    /// for both gives (0, 0, 1), and a yaw of 90 gives (1, 0, 0).
    /// </summary>
    private static Vector3 ViewDirection(PortraitOptions o)
    {
        float yaw = o.Yaw * MathF.PI / 180f;
        float pitch = o.Pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    private static Vector3 Middle(HairPiece p) => (p.Position + p.Tip) * 0.5f;

    // The mean colour of the 3x3 pixels around a projected point.
    private static Vector3 Around(Picture picture, Vector3 screen)
    {
        int cx = (int)screen.X;
        int cy = (int)screen.Y;
        Vector3 sum = Vector3.Zero;
        for (int y = cy - 1; y <= cy + 1; y++)
        {
            for (int x = cx - 1; x <= cx + 1; x++)
            {
                // At the border the clamp repeats edge pixels, so there are still nine samples to
                // divide by: around x = 0 the columns read are 0, 0 and 1.
                Color32 c = picture.GetPixel(Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1));
                sum += new Vector3(c.R, c.G, c.B) / 255f;
            }
        }

        return sum / 9f;
    }

    // Whether a pixel is closer to some shade of colour a than to any shade of colour b.
    private static bool IsNearer(Vector3 pixel, Color a, Color b) => ShadeDistance(pixel, a) < ShadeDistance(pixel, b);

    /// <summary>
    /// Lighting changes how bright a colour appears, so the pixel is compared with the colour
    /// scaled from 0.35 to about 1.2 and the smallest distance wins. A pixel of (0.4, 0.2, 0.1) is
    /// practically no distance from (0.8, 0.4, 0.2), which matches it at k = 0.5.
    /// </summary>
    private static float ShadeDistance(Vector3 pixel, Color c)
    {
        var rgb = new Vector3(c.R, c.G, c.B);
        float best = float.MaxValue;
        for (float k = 0.35f; k <= 1.2f; k += 0.05f)
        {
            best = MathF.Min(best, Vector3.Distance(pixel, rgb * k));
        }

        return best;
    }
}
