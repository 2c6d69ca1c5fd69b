/*
 * Drives instruments with simulated pointer input and checks what press, drag, contact and release
 * do to arming, cutting, sound, the progress display and the camera. Each test builds its own
 * scene, lets it start, picks an instrument with its HUD button, presses on that instrument, moves
 * the pointer and releases; StartWith and ArmOnHead wrap the common parts of that path. The order
 * matters, because a press can reach an instrument only after its button has switched it on.
 * Pointer input, FallingHair.Runner and the Instance properties are static, so a test reads its
 * own scene through them while that scene is alive.
 */
using System.Numerics;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using EngineInput = Salon.Engine.Input.Input;
using Salon.Game.Data;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

/// <summary>Instruments through the real pointer path: a press on the instrument's collider, drags, a release.</summary>
/// <remarks>
/// Most of these run on the small hand-built scene: a sphere head facing the camera with pieces at known spots, so a
/// drag can be aimed at bare skin or at a given piece. A press off the head, the cutting sound, the tutorial's first
/// press and a switch while held run on the real scene; the real scene's drags are also covered by the play-feel and gameplay-scene tests.
/// </remarks>
public sealed class DraggingTests
{
    /// <summary>A spot on the face with no hair piece near it.</summary>
    private static readonly Vector3 BareSpot = PlayScene.OnHead(new Vector2(0f, -0.5f));

    /// <summary>
    /// Pins the arming time to a single step: 91 contact steps of 0.02 s are 1.82 s and leave the
    /// cutter off, and the 92nd, at 1.84 s, turns it on. A change to the arming time or to how
    /// contact is accumulated shows up here first.
    /// </summary>
    [Fact]
    public void The_cutter_is_armed_on_the_ninety_second_contact_step_and_not_before()
    {
        using var play = new PlayScene();
        StartWith(play, play.TrimmerButton);
        Instrument trimmer = play.Trimmer;

        play.PressOn(trimmer);
        Assert.True(trimmer.Drag.isDraged);
        // Orbiting is locked from the press to the release, so the drag that moves the tool can't
        // turn the view as well.
        Assert.False(play.Game.canOrbitCamera);

        // From here on every frame is one fixed step, and the tool sits on the head in each of them.
        EngineInput.Feed.PointerPosition = play.DragTargetFor(trimmer, BareSpot);
        int steps = 0;
        while (steps < 91)
        {
            // The runtime is stepped directly, so one pass of the loop is exactly one step of 0.02
            // s and the count can be trusted to the step.
            play.Rt.Step(0.02);
            steps++;
        }

        // One step short of arming, the progress display is up and the sound has started once:
        // contact gives feedback before anything is cut, and the sound isn't restarted on each
        // step.
        Assert.False(trimmer.Cutter.canCut);
        Assert.True(trimmer.Progress.SceneObject.ActiveSelf);
        Assert.Equal(1, play.StartsOf(trimmer.Sound));

        play.Rt.Step(0.02);
        Assert.True(trimmer.Cutter.canCut);
        Assert.False(trimmer.Progress.SceneObject.ActiveSelf);

        // Off the head it stays armed until release.
        EngineInput.Feed.PointerPosition = play.ScreenOf(new Vector3(2.5f, -2f, -1.1f));
        play.Frames(10);
        Assert.True(trimmer.Cutter.canCut);

        play.Release();
        Assert.False(trimmer.Cutter.canCut);
        Assert.True(play.Game.canOrbitCamera);
        Assert.False(trimmer.Source.IsPlaying);
    }

