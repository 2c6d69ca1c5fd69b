/*
 * Checks how hair pieces are strewn over a customer's head. Each test builds a head and a style,
 * calls HairGenerator.Generate with a fixed seed and measures the returned pieces against the
 * head's shape and the style's entries. The seed is what makes exact comparisons possible: two
 * runs are set side by side, piece by piece, to show what a changed density, origin or entry list
 * may and may not move. The last tests turn to the piece meshes and to the region lists that the
 * HairStyle constructor refuses.
 */
using System.Numerics;
using Salon.Game.Generation;

namespace Salon.Game.Tests.Content;

public sealed class HairGeneratorTests
{
    /// <summary>
    /// The look id has to be known: the null-forgiving mark only silences the compiler, and an
    /// unknown id would hand Build a null look.
    /// </summary>
    private static CustomerHead Head(string look = "fair-round") => CustomerHead.Build(CustomerLooks.Find(look)!, Vector3.Zero);

    [Fact]
    public void The_same_seed_gives_the_same_pieces_and_another_seed_others()
    {
        CustomerHead head = Head();
        HairStyle style = HairStyles.Find("makeover")!;
        List<HairPiece> a = HairGenerator.Generate(head, style, 42);
        // This run builds its head anew, so the comparison covers the head's construction as well
        // as the generator. The lists are compared in order, which makes the order of pieces part
        // of what a seed fixes.
        List<HairPiece> b = HairGenerator.Generate(Head(), style, 42);
        List<HairPiece> c = HairGenerator.Generate(head, style, 43);

        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    /// <summary>
    /// Finds each piece's place by working backwards from its lifted position to the skin, then
    /// asks the zone rules whether that place belongs to the entry's region. The checks run per
    /// entry, so one wrong region is not averaged out by the others.
    /// </summary>
    [Theory]
    [InlineData("crew-sides", "tan-square")]
    [InlineData("full-beard", "olive-broad")]
    [InlineData("foam-stubble", "deep-oval")]
    [InlineData("bald-shave", "silver-senior")]
    public void Each_region_gets_its_density_times_its_area_and_only_its_own_area(string styleId, string lookId)
    {
        CustomerHead head = Head(lookId);
        HairStyle style = HairStyles.Find(styleId)!;
        List<HairPiece> pieces = HairGenerator.Generate(head, style, 7);
        foreach (StyleRegion entry in style.Regions)
        {
            // Choosing by region alone works only for styles that list a region once. A region
            // split in two needs the role as well, as in the mohawk test below.
            var mine = pieces.Where(p => p.Region == entry.Region).ToList();
            float expected = HairGenerator.RegionArea(head, style, entry.Region) * entry.Density;
            // Ten percent either way, plus three pieces at the top so that small regions have room
            // for rounding: an expected 200 allows 180 to 223, an expected 10 allows 9 to 14.
            Assert.InRange(mine.Count, expected * 0.9f, (expected * 1.1f) + 3f);
            Assert.All(mine, p =>
            {
                // Takes off the origin and the lift along the normal, leaving the root on the skin
                // relative to the head's origin. Its direction gives the azimuth and elevation for
                // the zone check.
                Vector3 skin = p.Position - head.Origin - (p.Normal * HairGenerator.Lift(p.Kind));
                Vector3 d = Vector3.Normalize(skin);
                // The style's own top line has to be passed, since the zone check takes that line
                // as an input and the pieces were generated with it.
                Assert.True(HairZones.Contains(entry.Region, HeadShape.Azimuth(d), HeadShape.Elevation(d), style.TopLine), $"{entry.Region} piece inside its region");
                Assert.Equal(entry.Tag, p.Tag);
                Assert.Equal(entry.Role, p.Role);
                Assert.Equal(entry.Kind, p.Kind);

                // Off the skin along its normal, growing out of the skin.
                Assert.True(Vector3.Distance(skin, head.Shape.SurfacePoint(d)) < 1e-4f, "rooted on the skin");
                // The lift follows the normal, which need not point straight away from the origin,
                // so the radius is looked up afresh in the direction of the lifted point and not
                // in that of its root.
                Vector3 rel = p.Position - head.Origin;
                Assert.True(rel.Length() > head.Shape.Radius(Vector3.Normalize(rel)) + 0.002f, "stands off the skin");
                // A piece grows along its local Y axis. A dot product above 0.999 keeps that axis
                // within about 2.6 degrees of the skin's normal.
                Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, p.Rotation), p.Normal) > 0.999f);
            });
        }

        Assert.InRange(pieces.Count, 300, 4000);
    }

    [Fact]
    public void Doubling_a_density_doubles_that_region_and_leaves_the_others_alone()
    {
        CustomerHead head = Head();
        HairStyle style = HairStyles.Find("crew-sides")!;
        // Only the Sides entry is copied with a new density; the other entries, the top line and
        // the seed stay the same, so any other difference in the output comes from the density.
        var denser = new HairStyle("denser", "denser", style.Regions.Select(r => r.Region == HairRegion.Sides ? r with { Density = r.Density * 2f } : r), style.TopLine);
        List<HairPiece> a = HairGenerator.Generate(head, style, 3);
        List<HairPiece> b = HairGenerator.Generate(head, denser, 3);

        // The cast keeps this from being an integer division, which would drop the fraction.
        float ratio = b.Count(p => p.Region == HairRegion.Sides) / (float)a.Count(p => p.Region == HairRegion.Sides);
        Assert.InRange(ratio, 1.8f, 2.2f);
        // Exact equality here means that the extra pieces on the sides must not shift the random
        // numbers the other regions draw. One random sequence running on from region to region
        // would break this.
        Assert.Equal(a.Where(p => p.Region != HairRegion.Sides), b.Where(p => p.Region != HairRegion.Sides));
    }

    [Fact]
    public void The_finished_style_keeps_exactly_the_kept_pieces()
    {
        CustomerHead head = Head("ginger-long");
        foreach (HairStyle style in HairStyles.All)
        {
            // Both runs share the seed 11, so the finished style has to put its pieces where the
            // full style put them, in the same order, although the countable entries no longer
            // take part.
            List<HairPiece> full = HairGenerator.Generate(head, style, 11);
            List<HairPiece> finished = HairGenerator.Generate(head, style.Finished(), 11);
            Assert.Equal(full.Where(p => !p.IsCountable), finished);
            Assert.All(finished, p => Assert.False(p.IsCountable));
        }
    }

    [Fact]
    public void Foam_starts_hidden_and_pieces_follow_the_heads_origin()
    {
        HairStyle style = HairStyles.Find("foam-shave")!;
        var offset = new Vector3(0.5f, 1.25f, -2f);
        List<HairPiece> here = HairGenerator.Generate(Head(), style, 5);
        List<HairPiece> there = HairGenerator.Generate(CustomerHead.Build(CustomerLooks.Find("fair-round")!, offset), style, 5);

        // Equal counts come first, as the loop below indexes both lists together.
        Assert.Equal(here.Count, there.Count);
        for (int i = 0; i < here.Count; i++)
        {
            Assert.True(Vector3.Distance(here[i].Position + offset, there[i].Position) < 1e-4f);
        }

        // Comparing the two booleans checks both directions: foam is hidden, and hair that is not
        // foam is not. The next line rules out a style without foam, for which the foam checks
        // would pass on nothing.
        Assert.All(here, p => Assert.Equal(p.Region == HairRegion.Foam, p.StartsHidden));
        Assert.Contains(here, p => p.StartsHidden);
        Assert.All(here.Where(p => p.Region == HairRegion.Foam), p => Assert.Equal(Palette.Foam, p.Color));
    }

    [Fact]
    public void Piece_meshes_are_small_colliders_that_grow_out_of_the_skin()
    {
        // Walks the enum itself, so a newly added kind is checked without a change here.
        foreach (HairPieceKind kind in Enum.GetValues<HairPieceKind>())
        {
            var mesh = HairMeshes.For(kind);
            MeshChecks.AssertWellFormed(mesh);
            Assert.InRange(mesh.Indices.Length / 3, 8, 24);
            // The root of a piece is at local Y = 0. The small allowance covers rounding only.
            Assert.True(mesh.BoundsMin.Y >= -1e-4f, $"{kind} does not reach into the skin");
            Assert.InRange(mesh.BoundsMax.Y, 0.2f, 1.01f);
            Assert.InRange(HairMeshes.TipOf(kind).Y, 0.2f, 1.01f);
        }
    }

    [Fact]
    public void A_style_rejects_a_region_listed_twice_or_a_wrong_tag()
    {
        // A valid entry that the three cases below spoil in one respect each, so each exception
        // has a single cause.
        var top = new StyleRegion(HairRegion.Top, HairRole.Keep, HairTags.Heavy, 500f, 0.1f);
        Assert.Throws<ArgumentException>(() => new HairStyle("x", "x", new[] { top, top }));
        Assert.Throws<ArgumentException>(() => new HairStyle("x", "x", new[] { top with { Tag = "Hair" } }));
        Assert.Throws<ArgumentException>(() => new HairStyle("x", "x", new[] { top with { Density = 0f } }));
    }

    [Fact]
    public void A_region_split_by_an_area_shares_its_hair_between_taking_and_keeping_with_no_gap_and_no_overlap()
    {
        CustomerHead head = Head("tan-square");
        HairStyle mohawk = HairStyles.Find("mohawk")!;
        List<HairPiece> pieces = HairGenerator.Generate(head, mohawk, 9);
        StyleRegion[] top = mohawk.Regions.Where(r => r.Region == HairRegion.Top).ToArray();
        Assert.Equal(2, top.Length);
        foreach (StyleRegion entry in top)
        {
            // Role tells the two top entries apart, which works because one part is taken and the
            // other kept.
            var mine = pieces.Where(p => p.Region == HairRegion.Top && p.Role == entry.Role).ToList();
            float expected = HairGenerator.EntryArea(head, mohawk, entry) * entry.Density;
            Assert.InRange(mine.Count, expected * 0.88f, (expected * 1.12f) + 3f);
            Assert.All(mine, p =>
            {
                // The same way back to the root as in the region test, but the check uses
                // entry.Contains, which knows the entry's area and not just its region.
                Vector3 d = Vector3.Normalize(p.Position - head.Origin - (p.Normal * HairGenerator.Lift(p.Kind)));
                Assert.True(entry.Contains(HeadShape.Azimuth(d), HeadShape.Elevation(d), mohawk.TopLine), $"{entry.Role} top piece in its part");
            });
        }

        // Together the two parts hold as much hair as the whole top at that density.
        var whole = new HairStyle("whole", "whole", new[] { top[0] with { Area = null } }, mohawk.TopLine);
        // A null area means the whole region. The whole top takes the first entry's density, so
        // the 7 percent margin holds only while both parts have nearly the same density.
        int unsplit = HairGenerator.Generate(head, whole, 9).Count;
        Assert.InRange(pieces.Count(p => p.Region == HairRegion.Top), unsplit * 0.93f, unsplit * 1.07f);

        // Areas that overlap, or leave nothing of the region, are refused.
        var strip = new HairArea { MaxLateral = 13f };
        var keep = new StyleRegion(HairRegion.Top, HairRole.Keep, HairTags.Heavy, 500f, 0.1f);
        // The two strips are nested: whatever lies within 13 also lies within 20, so the same skin
        // would be covered twice.
        Assert.Throws<ArgumentException>(() => new HairStyle("x", "x", new[] { keep.Within(strip), keep.Within(strip with { MaxLateral = 20f }) }));
        Assert.Throws<ArgumentException>(() => new HairStyle("x", "x", new[] { keep.Within(new HairArea { MaxElevation = -60f }) }));
        // Within and Beyond of the same strip complement each other, so the constructor must
        // accept them. A throw here fails the test, and both parts have the same role, so it is
        // the area that decides.
        _ = new HairStyle("x", "x", new[] { keep.Within(strip), keep.Beyond(strip) });
    }
}
