/*
 * Plays levels through GameplayRun and checks what the HUD, the tools and the camera then show. A
 * typical test opens the HUD with ToHud, taps a tool's button, presses on the tool, moves the
 * pointer to where PointerFor puts it over a piece of hair, and lets time run before it reads any
 * state. Holding a tool over hair first warms it up and only then lets it cut, so the lengths of
 * the runs decide which phase is tested. The scene, the input feed, the screen size and the clock
 * are reached through static members, and each run is disposed at the end of its test.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Input = Salon.Engine.Input.Input;
using Salon.Game.Audio;
using Salon.Game.Cameras;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Stories;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Tests.Content;

/// <summary>What a first-time player reads off the play: the bar, the buttons, the hints, the flashes.</summary>
public sealed class PlayFeelTests
{
    [Fact]
    public void The_bar_fills_with_the_accuracy_alone_and_its_colour_goes_back_when_the_accuracy_falls_below_the_goal()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        int goal = run.Handler.requiredAccuracy;
        AccuracyBarLook bar = SceneObject.Find("Track")!.GetComponent<AccuracyBarLook>()!;
        UIRect marker = bar.marker!;
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        // The marker is measured from the middle of the bar: a goal of 80 on a bar 300 long would
        // put it at (0.8 - 0.5) * 300 = 90, right of the centre.
        Assert.Equal((goal / 100f - 0.5f) * bar.length, marker.AnchoredPosition.X, 2);
        Assert.Equal(0f, bar.fill!.FillAmount);

        var seen = new List<(bool Reached, Color Fill)>();
        // The order matters: below the goal, exactly on it, above it, then one point under. The
        // second value shows that meeting the goal is enough, and the last that the reached state
        // is not kept after a drop.
        foreach (int a in new[] { goal - 10, goal, goal + 5, goal - 1 })
        {
            run.Game.ShowCurrentAccuracy(a);
            // The bar's state and colour are read only after a frame has passed since the new
            // accuracy was set.
            run.Rt.StepFrames(1);
            seen.Add((bar.IsReached, bar.fill.Color));
            Assert.Equal(a / 100f, bar.fill.FillAmount, 3);
        }

        Assert.Equal(new[] { false, true, true, false }, seen.Select(s => s.Reached));
        Assert.Equal(AccuracyBarLook.Below, seen[^1].Fill);
        Assert.Equal(AccuracyBarLook.Reached, seen[1].Fill);

        // Finish's animation stays on once woken; the bar is what shows the drop.
        Assert.True(run.Game.button_Finish!.SceneObject.GetComponent<Salon.Engine.Animation.Animator>()!.Enabled);
    }

    [Fact]
    public void No_button_looks_selected_before_its_tool_is_out_and_the_tool_in_the_hand_is_marked()
    {
        using var run = new GameplayRun(16); // trimmer and razor; no brush
        run.ToHud();
        InstrumentButtonLook Look(string name) => run.HudButton(name).GetComponent<InstrumentButtonLook>()!;

        // Before any tap the two tools this level uses invite the player, while the brush it does
        // not use is off. The comb's button is not shown at all.
        Assert.Equal(InstrumentButtonLook.State.Inviting, Look("TrimmerButton").Shown);
        Assert.Equal(InstrumentButtonLook.State.Inviting, Look("RazorButton").Shown);
        Assert.Equal(InstrumentButtonLook.State.Off, Look("BrushButton").Shown);
        Assert.NotEqual(Accent, Look("TrimmerButton").ring!.Color);
        Assert.False(run.Game.button_Comb!.SceneObject.ActiveSelf);

        run.Tap(run.HudButton("TrimmerButton"));
        run.Rt.StepFrames(1);
        Assert.Equal(InstrumentButtonLook.State.Held, Look("TrimmerButton").Shown);
        Assert.Equal(Accent, Look("TrimmerButton").ring!.Color);
        // Taking one tool ends the invitation on the other as well: the razor goes from Inviting
        // to Ready, and its scale must be exactly 1, not partway through a pulse.
        Assert.Equal(InstrumentButtonLook.State.Ready, Look("RazorButton").Shown);
        Assert.Equal(1f, Look("RazorButton").Transform.LocalScale.X);

        // Changing tools moves the Held mark. The trimmer falls back to Ready and not to Inviting,
        // since a tool has been out by now.
        run.Tap(run.HudButton("RazorButton"));
        run.Rt.StepFrames(1);
        Assert.Equal(InstrumentButtonLook.State.Held, Look("RazorButton").Shown);
        Assert.Equal(InstrumentButtonLook.State.Ready, Look("TrimmerButton").Shown);
    }

    [Fact]
    public void The_drag_hint_explains_the_warm_up_the_first_time_and_leaves_once_the_tool_cuts()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        SceneObject hint = SceneObject.Find("DragHint")!;
        Text line = hint.GetComponent<DragHintText>()!.text!;
        Assert.True(hint.ActiveInHierarchy);
        run.Rt.StepFrames(1);
        Assert.Equal("Drag the trimmer from its place onto the sides", line.Value);

        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        // Picks the outermost piece to cut on the +X side, within a band of height that leaves out
        // the crown and the lower face. First throws if no piece lies in the band, so a changed
        // head or level shows up here.
        Vector3 side = run.Countable().Select(p => p.Transform.Position)
            .Where(p => p.Y > -0.1f && p.Y < 0.15f && p.Z > 0.1f).OrderByDescending(p => p.X).First();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, side));
        // Half a second is still within the warm-up, so the hint must have changed from where to
        // drag to why nothing is cut yet.
        run.Run(0.5);
        Assert.Equal(DragHintText.WarmUpLine, line.Value);

        // Makes about 2.3 seconds of holding in all, enough for the tool to cut, which is what
        // dismisses the hint.
        run.Run(1.8);
        Assert.False(hint.ActiveInHierarchy);
        // The fallback is 0, so reading 1 proves that the key was stored.
        Assert.Equal(1, run.Rt.Settings.GetInt(DragHintText.ExplainedKey, 0));
        run.Release();
    }

    [Fact]
    public void Cutting_hair_that_should_stay_flashes_each_time_and_buzzes_a_gap_apart()
    {
        using var run = new GameplayRun(1); // the sides go, the top stays
        // The recording backend is put in before the HUD opens, so that sounds can be counted by
        // name instead of heard.
        var audio = new Salon.Engine.Audio.RecordingAudioBackend();
        run.Rt.GetSystem<Salon.Engine.Audio.AudioSystem>()!.Backend = audio;
        run.ToHud();
        WrongCutFlash flash = SceneObject.Find("WrongCut")!.GetComponent<WrongCutFlash>()!;
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);

        // Onto the top of the head, where only kept hair grows.
        SceneObject kept = run.Handler.currentHairStyle!.FindChild(LevelStage.KeptName)!;
        Vector3 top = kept.Children.Select(p => p.Transform.Position).Where(p => p.Z > 0.2f).OrderByDescending(p => p.Y).First();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, top + new Vector3(0f, -0.05f, 0f)));
        // Holds still until the trimmer has warmed up. The short move that follows then takes an
        // already cutting tool through kept hair.
        run.Run(2.2);
        Vector3 along = top + new Vector3(0.12f, -0.08f, 0f);
        run.MoveTo(run.PointerFor(trimmer, along));
        run.Run(0.1);

        // Shown is a running count of wrong cuts, while IsFlashing and the message give the state
        // at this moment. Both are checked because the count alone would not prove that anything
        // is visible.
        Assert.True(flash.Shown > 0, "a wrong cut was shown");
        Assert.True(flash.IsFlashing);
        Assert.True(flash.message!.ActiveInHierarchy);
        Assert.NotEmpty(audio.StartsOf(SoundBank.WrongCut));

        // Back and forth through the kept hair for a second: every wrong cut flashes, the buzz keeps its gap.
        int shown = flash.Shown;
        // Counts so far are set aside, so the comparison below covers only the passes made in the
        // loop.
        int buzzes = audio.StartsOf(SoundBank.WrongCut).Count;
        // The clock is read instead of assuming one second, because the pointer moves in the loop
        // may take time too.
        float from = Time.RealTime;
        for (int i = 0; i < 6; i++)
        {
            // Even passes aim at the top and odd ones at the second point. Each is shifted a
            // further 0.02 along X, from 0 up to 0.10, so that later passes meet hair the earlier
            // ones may have left.
            run.MoveTo(run.PointerFor(trimmer, (i % 2 == 0 ? top : along) + new Vector3(0.02f * i, -0.04f, 0f)));
            run.Run(1.0 / 6.0);
        }

        int newShown = flash.Shown - shown;
        int newBuzzes = audio.StartsOf(SoundBank.WrongCut).Count - buzzes;
        // Has to be strictly more: equal counts would mean that the flash is held back by the same
        // gap as the buzz.
        Assert.True(newShown > newBuzzes, $"{newShown} wrong cuts shown, {newBuzzes} buzzes");
        float seconds = Time.RealTime - from;
        // Sounds at least one gap apart fit floor(seconds / gap) + 1 times into a span, the extra
        // one being a buzz right at its start. With a gap of 0.4, one second would allow 2 + 1 =
        // 3.
        Assert.True(newBuzzes <= (int)(seconds / WrongCutFlash.BuzzGap) + 1, $"{newBuzzes} buzzes in {seconds:0.00} s");
        run.Release();
        run.Run(1.5);
        Assert.False(flash.IsFlashing);
        Assert.False(flash.message.ActiveInHierarchy);
    }

    [Fact]
    public void The_hair_to_go_is_tinted_apart_from_the_hair_that_stays_and_a_guide_line_runs_along_their_border()
    {
        using var run = new GameplayRun(1); // the sides go, the top stays
        run.ToHud();
        SceneObject style = run.Handler.currentHairStyle!;
        Color go = run.Countable().First().GetComponent<MeshRenderer>()!.Material!.Color;
        Color stay = style.FindChild(LevelStage.KeptName)!.Children.First().GetComponent<MeshRenderer>()!.Material!.Color;
        // Sums the differences of the three channels, so a clear change in one channel or smaller
        // ones in several can pass. A shift of 0.1 in each only reaches the limit and is not
        // enough.
        float difference = MathF.Abs(go.R - stay.R) + MathF.Abs(go.G - stay.G) + MathF.Abs(go.B - stay.B);
        Assert.True(difference > 0.3f, $"the tint differs by {difference}");

        SceneObject guide = style.FindChild(HairMarking.GuideName)!;
        MeshRenderer line = guide.GetComponent<MeshRenderer>()!;
        Assert.True(line.IsVisible && guide.ActiveInHierarchy);
        Assert.True(line.Material!.Unlit);
        Assert.Null(guide.GetComponent<Collider>());

        // Every dash lies over the border: a piece to go and a piece that stays are both close by.
        Vector3[] goes = run.Countable().Select(p => p.Transform.Position).ToArray();
        Vector3[] stays = style.FindChild(LevelStage.KeptName)!.Children.Select(p => p.Transform.Position).ToArray();
        Vector3[] dashes = line.Mesh!.Vertices;
        // A dash takes 8 vertices, so this asks for at least 20 dashes, or 160 vertices.
        Assert.True(dashes.Length >= 8 * 20, $"{dashes.Length / 8} dashes");
        // The vertices are compared with world positions as they stand, which holds only while the
        // guide's mesh is built in world coordinates. Moving or scaling its object would call for
        // a transform here.
        foreach (Vector3 v in dashes)
        {
            Assert.True(goes.Min(p => Vector3.Distance(p, v)) < 0.1f);
            Assert.True(stays.Min(p => Vector3.Distance(p, v)) < 0.1f);
        }
    }

    [Fact]
    public void A_tool_warming_up_over_hair_that_should_stay_turns_red_and_ticks_before_any_wrong_piece_counts()
    {
        using var run = new GameplayRun(1); // the sides go, the top stays
        var audio = new Salon.Engine.Audio.RecordingAudioBackend();
        run.Rt.GetSystem<Salon.Engine.Audio.AudioSystem>()!.Backend = audio;
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Salon_Drag3DObject drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        // Single also checks that the tool carries exactly one warning component, and throws
        // otherwise.
        KeptHairWarning warning = trimmer.GetComponentsInChildren<KeptHairWarning>().Single();
        // Kept from before the press, to compare with the colour after the tool is let go.
        Color normal = drag.image_ProgressBar!.Color;

        SceneObject kept = run.Handler.currentHairStyle!.FindChild(LevelStage.KeptName)!;
        Vector3 top = kept.Children.Select(p => p.Transform.Position).Where(p => p.Z > 0.2f).OrderByDescending(p => p.Y).First();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, top + new Vector3(0f, -0.05f, 0f)));
        // Long enough for the warning to come up but too short for the warm-up to finish, which
        // canCut below confirms. A longer hold would start cutting and spoil the zero count of
        // wrong cuts.
        run.Run(0.8);

        Assert.False(drag.cuttingController!.canCut);
        Assert.True(warning.IsWarning);
        Assert.Equal(KeptHairWarning.WarnColor, drag.image_ProgressBar.Color);
        Assert.Contains(warning.body!.Materials, m => m.Name == "kept hair warning");
        // Exactly one tick in the whole hold: the caution must not repeat on every frame spent
        // over kept hair.
        Assert.Single(audio.StartsOf(SoundBank.Caution));
        Assert.Equal(0, drag.cuttingController.WrongCuts);

        // Lifted in time: nothing was cut, and the tool is itself again.
        run.Release();
        run.Run(0.1);
        Assert.False(warning.IsWarning);
        Assert.Equal(normal, drag.image_ProgressBar.Color);
        Assert.DoesNotContain(warning.body.Materials, m => m.Name == "kept hair warning");
        Assert.Equal(0, drag.cuttingController.WrongCuts);

        // Over the hair to go the tool warms up without a warning.
        Vector3 side = run.Countable().Select(p => p.Transform.Position)
            .Where(p => p.Y > -0.1f && p.Y < 0.15f && p.Z > 0.1f).OrderByDescending(p => p.X).First();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, side));
        // Held as long as over the kept hair, so only the place differs. The progress check proves
        // that the tool really was warming up, since an idle tool would show no warning either.
        run.Run(0.8);
        Assert.True(drag.Progress > 0f);
        Assert.False(warning.IsWarning);
        run.Release();
    }

    [Fact]
    public void Esc_while_a_tool_cuts_lets_it_go_and_nothing_more_is_cut_under_the_pause()
    {
        using var run = new GameplayRun(1); // the sides go
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Salon_Drag3DObject drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        Vector3[] side = run.Countable().Select(p => p.Transform.Position)
            .Where(p => p.Y > -0.1f && p.Y < 0.15f && p.Z > 0.1f).OrderByDescending(p => p.X).Take(2).ToArray();
        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, side[0]));
        run.Run(2.2);
        // A needed starting point: if the tool were not cutting yet, the checks under the pause
        // would pass without proving anything.
        Assert.True(drag.cuttingController!.canCut);

        // Esc with the pointer still down: the pause opens and the tool is let go.
        Input.Feed.SetKey(Salon.Engine.Input.Key.Escape, true);
        // The key is down for a single frame and the pointer is never released, so it must be the
        // pause, not a release, that drops the tool.
        run.Rt.StepFrames(1);
        Input.Feed.SetKey(Salon.Engine.Input.Key.Escape, false);
        // Counted after the pause has opened, so hair cut up to that frame is allowed and only
        // later cuts fail the test.
        int cut = run.Game.currentHairCutted;
        int left = run.Countable().Count(p => p.ActiveInHierarchy);
        Assert.Equal(KioskScreenName.Pause, GUIManager.Instance!.CURRENTSCREENNAME);
        Assert.True(run.Game.isPaused);
        Assert.False(drag.isDraged);
        Assert.False(drag.cuttingController.canCut);
        Assert.True(run.Game.canOrbitCamera);

        // Dragging on over the hair to go under the pause cuts nothing.
        Vector3 down = side[0] + new Vector3(0f, -0.12f, 0.02f);
        // Sweeps 0.12 down and back over hair that a cutting trimmer would take, then holds there
        // for a second. Both the score and the number of active pieces must stay as they were.
        run.MoveTo(run.PointerFor(trimmer, down));
        run.MoveTo(run.PointerFor(trimmer, side[0]));
        run.Run(1);
        run.Release();
        run.Run(0.5);
        Assert.Equal(cut, run.Game.currentHairCutted);
        Assert.Equal(left, run.Countable().Count(p => p.ActiveInHierarchy));
        Assert.False(drag.isDraged);
    }

    [Fact]
    public void A_lathering_levels_look_shows_where_the_foam_goes_and_a_shaving_levels_look_the_shaved_face()
    {
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        // Two kinds of level are told apart by their tools: a brush without a razor ends in
        // lather, a brush with a razor ends in a shave.
        LevelRecord lather = easy.First(r => r.Has(LevelInstruments.ShavingBrush) && !r.Has(LevelInstruments.Razor));
        LevelRecord shave = easy.First(r => r.Has(LevelInstruments.ShavingBrush) && r.Has(LevelInstruments.Razor));
        LevelContent lathered = LevelContent.Build(lather, Vector3.Zero);
        Assert.Contains(lathered.LookPieces, p => p.Region == Salon.Game.Generation.HairRegion.Foam);
        // The look must be the kept pieces plus the foam and nothing else. Equal counts rule out a
        // piece that is missing or listed twice.
        Assert.Equal(lathered.KeptPieces.Count() + lathered.Pieces.Count(p => p.Region == Salon.Game.Generation.HairRegion.Foam), lathered.LookPieces.Count());
        // Renders the kept hair alone and demands different pixels, so the foam must show in the
        // picture and not merely be in the list.
        Assert.NotEqual(
            new Salon.Game.Generation.PortraitRenderer().Render("kept", lathered.Head, lathered.KeptPieces.ToList()).Pixels,
            lathered.RenderRequiredLook().Pixels);

        LevelContent shaved = LevelContent.Build(shave, Vector3.Zero);
        Assert.DoesNotContain(shaved.LookPieces, p => p.IsCountable);
    }

    [Fact]
    public void The_armed_razor_wipes_off_the_lather_it_passes_without_counting_it()
    {
        using var run = new GameplayRun(8); // lather, then shave
        run.ToHud();
        run.Tap(run.HudButton("RazorButton"));
        SceneObject razor = run.Instrument(Instrument.Razor);
        LatherWipe wipe = razor.GetComponentsInChildren<LatherWipe>().Single();

        // Lathered all over as the brush leaves a piece: shown, its collider off.
        SceneObject[] lathered = run.Countable().ToArray();
        // Setting this state by hand spares the test the brushing stage, so any change of score
        // later can only come from the razor.
        foreach (SceneObject p in lathered)
        {
            p.GetComponent<MeshRenderer>()!.Enabled = true;
            p.GetComponent<Collider>()!.Enabled = false;
        }

        float accuracy = run.Game.totalAccuracy;
        Vector3 chin = lathered.Where(p => p.Transform.Position.Z > 0.2f).OrderBy(p => p.Transform.Position.Y).First().Transform.Position;
        run.PressOn(razor);
        // Warms up 0.1 above the lowest front piece and goes down to it only once the razor can
        // cut, so the stroke is made with an armed tool.
        run.MoveTo(run.PointerFor(razor, chin + new Vector3(0f, 0.1f, 0f)));
        run.Run(2.2);
        Assert.True(razor.GetComponent<Salon_Drag3DObject>()!.cuttingController!.canCut);
        run.MoveTo(run.PointerFor(razor, chin));
        run.Run(0.2);

        Assert.True(wipe.Wiped > 0, "lather came off");
        // A wiped piece has its whole object switched off, not just its renderer. The accuracy
        // must come out exactly equal to the value read before the stroke.
        Assert.Contains(lathered, p => !p.ActiveSelf);
        Assert.Equal(accuracy, run.Game.totalAccuracy);
        run.Release();
    }

    [Fact]
    public void The_wheel_zooms_the_view_within_limits()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        ViewZoom zoom = run.Camera.SceneObject.GetComponent<ViewZoom>()!;
        float start = run.Camera.FieldOfView;
        // The wheel value is set just before the frame that reads it, and again for each later
        // notch. The run afterwards gives the view time to ease to its new angle.
        Input.Feed.WheelDelta = 1f;
        run.Rt.StepFrames(1);
        run.Run(0.5);
        Assert.True(run.Camera.FieldOfView < start - 2f);

        // Thirty notches are meant to go well past the limit, so the view must stop at the minimum
        // angle. The second loop does the same the other way.
        for (int i = 0; i < 30; i++)
        {
            Input.Feed.WheelDelta = 1f;
            run.Rt.StepFrames(1);
        }

        run.Run(1);
        Assert.Equal(zoom.minFieldOfView, run.Camera.FieldOfView, 1);
        for (int i = 0; i < 30; i++)
        {
            Input.Feed.WheelDelta = -1f;
            run.Rt.StepFrames(1);
        }

        run.Run(1);
        Assert.Equal(zoom.maxFieldOfView, run.Camera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1280, 1024)]
    public void A_drag_across_the_same_share_of_the_view_turns_it_as_far_in_any_window(int width, int height)
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        Screen.Width = width;
        Screen.Height = height;
        run.Rt.StepFrames(1);

        // A fifth of the height to the right, over the empty room on the left.
        float dx = height / 5f;
        run.Press(new Vector2(width * 0.3f, height * 0.72f));
        run.MoveTo(new Vector2((width * 0.3f) + dx, height * 0.72f));
        run.Release();
        // The expected turn is counted in units of a 1080-high view, where a fifth is 216. In the
        // 540-high window the pointer moves only 108 pixels, yet the angle must be the same.
        Assert.Equal(216f * run.Game.orbitCamera!.orbitXSpeed / 1000f, run.Game.orbitCamera.OrbitX, 1);
    }

    [Theory]
    [InlineData(1440, 1080)]
    [InlineData(1728, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(600, 900)]
    [InlineData(1080, 1920)]
    public void The_hud_lays_itself_out_without_overlaps_in_any_window_shape(int width, int height)
    {
        // A tool is taken out before the window is resized, so the layout is tested with the
        // trimmer in the scene too.
        using var run = new GameplayRun(10);
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        Screen.Width = width;
        Screen.Height = height;
        run.Run(0.2);

        string[] names = { "LevelCard", "TimerPill", "PauseButton", "AccuracyCard", "RequiredLookCard", "RazorButton", "BrushButton", "TrimmerButton", "FinishButton", "DragHint", "TaskPill" };
        var rects = names.Select(n => (Name: n, Rect: ScreenRect(SceneObject.Find(n)!))).ToList();
        foreach ((string name, Rect r) in rects)
        {
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} leaves the window: {r}");
        }

        // Starting the inner loop at i + 1 compares each pair once and no element with itself: 11
        // names make 55 pairs.
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
            }
        }

        // The resting tool is in sight and clear of the buttons.
        Vector2 tool = run.ScreenOf(run.Instrument(Instrument.Trimmer).Transform.Position);
        Assert.InRange(tool.X, 0f, width);
        Assert.InRange(tool.Y, 0f, height);
        Assert.DoesNotContain(rects, r => r.Rect.Contains(tool));
    }

    private static Rect ScreenRect(SceneObject obj) => UIRect.Of(obj).ScreenRect;

    [Fact]
    public void The_required_look_opens_with_its_picture_and_turns_to_the_sides_and_the_back()
    {
        // ToHud is left out on purpose here, because the panel has to be checked while the level
        // is still opening.
        using var run = new GameplayRun(2);
        Salon.Game.Play.Hud.Salon_Screen_GameplayHUD hud = Salon.Game.Play.Hud.Salon_Screen_GameplayHUD.Instance!;
        run.Run(0.3);

        // Open, and not blank, before the HUD's own sequence hands the picture over.
        Assert.True(SceneObject.Find("RequiredLookPanel")!.ActiveInHierarchy);
        Assert.Same(run.Handler.reqiuredLook, hud.image_RequiredLook_IN!.Picture);

        run.Run(0.7);
        LookTurner turner = SceneObject.Find("RequiredLookPanel")!.GetComponent<LookTurner>()!;
        // The picture on show goes in first, then one after each of four turns. The first four
        // must all differ and the fifth must be the very same object as the first, so a full
        // circle returns to the stored picture and not to a new rendering.
        var seen = new List<Salon.Engine.Rendering.Picture?> { hud.image_RequiredLook_IN.Picture };
        for (int i = 0; i < 4; i++)
        {
            run.Tap(SceneObject.Find("TurnRight")!);
            seen.Add(hud.image_RequiredLook_IN.Picture);
        }

        Assert.Equal(4, seen.Take(4).Distinct().Count());
        Assert.Same(seen[0], seen[4]);
        run.Tap(SceneObject.Find("TurnLeft")!);
        Assert.Equal("LEFT SIDE", turner.caption!.Value);

        // Closed and opened again from the LOOK card: the front first.
        run.Tap(SceneObject.Find("CloseButton")!);
        // The panel was closed on the left side, so an angle of 0 shows that opening it resets the
        // view.
        run.Tap(hud.panel_ReuiredLook!.SceneObject);
        Assert.Equal(0, turner.Angle);
        Assert.Same(seen[0], hud.image_RequiredLook_IN.Picture);
    }
}