    [Fact]
    public void Dragging_an_armed_trimmer_over_the_pieces_cuts_them_and_release_sends_it_home()
    {
        using var play = new PlayScene(new PlayScene.Setup { Pieces = 5 });
        StartWith(play, play.TrimmerButton);
        Instrument trimmer = play.Trimmer;
        // Read after the button tap and before the press, so it is the home position that the
        // released trimmer is compared with below.
        Vector3 rest = trimmer.Root.Transform.Position;

        ArmOnHead(play, trimmer);
        for (int i = 0; i < 5; i++)
        {
            // Pointer targets are worked out per instrument, because it is the tool that must land
            // on the piece, not the cursor.
            play.MoveTo(play.DragTargetFor(trimmer, PlayScene.OnHead(PlayScene.PieceSpot(i))), 8);
        }

        play.Release();
        Assert.All(play.Pieces[0], p => Assert.False(p.IsAlive()));
        Assert.Equal(5, FallingHair.Runner!.Count); // their look-alikes fall
        Assert.Equal(100f, play.Game.totalAccuracy);
        Assert.True(play.FinishAnimator.Enabled);
        // Two parts of the return are checked apart: the model's offset inside the root is cleared
        // at the release itself, while the root needs time to travel, so its position is compared
        // after three more seconds.
        Assert.Equal(Vector3.Zero, trimmer.Model.Transform.LocalPosition);

        play.Run(3);
        Assert.True(Vector3.Distance(rest, trimmer.Root.Transform.Position) < 0.01f);
        Assert.Equal(0, FallingHair.Runner!.Count);
    }

    [Fact]
    public void Press_and_release_off_the_head_arms_nothing_and_plays_no_sound()
    {
        var audio = new RecordingAudioBackend();
        using var run = new Salon.Game.Tests.Content.GameplayRun(1);
        // The recording backend goes in before the HUD opens and the trimmer is picked, so a
        // cutting sound started at any later point of the test would be in its list.
        run.Rt.GetSystem<AudioSystem>()!.Backend = audio;
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Salon.Game.Levels.Instrument.Trimmer);
        var drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        AudioSource source = trimmer.GetComponent<AudioSource>()!;

        // Out over the empty room beside the customer, held there as long as arming takes on the head.
        run.PressOn(trimmer);
        Assert.True(drag.isDraged);
        run.MoveTo(new Vector2(1500f, 300f));
        // 2.5 s is longer than the 1.84 s of contact that arm the cutter on the small scene, so an
        // unarmed cutter here comes from where the tool is and not from too short a hold.
        run.Run(2.5);
        run.Release();

