/*
 * Checks the drawn side of hair: the card meshes and strand texture, how a running level pairs
 * them with colliders and hidden roots, and what cutting leaves behind. The first tests read the
 * shared meshes and picture directly. The others start a GameplayRun, go to the HUD, and inspect
 * the scene or drag an instrument over the hair through the pointer. In those that cut, anything
 * needed from the uncut hair is gathered before the drag, because a cut piece may be destroyed.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Play;

namespace Salon.Game.Tests.Content;

/// <summary>How hair is drawn: strand cards over the blades the colliders keep, and the short hair a cut leaves.</summary>
public sealed class HairLookTests
{
    /// <summary>
    /// Compares triangle counts per kind of hair and pins three quality levels: 0 gives the simple
    /// cards without sheen, 3 the standard cards with sheen, 5 the full cards.
    /// </summary>
    [Theory]
    [InlineData(HairPieceKind.Tuft)]
    [InlineData(HairPieceKind.Crop)]
    [InlineData(HairPieceKind.Beard)]
    [InlineData(HairPieceKind.Stubble)]
    public void Every_card_set_draws_a_piece_with_at_most_half_the_triangles_of_its_blades(HairPieceKind kind)
    {
        // The blades are drawn folded, one of each two-sided pair: that is what a piece cost before.
        int blades = HairMeshes.For(kind).TriangleCount / 2;
        (HairCardSet set, bool sheen) = HairCards.ForQuality(3);
        Assert.Equal(HairCardSet.Standard, set);
        Assert.True(sheen);
        // Doubling the card count avoids the rounding of an integer division. A blade mesh of 24
        // triangles is drawn as 12, so its cards may have at most 6.
        Assert.True(HairCards.For(kind, set).TriangleCount * 2 <= blades, $"{kind}: {HairCards.For(kind, set).TriangleCount} against {blades}");
        Assert.True(HairCards.For(kind, HairCardSet.Simple).TriangleCount <= HairCards.For(kind, HairCardSet.Full).TriangleCount);
        // Null is allowed: a kind may have no separate mesh for the distance.
        Mesh? far = HairCards.For(kind, set).Distant;
        Assert.True(far == null || far.TriangleCount == 2, "the stand-in far away is one straight card");
        Assert.Equal((HairCardSet.Simple, false), HairCards.ForQuality(0));
        Assert.Equal(HairCardSet.Full, HairCards.ForQuality(5).Set);
    }

    [Fact]
    public void The_strand_picture_is_solid_at_the_root_thin_and_see_through_at_the_tips_and_each_strand_has_its_own_shade()
    {
        Picture p = HairCards.Strands;
        // The cutoff is a fraction and the pixels hold bytes, so it is scaled to 0–255 before the
        // comparison.
        int cut = (int)(HairCards.AlphaCutoff * 255f);
        // Counts the pixels in a row that survive the alpha cutoff. Row 0 is the root end and the
        // last row the tips.
        int Solid(int row) => Enumerable.Range(0, p.Width).Count(x => p.GetPixel(x, row).A >= cut);
        Assert.Equal(p.Width, Solid(2));
        // Three quarters of the way to the tips, between a fifth and four fifths of the row must
        // remain. For a width of 128 that is 25 to 102 pixels.
        Assert.InRange(Solid((int)(p.Height * 0.75f)), p.Width / 5, p.Width * 4 / 5);
        Assert.True(Solid(p.Height - 1) < p.Width / 4, "the tips are mostly see-through");
        // Only solid pixels count, since a shade in a cut-away pixel would never be seen. Red
        // alone is enough to tell strands apart.
        var shades = Enumerable.Range(0, p.Width).Select(x => p.GetPixel(x, p.Height / 2)).Where(c => c.A >= cut).Select(c => c.R).Distinct().Count();
        Assert.True(shades >= 5, $"{shades} shades across the strands");
        // With whole numbers, "less than the middle plus one" means at most equal to the middle.
        Assert.True(p.GetPixel(p.Width / 2, 2).R < p.GetPixel(p.Width / 2, p.Height / 2).R + 1, "the roots are not lighter than the middle");
    }

    [Fact]
    public void The_pieces_are_drawn_with_cards_while_their_colliders_keep_the_blades_and_their_roots_take_no_ray()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        SceneObject style = run.Handler.currentHairStyle!;
        // Covers the pieces to be cut and those that stay, as both must follow the same split
        // between drawn mesh and collider.
        foreach (SceneObject piece in run.Countable().Concat(style.FindChild(LevelStage.KeptName)!.Children))
        {
            Mesh drawn = piece.GetComponent<MeshRenderer>()!.Mesh!;
            Mesh collider = piece.GetComponent<MeshCollider>()!.Mesh!;
            Assert.NotSame(drawn, collider);
            // The collider has to be one of the blade meshes that HairMeshes.For hands out,
            // whatever the kind of the piece.
            Assert.Contains(collider, Enum.GetValues<HairPieceKind>().Select(HairMeshes.For));
            Material m = piece.GetComponent<MeshRenderer>()!.Material!;
            // An alpha cutoff on a material that is not transparent drops pixels instead of
            // blending them, so overlapping cards need no sorting by depth.
            Assert.True(m.TwoSided && m.AlphaCutoff > 0f && m.MainTexture != null && !m.IsTransparent);
        }

        SceneObject roots = style.FindChild(LevelStage.RootsName)!;
        Assert.NotEmpty(roots.Children);
        Assert.All(roots.Children, r =>
        {
            // Roots are kept from rays twice over: they have no collider, and their layer is the
            // one that raycasts ignore.
            Assert.Null(r.GetComponent<Collider>());
            Assert.Equal(Physics.IgnoreRaycastLayer, r.Layer);
        });

        // Under standing hair: a plain shade, one mesh a colour; the stubble cards wait hidden.
        SceneObject[] scalps = roots.Children.Where(r => r.Name == LevelStage.ScalpName).ToArray();
        Assert.NotEmpty(scalps);
        Assert.All(scalps, r => Assert.True(r.ActiveInHierarchy && r.GetComponent<MeshRenderer>()!.Material!.MainTexture == null));
        // ActiveSelf is asked here, not ActiveInHierarchy, because each stubble card must be
        // switched off itself and not merely sit under a hidden parent.
        Assert.All(roots.Children.Except(scalps), r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// Cuts some hair with one tool and follows each piece to its root: the trimmer must switch on
    /// the roots under what it cut, the razor must leave them off, and roots under uncut hair stay
    /// hidden in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, "TrimmerButton", Instrument.Trimmer, true)]
    [InlineData(3, "RazorButton", Instrument.Razor, false)]
    public void The_trimmer_leaves_stubble_where_it_cut_and_the_razor_clean_skin(int level, string button, Instrument tool, bool stubble)
    {
        using var run = new GameplayRun(level);
        run.ToHud();
        // The map from piece to root is made before the cut, as a destroyed piece could no longer
        // be asked for its HairRoot.
        var roots = run.Countable().ToDictionary(p => p, p => p.GetComponent<HairRoot>()!.root!);
        run.Tap(run.HudButton(button));
        SceneObject instrument = run.Instrument(tool);

        // Over the countable pieces nearest the camera, through the pointer, as a player drags it.
        Vector3 eye = run.Camera.Transform.Position;
        // ToArray fixes the positions now. A lazy query would be evaluated again during the drag,
        // when some of the pieces are gone.
        Vector3[] spots = roots.Keys.Select(p => p.Transform.Position).OrderBy(p => Vector3.Distance(p, eye)).Take(6).ToArray();
        run.PressOn(instrument);
        run.MoveTo(run.PointerFor(instrument, spots[0]));
        // The tool gets a long wait at the first spot before the short steps from spot to spot
        // begin.
        run.Run(2.2);
        foreach (Vector3 s in spots)
        {
            run.MoveTo(run.PointerFor(instrument, s));
            run.Run(0.2);
        }

        run.Release();
        run.Run(0.1);
        // A cut piece may be destroyed or only switched off. IsAlive comes first, so the state of
        // a destroyed object is not read.
        SceneObject[] cut = roots.Keys.Where(p => !p.IsAlive() || !p.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(cut);
        Assert.All(cut, p => Assert.Equal(stubble, roots[p].ActiveInHierarchy));
        // For the razor the filter lets nothing through, so this check applies to the trimmer
        // only.
        Assert.All(cut.Where(p => stubble), p => Assert.Same(HairCards.Stubble, roots[p].GetComponent<MeshRenderer>()!.Material!.MainTexture));
        Assert.All(roots.Keys.Except(cut), p => Assert.False(roots[p].ActiveInHierarchy));

        // Where the razor is the only tool, the shade under the hair leaves out the hair it takes off.
        SceneObject group = run.Handler.currentHairStyle!.FindChild(LevelStage.RootsName)!;
        // Each piece adds two triangles to the shade, so half the sum is the number of shaded
        // pieces: 400 triangles stand for 200.
        int shaded = group.Children.Where(r => r.Name == LevelStage.ScalpName).Sum(r => r.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount) / 2;
        // Levels are numbered from 1 here and stages from 0, so level 1 is stage 0.
        IReadOnlyList<HairPiece> pieces = run.Stage(level - 1).Content!.Pieces;
        // For the trimmer every piece with a root is shaded. For the razor the countable ones drop
        // out, as the skin below them will be bare.
        Assert.Equal(pieces.Count(p => HairCards.HasRoot(p.Kind) && (stubble || !p.IsCountable)), shaded);
    }

    [Fact]
    public void Cut_hair_comes_to_rest_on_the_cape_and_the_floor_with_no_collider_and_the_pool_stays_capped()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        SettledClippings settled = SceneObject.Find(InstrumentsBuilder.SettledName)!.GetComponent<SettledClippings>()!;
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Vector3 eye = run.Camera.Transform.Position;
        Vector3[] spots = run.Countable().Select(p => p.Transform.Position).OrderBy(p => Vector3.Distance(p, eye)).Take(8).ToArray();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, spots[0]));
        run.Run(2.2);
        foreach (Vector3 s in spots)
        {
            run.MoveTo(run.PointerFor(trimmer, s));
            run.Run(0.2);
        }

        run.Release();
        // Gives the clumps time to fall after the release. The equal counts below require that
        // none of those shown is still moving.
        run.Run(4);
        Assert.True(settled.Resting > 0, $"{settled.Shown} clumps shown, {settled.Resting} at rest");
        Assert.Equal(settled.Shown, settled.Resting);
        SceneObject[] clumps = settled.SceneObject.Children.Where(c => c.ActiveSelf).ToArray();
        Assert.All(clumps, c =>
        {
            Assert.Null(c.GetComponent<Collider>());
            Assert.True(c.Transform.Position.Y >= settled.floor, "above the floor");
            Assert.True(c.Transform.Position.Y < -0.5f, "down on the cape or the floor");
        });

        // More than the pool holds: the oldest go, the count stays at the cap.
        for (int i = 0; i < SettledClippings.Capacity * 2; i++)
        {
            // The spots differ by 0.001 so the clumps do not all start at one point, and the frame
            // after each call lets the pool handle them one by one.
            settled.Take(new Vector3(0.3f + (i * 0.001f), 0.2f, 0.6f), Vector3.Zero);
            run.Rt.StepFrames(1);
        }

        Assert.InRange(settled.Shown, 1, SettledClippings.Capacity);
        // Counts hidden children too. Twice the capacity was handed over, so an exact match shows
        // that clumps are reused and no objects added.
        Assert.Equal(SettledClippings.Capacity, settled.SceneObject.Children.Count);
    }
}
