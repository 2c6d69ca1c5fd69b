/*
 * Plays easy levels through GameplayRun, which boots the gameplay scene, feeds the pointer and
 * steps frames, and then reads the state of the scene's objects. Layout tests look soon after the
 * start. Tests of play first call ToHud to close the required look, then tap an instrument's
 * button, press on the instrument and drag it over the head. Waits are explicit Run calls, so an
 * assertion about something that takes time has to follow one. Disposing the run asserts that its
 * error list is empty, so each test also fails on an exception collected there.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Content;

public sealed class GameplaySceneTests
{
    /// <summary>
    /// Levels count from 1 and arrays from 0, so level 4 is entry 3 of the catalogue, the level
    /// objects and the stages.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Only_the_played_level_seats_its_customer_with_every_piece_ready_to_cut(int level)
    {
        using var run = new GameplayRun(level);
        run.Run(0.1);
        LevelRecord record = LevelCatalogue.Data.Easy[level - 1];

        Assert.Equal(LevelCatalogue.EasyCount, run.Game.levelObjects.Length);
        // Walks all the levels and not just the played one, so a second customer left active or
        // staged is caught too.
        for (int i = 0; i < run.Game.levelObjects.Length; i++)
        {
            bool played = i == level - 1;
            Assert.Equal(played, run.Game.levelObjects[i].ActiveSelf);
            Assert.Equal(played, run.Stage(i).IsStaged);
        }

        SceneObject customer = run.Game.levelObjects[level - 1].FindChild(LevelStage.CustomerName)!;
        SceneObject skull = customer.GetChild(0);
        Assert.Equal(GameplayLayout.HeadLayer, skull.Layer);
        Assert.NotNull(skull.GetComponent<MeshCollider>()!.Mesh);

        SceneObject[] countable = run.Countable().ToArray();
        Assert.Equal(run.Stage(level - 1).Content!.CountableCount, countable.Length);
        // A razor level counts the pieces its razor lets go fewer.
        Assert.Equal(countable.Length - LevelReach.RazorAllowance(record, run.Stage(level - 1).Content!.Pieces), run.Handler.totalRemovableHair);
        foreach (SceneObject piece in countable)
        {
            Assert.Equal(GameplayLayout.HairLayer, piece.Layer);
            Assert.Contains(piece.Tag, new[] { "Heavy_Hair", "Light Hair" });
            // The flag tells the two kinds of hair apart: true on countable pieces here, false on
            // the kept ones below.
            Assert.True(piece.GetComponent<Salon_AccuracyTester>()!.isAccurate);
            Assert.NotNull(piece.GetComponent<MeshRenderer>()!.Mesh);
            Assert.NotNull(piece.GetComponent<MeshCollider>()!.Mesh);
        }

        SceneObject kept = run.Handler.currentHairStyle!.FindChild(LevelStage.KeptName)!;
        Assert.All(kept.Children, p => Assert.False(p.GetComponent<Salon_AccuracyTester>()!.isAccurate));
        Assert.True(run.Handler.currentHairStyle.ActiveInHierarchy);
        Assert.NotNull(run.Handler.reqiuredLook);
        Assert.Equal(record.RequiredAccuracy, run.Handler.requiredAccuracy);

        Assert.Equal(record.Has(LevelInstruments.Razor), run.Game.button_Razor!.Interactable);
        Assert.Equal(record.Has(LevelInstruments.ShavingBrush), run.Game.button_ShavingBrush!.Interactable);
        Assert.Equal(record.Has(LevelInstruments.Trimmer), run.Game.button_Trimmer!.Interactable);
        // The comb's button stays off whatever the record says, unlike the three above, which
        // follow the level's instruments.
        Assert.False(run.Game.button_Comb!.Interactable);
    }

    [Fact]
    public void Foam_starts_hidden_and_the_mask_level_lathers_its_countable_pieces()
    {
        // Level 4 lathers a foam mask with the brush.
        using var run = new GameplayRun(4);
        run.Run(0.1);
        Assert.True(run.Handler.canMaskChange);

        SceneObject[] countable = run.Countable().ToArray();
        // Compares references, so a copy of the mask material with the same colour would fail.
        Assert.All(countable, p => Assert.Same(run.Handler.material_Mask2, p.GetComponent<MeshRenderer>()!.Material));
        // The foam is hidden by switching off its renderer; the pieces themselves are still in the
        // countable groups.
        Assert.All(countable, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void Pieces_of_one_kind_and_colour_share_one_mesh_and_one_material()
    {
        using var run = new GameplayRun(10);
        run.Run(0.1);
        // Inactive objects are included so that hidden pieces are held to the sharing rule as
        // well.
        MeshRenderer[] renderers = run.Handler.currentHairStyle!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();

        var byLook = renderers.GroupBy(r => (r.Mesh, r.Material!.Color));
        // Two materials of equal colour on one mesh fall into the same group and leave two
        // distinct entries, which fails Single.
        Assert.All(byLook, g => Assert.Single(g.Select(r => r.Material).Distinct()));
        Assert.True(byLook.Count() <= 8, $"{byLook.Count()} mesh and colour pairs for {renderers.Length} pieces");
    }

    [Theory]
    [InlineData(Instrument.Razor)]
    [InlineData(Instrument.ShavingBrush)]
    [InlineData(Instrument.Trimmer)]
    [InlineData(Instrument.Comb)]
    public void Each_instrument_is_laid_out_as_the_dragging_expects(Instrument instrument)
    {
        using var run = new GameplayRun(1);
        SceneObject root = run.Instrument(instrument);
        // The enum value doubles as an index: the same number picks the instrument object, its
        // sound in the bank and its slot in the drag's own clip array, so the orders of all three
        // must agree.
        int number = (int)instrument;
        var drag = root.GetComponent<Salon_Drag3DObject>()!;

        Assert.False(root.ActiveSelf);
        Assert.Equal(number, (int)drag.currentCuttingInstrument);
        Assert.NotNull(root.GetComponent<BoxCollider>());
        Assert.True(root.GetComponent<AudioSource>()!.Loop);
        Assert.Same(SoundBank.CuttingLoops[number], drag.audioClip_Cutting[number]);
        // The mask is a bit per layer, so this equality means the drag's surface ray can meet the
        // head layer and no other.
        Assert.Equal(1 << GameplayLayout.HeadLayer, drag.mask);
        // The surface child is looked up by name and by position, and both must give the same
        // object; adding a child in front of it breaks this.
        Assert.Same(root.GetChild(0).FindChild(instrument == Instrument.Razor ? "RazorChild" : "Surface"), root.GetChild(0).GetChild(0));

        SceneObject cutter = drag.cuttingController!.SceneObject;
        Assert.Equal(Physics.IgnoreRaycastLayer, cutter.Layer);
        Assert.Same(root.GetChild(0).GetChild(0), cutter.Parent);
        // A missing collider counts as false, so the comb passes with no collider or with one that
        // is not a trigger.
        Assert.Equal(instrument != Instrument.Comb, cutter.GetComponent<Collider>()?.IsTrigger ?? false);
        // Only the razor and the trimmer carry an object to cast a ray from; the brush and the
        // comb must leave it null.
        Assert.Equal(instrument is Instrument.Razor or Instrument.Trimmer, drag.cuttingController.rayCastObject != null);

        Assert.Equal(CanvasRenderMode.WorldSpace, drag.canvas_Progress!.RenderMode);
        Assert.False(drag.canvas_Progress.SceneObject.ActiveSelf);
        Assert.Same(root, drag.canvas_Progress.SceneObject.Parent);
    }

    [Fact]
    public void The_trimmer_held_on_the_head_fills_its_bar_arms_and_cuts_the_sides_through_the_pointer()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        var drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        Assert.True(trimmer.ActiveInHierarchy);

        // The side of the head on the left of the view (the customer's left, +x), where it still faces the camera.
        Vector3 side = run.Countable().Select(p => p.Transform.Position)
            .Where(p => p.Y > -0.1f && p.Y < 0.15f && p.Z > 0.1f).OrderByDescending(p => p.X).First();
        run.PressOn(trimmer);
        Assert.True(drag.isDraged);
        Assert.False(run.Game.canOrbitCamera);
        run.MoveTo(run.PointerFor(trimmer, side));
        // Long enough to show the bar part way and too short to fill it, so the tool must not cut
        // yet although its sound is already playing.
        run.Run(0.8);
        Assert.True(drag.canvas_Progress!.SceneObject.ActiveInHierarchy);
        Assert.InRange(drag.Progress, 0.3f, 0.89f);
        Assert.False(drag.cuttingController!.canCut);
        Assert.True(trimmer.GetComponent<AudioSource>()!.IsPlaying);

        // Brings the hold to about 2.3 seconds, by which the bar has filled, gone from view and
        // armed the cutter.
        run.Run(1.5);
        Assert.True(drag.cuttingController.canCut);
        Assert.False(drag.canvas_Progress.SceneObject.ActiveInHierarchy);
        int before = run.Countable().Count();
        // The next point is the nearest piece more than 0.15 away from the first, so the armed
        // tool has to sweep across hair to reach it.
        Vector3 below = run.Countable().Select(p => p.Transform.Position)
            .Where(p => p.X > 0.2f && p.Z > 0.1f && Vector3.Distance(p, side) > 0.15f).OrderBy(p => Vector3.Distance(p, side)).First();
        run.MoveTo(run.PointerFor(trimmer, below));
        run.Run(0.1);
        // Cut pieces leave the countable groups, so the count falls. At least four must go: from
        // 100, 96 passes and 97 does not.
        Assert.True(run.Countable().Count() < before - 3, "the pass took side hair off");
        Assert.True(run.Game.totalAccuracy > 0f);

        run.Release();
        // Letting go disarms the cutter, stops the loop and gives the camera back.
        Assert.False(drag.cuttingController.canCut);
        Assert.False(trimmer.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(run.Game.canOrbitCamera);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_a_button_and_picks_an_instrument_up()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        Assert.True(UISystem.TryGetScreenCenter(run.HudButton("TrimmerButton"), out Vector2 button));
        run.QuickTap(button);
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        Assert.True(trimmer.ActiveInHierarchy);

        // The press reaches the tool (it ends the first-play tutorial), the release puts it back.
        Salon.Game.Data.Salon_AppDataManager.Instance!.CanShowTutorial = true;
        var box = trimmer.GetComponent<Collider>()!;
        // Press and release arrive in the same frame, so isDraged is false again by the time it
        // can be read. The tutorial flag, set just before, is the trace that the press was
        // handled.
        run.QuickTap(run.ScreenOf((box.WorldBounds.Min + box.WorldBounds.Max) * 0.5f));
        Assert.False(Salon.Game.Data.Salon_AppDataManager.Instance.CanShowTutorial);
        Assert.False(trimmer.GetComponent<Salon_Drag3DObject>()!.isDraged);
        Assert.True(run.Game.canOrbitCamera);
    }

    [Fact]
    public void A_press_just_beside_the_resting_tool_picks_it_up_instead_of_turning_the_view()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        run.Run(0.5);

        // Just right of the tool's widest point on screen.
        float right = float.MinValue;
        float y = 0f;
        // Projects each mesh vertex to the screen and keeps the one furthest right, because the
        // press must be measured from the visible shape and not from the pointer collider.
        foreach (MeshRenderer r in trimmer.GetChild(0).GetComponentsInChildren<MeshRenderer>())
        {
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                Vector2 p = run.ScreenOf(Vector3.Transform(v, r.Transform.LocalToWorld));
                if (p.X > right)
                {
                    right = p.X;
                    y = p.Y;
                }
            }
        }

        // 18 pixels past the outermost vertex lies off the drawn tool, so a pick-up here depends
        // on a margin around it.
        run.Press(new Vector2(right + 18f, y));
        Assert.True(trimmer.GetComponent<Salon_Drag3DObject>()!.isDraged, $"{right},{y} ui={run.Rt.GetSystem<UISystem>()!.HitTest(new Vector2(right + 18f, y), out _)?.SceneObject.Name}");
        // A real drag of 218 pixels follows, so the camera check after the release means the
        // movement went to the tool.
        run.MoveTo(new Vector2(right - 200f, y));
        run.Release();
        Assert.False(run.Game.orbitCamera!.IsCameraDraged);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void From_every_view_the_held_trimmer_stays_in_sight_and_cuts_the_side_facing_the_camera(float yaw)
    {
        using var run = new GameplayRun(2);
        run.ToHud();
        run.TurnView(yaw);
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Instrument.Trimmer);
        var drag = trimmer.GetComponent<Salon_Drag3DObject>()!;

        // The countable piece that faces the camera most, near the height of the eyes.
        Vector3 eye = run.Camera.Transform.Position;
        Vector3 toEye = Vector3.Normalize(eye - GameplayLayout.HeadCentre);
        // Taken once before any cutting; the second target is later chosen from this same array,
        // whether or not some pieces have come off.
        SceneObject[] pieces = run.Countable().ToArray();
        Vector3 target = pieces.Select(p => p.Transform.Position).Where(p => p.Y > -0.15f && p.Y < 0.25f)
            .OrderByDescending(p => Vector3.Dot(Vector3.Normalize(p - GameplayLayout.HeadCentre), toEye)).First();

        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, target));
        run.Run(2.2);
        Assert.True(drag.cuttingController!.canCut, "the bar filled on the head");

        // Nothing of the head lies between the eye and the tool.
        Vector3 tool = trimmer.GetChild(0).Transform.Position;
        float gap = Vector3.Distance(eye, tool);
        // The ray looks at the head layer only and stops 0.01 short of the tool, so a hit means
        // that the head stands between the eye and the tool.
        bool hidden = Physics.Raycast(new Ray(eye, Vector3.Normalize(tool - eye)), out RaycastHit hit, gap - 0.01f, 1 << GameplayLayout.HeadLayer, ignoreTriggers: true);
        Assert.False(hidden, $"the tool is behind the head at {(hidden ? hit.Point : tool)}");
        // A positive dot product puts the tool nearer to the eye than the target piece, measured
        // along the viewing direction.
        Assert.True(Vector3.Dot(tool - target, toEye) > 0f, "the tool stands off the skin toward the camera");

        int before = run.Countable().Count();
        // More than 0.12 away forces a sweep, and less than 0.3 keeps the second target near the
        // first; the dot product then prefers the piece facing the camera.
        Vector3 next = pieces.Select(p => p.Transform.Position).Where(p => Vector3.Distance(p, target) is > 0.12f and < 0.3f)
            .OrderByDescending(p => Vector3.Dot(Vector3.Normalize(p - GameplayLayout.HeadCentre), toEye)).First();
        run.MoveTo(run.PointerFor(trimmer, next));
        run.Run(0.2);
        Assert.True(run.Countable().Count() < before - 2, $"the pass took hair off ({before} before, {run.Countable().Count()} after)");
        run.Release();
    }

    [Fact]
    public void The_razor_opens_its_blade_while_it_is_held()
    {
        using var run = new GameplayRun(3);
        run.ToHud();
        run.Tap(run.HudButton("RazorButton"));
        SceneObject razor = run.Instrument(Instrument.Razor);
        // Single also fails if the razor carries no such animation or more than one.
        OpenCloseAnimation blade = razor.GetComponentsInChildren<OpenCloseAnimation>().Single();
        Assert.Equal(0f, blade.Openness);

        run.PressOn(razor);
        run.Run(0.3);
        // The exact 1 requires the blade to be fully open within 0.3 seconds, and the 0 below
        // requires it to close as fast.
        Assert.Equal(1f, blade.Openness);

        run.Release();
        run.Run(0.3);
        Assert.Equal(0f, blade.Openness);
    }

    [Fact]
    public void A_drag_on_the_empty_room_turns_the_view_but_not_while_a_tool_is_held()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        Vector3 eye = run.Camera.Transform.Position;

        run.Press(new Vector2(700f, 760f));
        run.MoveTo(new Vector2(1000f, 760f));
        run.Release();
        run.Run(0.5);
        Assert.True(run.Game.orbitCamera!.OrbitX > 30f);
        // The angle alone could change without moving anything, so the eye must also have
        // travelled.
        Assert.True(Vector3.Distance(eye, run.Camera.Transform.Position) > 1f);

        run.Tap(run.HudButton("TrimmerButton"));
        float yaw = run.Game.orbitCamera.OrbitX;
        run.PressOn(run.Instrument(Instrument.Trimmer));
        run.MoveTo(Vector2.Zero + new Vector2(600f, 500f));
        run.Release();
        // Exact equality is meant: the drag with the tool in hand must not add even a small turn.
        Assert.Equal(yaw, run.Game.orbitCamera.OrbitX);
    }

    [Fact]
    public void The_play_opens_on_the_required_look_of_the_level_and_its_button_closes_it_onto_the_hud()
    {
        using var run = new GameplayRun(2);
        run.Run(1);
        // ToHud is not used because it would close the look. The names run from the bottom of the
        // stack to the top, so the look lies over the HUD.
        Assert.Equal(new[] { KioskScreenName.Hud, KioskScreenName.RequredLoock }, GUIManager.Instance!.StackScreenNames);
        Salon_Screen_GameplayHUD hud = Salon_Screen_GameplayHUD.Instance!;
        Assert.Same(run.Handler.reqiuredLook, hud.image_RequiredLook_IN!.Picture);
        Assert.Equal(CanvasRenderMode.WorldSpace, run.Game.canvas_VehicleCanvas!.RenderMode);
        Assert.Contains(run.Stage(1).Content!.Style.Name, Texts(run));

        run.Tap(SceneObject.Find("CloseButton")!);
        Assert.Equal(new[] { KioskScreenName.Hud }, GUIManager.Instance.StackScreenNames);
        Assert.True(hud.panel_ReuiredLook!.SceneObject.ActiveInHierarchy);
        Assert.Same(run.Handler.reqiuredLook, hud.image_RequiredLook_OUT!.Picture);
        // The canvas changes from world space to overlay when the look closes, so its mode tells
        // which of the two is showing.
        Assert.Equal(CanvasRenderMode.ScreenOverlay, run.Game.canvas_VehicleCanvas.RenderMode);
        Assert.Contains(LevelCatalogue.Data.Easy[1].Description, Texts(run));

        // The look card at the top right opens it again.
        run.Tap(hud.panel_ReuiredLook.SceneObject);
        Assert.Equal(KioskScreenName.RequredLoock, GUIManager.Instance.StackScreenNames[^1]);
    }

    [Fact]
    public void Finish_looks_out_of_reach_until_the_required_accuracy_wakes_its_animator()
    {
        using var run = new GameplayRun(1);
        run.ToHud();
        Button finish = run.Game.button_Finish!;
        var face = (Image)finish.TargetGraphic!;
        var glow = finish.SceneObject.GetComponent<ReadyGlow>()!;
        // Taken before any accuracy is shown, as the reference for the unchanged face below.
        Color waiting = face.Color;

        run.Game.ShowCurrentAccuracy(run.Handler.requiredAccuracy - 1);
        run.Run(0.5);
        Assert.False(finish.SceneObject.GetComponent<Animator>()!.Enabled);
        Assert.Equal(waiting, face.Color);

        // One below the requirement left the button as it was; the exact value must wake it, so
        // the limit is inclusive.
        run.Game.ShowCurrentAccuracy(run.Handler.requiredAccuracy);
        run.Run(0.5);
        Assert.Equal(1f, glow.Weight);
        Assert.Equal(glow.ready, face.Color);
    }

    [Fact]
    public void The_first_play_flies_in_with_the_tutorial_camera_and_skip_lands_on_the_main_camera()
    {
        // With firstPlay the run leaves the settings for a returning player unwritten, so the
        // flight starts. The HUD is still inactive, which is why ToHud is not called.
        using var run = new GameplayRun(1, firstPlay: true);
        run.Run(0.2);
        Assert.True(run.Game.camera_Tutorial!.SceneObject.ActiveInHierarchy);
        Assert.False(run.Game.camera_Main!.Enabled);
        Assert.False(Salon_Screen_GameplayHUD.Instance!.SceneObject.ActiveSelf);

        run.Run(0.4);
        run.Tap(SceneObject.Find("SkipButton")!);
        Assert.True(run.Game.camera_Main.Enabled);
        Assert.Same(run.Game.camera_Main, Camera.Main);
        Assert.False(run.Game.camera_Tutorial.SceneObject.ActiveInHierarchy);
        Assert.True(Salon_Screen_GameplayHUD.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_flight_left_to_run_ends_by_itself_at_the_customer()
    {
        using var run = new GameplayRun(1, firstPlay: true);
        run.Run(8);
        // This is the value GameplayRun writes for a returning player, so a flight that runs to
        // its end records that it need not be shown again.
        Assert.Equal(1, run.Rt.Settings.GetInt("CanShowFlyingCamera", 0));
        Assert.Same(run.Game.camera_Main, Camera.Main);
        // Only the bottom of the stack is checked, so another screen may already lie on top.
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.StackScreenNames[0]);
    }

    /// <summary>
    /// Reads what the UI system reports as visible, so a text held by a hidden screen is not enough
    /// to pass.
    /// </summary>
    private static List<string> Texts(GameplayRun run) => run.Rt.GetSystem<UISystem>()!.VisibleTexts();
}