        Assert.False(drag.cuttingController!.canCut);
        Assert.False(source.IsPlaying);
        // Guards the next check: with an empty clip list it would pass whatever had been played.
        Assert.NotEmpty(drag.audioClip_Cutting);
        Assert.DoesNotContain(audio.OfKind(AudioEventKind.Start), e => drag.audioClip_Cutting.Contains(e.Clip));
        Assert.False(drag.canvas_Progress!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, drag.Progress);
    }

    [Fact]
    public void The_trimmer_needs_the_head_but_the_brush_advances_on_any_surface()
    {
        using var play = new PlayScene();
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(2.5f, -2f, -0.8f);
        board.AddComponent<Salon.Engine.Physics.BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        // This is layer 28, the one that the bit 1 << 28 adds to the masks below. Without that bit
        // the board would not be a surface for either tool.
        board.Layer = 27 + 1;
        // Both tools get the same mask and later the same moves and hold, so the different
        // progress comes from the tools' own rules.
        play.Trimmer.Drag.mask = play.Brush.Drag.mask = (1 << 27) | (1 << 28);

        StartWith(play, play.TrimmerButton);
        play.PressOn(play.Trimmer);
        play.MoveTo(play.DragTargetFor(play.Trimmer, board.Transform.Position), 10);
        play.Hold(30);
        Assert.Equal(0f, play.Trimmer.Drag.Progress);
        play.Release();

        play.Tap(play.BrushButton);
        play.PressOn(play.Brush);
        play.MoveTo(play.DragTargetFor(play.Brush, board.Transform.Position), 10);
        play.Hold(30);
        Assert.True(play.Brush.Drag.Progress > 0.1f);
        play.Release();
    }

    [Fact]
    public void Release_stops_the_cutting_sound_and_the_next_contact_starts_it_again()
    {
        var audio = new RecordingAudioBackend();
        using var run = new Salon.Game.Tests.Content.GameplayRun(1);
        run.Rt.GetSystem<AudioSystem>()!.Backend = audio;
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Salon.Game.Levels.Instrument.Trimmer);
        var drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        AudioSource source = trimmer.GetComponent<AudioSource>()!;
        // Takes a piece on the front of the head (Z above 0.1) that lies nearest the middle by |X|
        // + |Y|: a piece at (0.1, 0.2) scores 0.3 and beats one at (0.4, 0). First throws if no
        // piece qualifies.
        Vector3 onHead = run.Countable().Select(p => p.Transform.Position).Where(p => p.Z > 0.1f).OrderBy(p => MathF.Abs(p.X) + MathF.Abs(p.Y)).First();
        // Counts starts of the trimmer's own cutting clips, which keeps button clicks and other
        // sounds out of the number.
        int Starts() => audio.OfKind(AudioEventKind.Start).Count(e => drag.audioClip_Cutting.Contains(e.Clip));

        for (int round = 1; round <= 2; round++)
        {
            run.PressOn(trimmer);
            run.MoveTo(run.PointerFor(trimmer, onHead));
            // 0.2 s is far below the arming time, so the sound is shown to follow contact and not
            // the armed cutter.
            run.Run(0.2);
            Assert.True(source.IsPlaying);
            Assert.Equal(round, Starts());
            run.Release();
            Assert.False(source.IsPlaying);
            // Gives the trimmer time to travel home, so that the second round starts from rest
            // like the first.
            run.Run(2);
        }
    }

    [Fact]
    public void The_razor_opens_takes_its_working_pose_on_the_head_and_rests_again_on_release()
    {
        using var play = new PlayScene();
        StartWith(play, play.RazorButton);
        Instrument razor = play.Razor;
        SceneObject blade = razor.Drag.transform_RazorChild!;
        Vector3 bladeRest = blade.Transform.Position;

        play.PressOn(razor);
        // The razor opens on the press, before it touches the head; the working pose is taken
        // later, on contact.
        Assert.True(razor.Drag.animator_Razor!.GetBool("RazorOpen"));
        play.MoveTo(play.DragTargetFor(razor, BareSpot), 10);
        play.Hold(5);
        Assert.True(razor.Drag.IsRazorPosAssigned);
        Assert.True(Vector3.Distance(razor.Model.Transform.Position, BareSpot) < 0.05f);

        play.Release();
        Assert.False(razor.Drag.animator_Razor!.GetBool("RazorOpen"));
        // The pose flag and the model's offset are reset at the release, but the blade's world
        // position also depends on the way home, so it is compared after a wait.
        Assert.False(razor.Drag.IsRazorPosAssigned);
        Assert.Equal(Vector3.Zero, razor.Model.Transform.LocalPosition);
        play.Run(3);
        Assert.True(Vector3.Distance(bladeRest, blade.Transform.Position) < 0.01f);
    }

    [Fact]
    public void An_instrument_switched_off_while_held_is_released_so_the_next_press_works()
    {
        using var run = new Salon.Game.Tests.Content.GameplayRun(10); // trimmer and razor
        run.ToHud();
        run.Tap(run.HudButton("TrimmerButton"));
        SceneObject trimmer = run.Instrument(Salon.Game.Levels.Instrument.Trimmer);
        var drag = trimmer.GetComponent<Salon_Drag3DObject>()!;
        AudioSource source = trimmer.GetComponent<AudioSource>()!;
        Vector3 onHead = run.Countable().Select(p => p.Transform.Position).Where(p => p.Z > 0.1f).OrderBy(p => MathF.Abs(p.X) + MathF.Abs(p.Y)).First();

        run.PressOn(trimmer);
        run.MoveTo(run.PointerFor(trimmer, onHead));
        run.Run(0.3);
        Assert.True(source.IsPlaying);

        // The switch arrives while the pointer is still down (a scene binding or a second finger).
        Salon.Game.Play.Hud.Salon_Screen_GameplayHUD.Instance!.Button_RazorClicked(0);
        // These checks come before the pointer is lifted, so the switch itself must end the hold,
        // unlock the camera, stop the sound and disarm the cutter. The late release then finds
        // nothing held, and the press after it must work as usual.
        Assert.False(drag.isDraged);
        Assert.True(run.Game.canOrbitCamera);
        Assert.False(source.IsPlaying);
        Assert.False(drag.cuttingController!.canCut);
        run.Release();

        run.Tap(run.HudButton("TrimmerButton"));
        run.PressOn(trimmer);
        Assert.True(drag.isDraged);
        run.Release();
    }

    [Fact]
    public void The_first_press_on_an_instrument_ends_the_tutorial_and_clears_every_hint()
    {
        // The setting skips the camera flight. FirstSessionPlayed is left unset, which keeps the
        // tutorial on for this run.
        using var run = new GameRun(Salon.Game.Scenes.GameScenes.Gameplay, 1, beforeFirstFrame: rt => rt.Settings.SetInt("CanShowFlyingCamera", 1));
        Salon_GameManager game = Salon_GameManager.Instance!;
        Salon.Game.Play.Hud.Salon_Screen_GameplayHUD hud = Salon.Game.Play.Hud.Salon_Screen_GameplayHUD.Instance!;
        run.Frames(1);
        run.Tap(game.button_Trimmer!.SceneObject);
        run.Frames(1);
        Assert.True(game.image_dragHand!.SceneObject.ActiveSelf);

        SceneObject trimmer = game.cutting_Instruments[(int)Salon.Game.Levels.Instrument.Trimmer];
        var box = trimmer.GetComponent<Salon.Engine.Physics.Collider>()!;
        Vector3 s = Salon.Engine.Rendering.Camera.Main!.WorldToScreenPoint((box.WorldBounds.Min + box.WorldBounds.Max) * 0.5f);
        run.Press(new Vector2(s.X, s.Y));

        Assert.False(Salon_AppDataManager.Instance!.CanShowTutorial);
        // The default of 1 makes a missing key fail the check, so the press must really have
        // stored 0.
        Assert.Equal(0, run.Rt.Settings.GetInt("FirstSessionPlayed", 1));
        Assert.False(game.image_dragHand.SceneObject.ActiveSelf);
        Assert.False(hud.image_Hand1!.SceneObject.ActiveSelf);
        Assert.False(hud.image_Hand2!.SceneObject.ActiveSelf);
        run.Release();
    }

    [Fact]
    public void A_view_drag_turns_the_rig_but_a_drag_that_began_on_an_instrument_moves_only_the_instrument()
    {
        using var play = new PlayScene();
        StartWith(play, play.TrimmerButton);

        // On empty space the backdrop turns the view.
        play.Press(new Vector2(300f, 300f));
        play.MoveTo(new Vector2(500f, 300f), 10);
        play.Release();
        Assert.True(play.Orbit.IsCameraDraged);
        // 200 pixels turn the view by 10, which is 0.05 per pixel; the later drag of 100 pixels
        // must therefore add 5.
        Assert.Equal(10f, play.Orbit.OrbitX, 3);
        float yaw = play.Orbit.OrbitX;

        // On the instrument the press reaches it, and the view ignores the drag.
        Vector3 before = play.Trimmer.Root.Transform.Position;
        play.PressOn(play.Trimmer);
        Assert.True(play.Trimmer.Drag.isDraged);
        play.MoveTo(play.ScreenOf(before) + new Vector2(200f, 0f), 10);
        Assert.Equal(yaw, play.Orbit.OrbitX);
        Assert.True(play.Trimmer.Root.Transform.Position.X > before.X + 0.1f);
        play.Release();

        play.Press(new Vector2(300f, 300f));
        play.MoveTo(new Vector2(400f, 300f), 5);
        play.Release();
        Assert.Equal(yaw + 5f, play.Orbit.OrbitX, 3);
    }

    /// <summary>Lets the play start and taps an instrument button.</summary>
    private static void StartWith(PlayScene play, Salon.Engine.UI.Button button)
    {
        play.Frames(2);
        play.Tap(button);
        // The extra frame lets the tap take effect before a caller presses on the instrument.
        play.Frames(1);
    }

    /// <summary>Presses on the instrument, brings it onto a bare spot of the head and holds it there until armed.</summary>
    private static void ArmOnHead(PlayScene play, Instrument instrument)
    {
        play.PressOn(instrument);
        play.MoveTo(play.DragTargetFor(instrument, BareSpot), 10);
        play.Hold(120);
        // Stops a test at once if the tool never armed, instead of letting it fail later on pieces
        // that were not cut.
        Assert.True(instrument.Cutter.canCut);
    }
}
