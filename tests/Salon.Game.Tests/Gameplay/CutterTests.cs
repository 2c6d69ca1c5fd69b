/*
 * Checks how cutters count, remove or reveal hair pieces, and how that count becomes the accuracy
 * shown. A test builds a PlayScene, lets ArmedStart show an instrument and arm its cutter, and
 * moves the model over pieces with TouchPiece so that physics reports the contacts; two tests use
 * the cutter's ray as well. The count and the total accuracy live in play.Game and are shared by
 * the instruments, while CurrentAccuracy is read from the cutter in use. The trimmer and the razor
 * take pieces off the head, whereas the brush reveals them and leaves them in place.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Platform;
using Salon.Engine.Rendering;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

/// <summary>The cutters on real contacts: an armed cutter is placed over pieces and the physics step reports them.</summary>
/// <remarks>A unit of the cutter: the small hand-built scene gives exact piece counts, tags and spots.</remarks>
public sealed class CutterTests
{
    /// <summary>
    /// The percentage is cut / 8 * 100. Only the first row tells half-to-even from half-up, as 12.5
    /// would become 13 there; 37.5 gives 38 under both, but rules out plain truncation.
    /// </summary>
    [Theory]
    [InlineData(1, 12)] // 12.5 rounds to the even neighbour
    [InlineData(3, 38)] // 37.5 as well
    [InlineData(8, 100)]
    public void The_accuracy_is_the_share_of_countable_pieces_cut_rounded_half_to_even(int cut, int percent)
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 8 });
        Instrument trimmer = ArmedStart(play, PlayScene.TrimmerIndex);
        // Read before the cutting starts, because the first piece is gone afterwards and its
        // material is needed for the comparison below.
        Material hair = play.Pieces[0][0].GetComponent<MeshRenderer>()!.Material!;

        for (int i = 0; i < cut; i++)
        {
            TouchPiece(play, trimmer, play.Pieces[0][i]);
        }

        // The total is fixed by the level and does not shrink as pieces go; otherwise the share
        // would be taken of a smaller number after each cut.
        Assert.Equal(8, play.Handlers[0].totalRemovableHair);
        Assert.Equal(percent, trimmer.Cutter.CurrentAccuracy);
        Assert.Equal(cut, play.Game.currentHairCutted);
        Assert.Equal(percent, play.Game.totalAccuracy);
        Assert.Equal(cut, play.PulseCount(HapticKind.HeavyImpact));

        // Cut pieces fall off the head, counting for nothing, and are gone a moment later.
        Assert.All(play.Pieces[0].Take(cut), p => Assert.False(p.IsAlive()));
        FallingHair falling = FallingHair.Runner!;
        Assert.Equal(cut, falling.Count);
        SceneObject first = falling.FallingAt(0);
        Assert.Same(hair, first.GetComponent<MeshRenderer>()!.Material); // drawn with the hair still on the head
        float y = first.Transform.Position.Y;
        play.Run(0.5);
        Assert.True(first.Transform.Position.Y < y, "it falls");
        // Together with the half second above this runs longer than one fall lasts, so the list
        // must have emptied itself.
        play.Run(FallingHair.FallSeconds);
        Assert.Equal(0, falling.Count);
    }

    [Fact]
    public void A_wrong_piece_lowers_the_count_and_the_accuracy_never_shows_below_zero()
    {
        using var play = new PlayScene();
        Instrument trimmer = ArmedStart(play, PlayScene.TrimmerIndex);
        // With tester false the piece belongs to the hair that should stay, so cutting it takes
        // one from the count instead of adding one.
        SceneObject keep = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.HeavyHairTag, tester: false);

        TouchPiece(play, trimmer, keep);

        // The count itself may go below zero; only the percentage made from it is held at 0. A
        // good cut after this one would therefore bring the count back to 0, not to 1.
        Assert.Equal(-1, play.Game.currentHairCutted);
        Assert.Equal(0, trimmer.Cutter.CurrentAccuracy);
        Assert.Equal(" 0 %", play.AccuracyText.Value);
    }

    /// <summary>
    /// Two conditions are tried one at a time: first an armed trimmer on light hair, then a
    /// disarmed one on a piece it could otherwise cut. Disarming earlier would hide whether the tag
    /// alone stops the cut.
    /// </summary>
    [Fact]
    public void Unarmed_or_on_the_wrong_tag_nothing_is_cut()
    {
        using var play = new PlayScene();
        Instrument trimmer = ArmedStart(play, PlayScene.TrimmerIndex);
        SceneObject light = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.LightHairTag, tester: true);

        TouchPiece(play, trimmer, light);
        trimmer.Cutter.canCut = false;
        TouchPiece(play, trimmer, play.Pieces[0][0]);

        Assert.True(light.IsAlive());
        Assert.True(play.Pieces[0][0].IsAlive());
        Assert.Equal(0, play.PulseCount(HapticKind.HeavyImpact));
        Assert.Null(trimmer.Cutter.LastHairParticle);
    }

    /// <summary>
    /// Three pieces are touched and the first two are not counted, which leaves a count of 1. They
    /// are still cut in full: each gives a pulse, leaves the head and falls.
    /// </summary>
    [Fact]
    public void The_razor_lets_its_first_two_tested_light_hair_pieces_go_uncounted()
    {
        using var play = new PlayScene(new PlayScene.Setup { PieceTag = Salon_CutterController.LightHairTag });
        Instrument razor = ArmedStart(play, PlayScene.RazorIndex);
        // Gives the cutter a template to make its shavings effect from; the test then follows that
        // effect through LastHairParticle.
        razor.Cutter.razor_HairParticle = new ObjectTemplate("shavings", parent => new SceneObject("Shavings", parent));

        for (int i = 0; i < 3; i++)
        {
            TouchPiece(play, razor, play.Pieces[0][i]);
        }

        Assert.Equal(1, play.Game.currentHairCutted);
        Assert.Equal(3, play.PulseCount(HapticKind.HeavyImpact));
        Assert.All(play.Pieces[0].Take(3), p => Assert.False(p.IsAlive()));
        Assert.Equal(3, FallingHair.Runner!.Count);
        Assert.NotNull(razor.Cutter.LastHairParticle);
        // Just past the 1.5 s for which the effect is shown. The pieces are checked again to show
        // that putting the effect away does not bring them back.
        play.Run(1.6);
        Assert.All(play.Pieces[0].Take(3), p => Assert.False(p.IsAlive()));
        Assert.False(razor.Cutter.LastHairParticle.ActiveInHierarchy); // the effect is shown 1.5 s, then put away
    }

    /// <summary>
    /// Contact and ray can both find the same piece within one frame. Whichever comes second has to
    /// see that it is already cut, or the count and the pulses would be 2.
    /// </summary>
    [Fact]
    public void A_razor_piece_touched_and_hit_by_the_ray_in_one_frame_counts_once()
    {
        using var play = new PlayScene();
        Instrument razor = ArmedStart(play, PlayScene.RazorIndex);
        SceneObject piece = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.HeavyHairTag, tester: true);

        // The ray starts beside the piece and runs through it along its right axis; no other piece lies on it.
        var rayFrom = new SceneObject("RayFrom", razor.Model);
        razor.Cutter.rayCastObject = rayFrom;
        // The model is moved before the ray's start, which is its child: in the other order the
        // move would carry the start away from its place beside the piece.
        razor.Model.Transform.Position = piece.Transform.Position;
        rayFrom.Transform.Position = piece.Transform.Position - new Vector3(0.5f, 0f, 0f);
        play.Rt.Step(0.02); // one frame with a fixed step: the contact, then the ray

        Assert.Equal(1, play.Game.currentHairCutted);
        Assert.Equal(1, play.PulseCount(HapticKind.HeavyImpact));
    }

    [Fact]
    public void The_trimmers_ray_cuts_heavy_hair_in_its_path_even_out_of_contact()
    {
        using var play = new PlayScene();
        Instrument trimmer = ArmedStart(play, PlayScene.TrimmerIndex);
        SceneObject piece = play.Pieces[0][0];
        // Has no parent, so the ray runs through the piece while the trimmer stays where it is and
        // touches nothing.
        var rayFrom = new SceneObject("RayFrom");
        rayFrom.Transform.Position = piece.Transform.Position - new Vector3(2f, 0f, 0f);
        trimmer.Cutter.rayCastObject = rayFrom;
        play.Frames(1);

        Assert.False(piece.ActiveSelf);
        Assert.Equal(1, play.Game.currentHairCutted);
    }

    [Fact]
    public void The_brush_reveals_pieces_and_completes_the_mask_once_the_required_accuracy_is_shown()
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 10, RequiredAccuracy = 60 });
        play.Frames(1);
        foreach (SceneObject p in play.Pieces[0])
        {
            // Hides the pieces so that showing them can be seen as the brush's work; a brushed
            // piece is marked by its renderer being on.
            p.GetComponent<MeshRenderer>()!.Enabled = false;
        }

        Instrument brush = ArmedStart(play, PlayScene.BrushIndex);
        var shown = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            TouchPiece(play, brush, play.Pieces[0][i]);
            shown.Add(brush.Cutter.CurrentAccuracy);
        }

        // Each of the ten pieces is worth 10 %. Reaching 60 on the sixth does not complete the
        // mask; the seventh touch finds 60 already shown and jumps to 100 instead of 70.
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60, 100 }, shown);
        // Takes in the three pieces that were never touched: completing the mask reveals the rest
        // as well.
        Assert.All(play.Pieces[0], p => Assert.True(p.GetComponent<MeshRenderer>()!.Enabled));
        // A brushed piece loses its collider, so passing over it again cannot count it twice.
        Assert.All(play.Pieces[0].Take(7), p => Assert.False(p.GetComponent<SphereCollider>()!.Enabled));
        Assert.All(play.Pieces[0], p => Assert.True(p.IsAlive())); // lathered, not cut
        Assert.True(play.FinishAnimator.Enabled);
    }

    /// <summary>
    /// The brush switches off the colliders of pieces it counts. If it treated the head the same
    /// way, rays cast at the head's surface would find nothing from then on.
    /// </summary>
    [Fact]
    public void The_brush_never_counts_the_head_and_leaves_its_collider_on_for_the_surface_rays()
    {
        using var play = new PlayScene();
        Instrument brush = ArmedStart(play, PlayScene.BrushIndex);
        SphereCollider head = play.Heads[0].GetComponent<SphereCollider>()!;

        // Into the head and out again, twice, away from every piece.
        for (int i = 0; i < 2; i++)
        {
            // Dips the model into the head at a spot without pieces; the second round of the loop
            // makes sure that a repeated contact is ignored too.
            brush.Model.Transform.Position = new Vector3(0f, -0.6f, -0.75f);
            play.Frames(3);
            brush.Model.Transform.Position = new Vector3(0f, -3f, -3f);
            play.Frames(3);
        }

        Assert.True(head.Enabled);
        Assert.Equal(0, play.Game.currentHairCutted);
        Assert.Equal(0, play.PulseCount(HapticKind.HeavyImpact));
        // Casts from in front of the head straight at it, with a mask of bit 27 alone, to show
        // that the collider still answers rays and is not merely flagged as enabled.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, -0.6f, -3f), Vector3.UnitZ), out RaycastHit hit, 5f, 1 << 27));
        Assert.Same(head, hit.Collider);
    }

    [Fact]
    public void A_brush_piece_without_a_renderer_counts_on_every_new_contact()
    {
        // A requirement of 100 keeps the mask from being completed by these touches, which would
        // change the count under test.
        using var play = new PlayScene(new PlayScene.Setup { RequiredAccuracy = 100 });
        Instrument brush = ArmedStart(play, PlayScene.BrushIndex);
        SceneObject bare = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.HeavyHairTag, tester: null, withRenderer: false);

        TouchPiece(play, brush, bare);
        TouchPiece(play, brush, bare);

        // Without a renderer there is nothing to mark as revealed, so the collider stays on and
        // each separate contact adds one: two touches make 2.
        Assert.Equal(2, play.Game.currentHairCutted);
        Assert.True(bare.GetComponent<SphereCollider>()!.Enabled);
    }

    [Fact]
    public void Switching_instruments_keeps_the_count_of_every_instrument()
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 8 });
        // Starting the razor first matters: had it kept a count of its own from this moment, it
        // would later know of one cut only and show 12 instead of 38.
        Instrument razor = ArmedStart(play, PlayScene.RazorIndex); // started while nothing was cut
        Instrument trimmer = ArmedStart(play, PlayScene.TrimmerIndex);
        TouchPiece(play, trimmer, play.Pieces[0][0]);
        TouchPiece(play, trimmer, play.Pieces[0][1]);

        play.Game.ShowCuttingInstruments(PlayScene.RazorIndex);
        razor.Cutter.canCut = true;
        TouchPiece(play, razor, play.Pieces[0][2]);

        Assert.Equal(3, play.Game.currentHairCutted);
        // Two trimmer cuts and one razor cut make 3 of 8, which is 37.5 and rounds to 38.
        Assert.Equal(38, razor.Cutter.CurrentAccuracy);
    }

    [Fact]
    public void After_the_brush_completed_the_mask_the_razor_never_shows_more_than_a_hundred_and_a_wrong_cut_takes_from_a_hundred()
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 10, RequiredAccuracy = 10 });
        Instrument brush = ArmedStart(play, PlayScene.BrushIndex);
        // With a requirement of 10 the first of ten pieces already reaches it, and the second
        // touch completes the mask at 100.
        TouchPiece(play, brush, play.Pieces[0][0]);
        TouchPiece(play, brush, play.Pieces[0][1]);
        Assert.Equal(100, brush.Cutter.CurrentAccuracy);

        play.Game.ShowCuttingInstruments(PlayScene.RazorIndex);
        play.Frames(1);
        play.Razor.Cutter.canCut = true;
        SceneObject keep = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.HeavyHairTag, tester: false);
        // These pieces are still on the head, since the brush does not cut. Shaving them must not
        // push the count of 10 up to 13.
        for (int i = 2; i < 5; i++)
        {
            TouchPiece(play, play.Razor, play.Pieces[0][i]);
        }

        Assert.Equal(100, play.Razor.Cutter.CurrentAccuracy);
        Assert.Equal(" 100 %", play.AccuracyText.Value);
        Assert.Equal(10, play.Game.currentHairCutted);

        TouchPiece(play, play.Razor, keep);
        // The wrong cut is taken from the capped count: (10 - 1) / 10 is 90 %. Had the count run
        // on to 13, one wrong cut would leave 12 and the display would still stand at 100.
        Assert.Equal(90, play.Razor.Cutter.CurrentAccuracy);
        Assert.Equal(1, play.Razor.Cutter.WrongCuts);
    }

    [Fact]
    public void A_level_without_removable_hair_shows_zero_with_a_log_line_and_does_not_wake_finish()
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 0, RequiredAccuracy = 60 });
        Instrument brush = ArmedStart(play, PlayScene.BrushIndex);
        SceneObject stray = play.AddPiece(0, new Vector2(0f, -0.5f), Salon_CutterController.HeavyHairTag, tester: null);

        // Makes the cutter work out an accuracy while the level's total is zero. The result has to
        // be a plain 0 and a log line, and a level with nothing to remove must not count as
        // finished.
        TouchPiece(play, brush, stray);

        Assert.Equal(0, brush.Cutter.CurrentAccuracy);
        Assert.Equal(0f, play.Game.totalAccuracy);
        Assert.False(play.FinishAnimator.Enabled);
        Assert.True(play.Logged("no removable hair"));
    }

    /// <summary>Starts the play, activates an instrument through its button handler and arms its cutter.</summary>
    private static Instrument ArmedStart(PlayScene play, int index)
    {
        // The scene's components start in these frames, before an instrument is asked for; the
        // frame after the call lets the chosen instrument start as well.
        play.Frames(2);
        play.Game.ShowCuttingInstruments(index);
        play.Frames(1);
        // An index other than the razor's or the brush's returns the trimmer, so a new instrument
        // needs a case of its own here.
        Instrument instrument = index switch
        {
            PlayScene.RazorIndex => play.Razor,
            PlayScene.BrushIndex => play.Brush,
            _ => play.Trimmer,
        };
        // Arms the cutter by hand, without a pointer press, and does so last, when the instrument
        // is already active and has run a frame. After switching instruments by other means, a
        // test has to set this itself.
        instrument.Cutter.canCut = true;
        return instrument;
    }

    /// <summary>Puts the instrument's model (and so its cutter) on a piece for a few frames, then lifts it away.</summary>
    private static void TouchPiece(PlayScene play, Instrument instrument, SceneObject piece)
    {
        instrument.Model.Transform.Position = piece.Transform.Position;
        // Contacts are reported by the fixed physics step, which need not fall into each frame, so
        // several frames are run for the touch and again for the lift.
        play.Frames(3);
        // Far from the head and the pieces. The contact has to end here, or a second touch of the
        // same piece would continue the old contact instead of starting a new one.
        instrument.Model.Transform.Position = new Vector3(0f, -3f, -3f);
        play.Frames(3);
    }
}
