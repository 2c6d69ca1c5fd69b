/*
 * Checks how drags turn the orbit camera rig and the similar Salon_OrbitObject. Most tests call
 * OnDrag directly with a pixel delta, and two go through the pointer. A drag changes the requested
 * angles at once, while clamping, folding and the smoothed turn of the rig happen as frames run,
 * so it matters whether a value is read before or after stepping. Drags are also refused in some
 * states of the game, which shows in IsCameraDraged staying false.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Game.Cameras;

namespace Salon.Game.Tests.Gameplay;

public sealed class OrbitCameraTests
{
    [Fact]
    public void Drags_turn_yaw_rightward_and_pitch_downward_for_upward_moves_at_their_gains()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Salon_OrbitCamera orbit = play.Orbit;

        // The gain is 0.05 degrees a pixel: 1000 pixels right give 50 of yaw, and 400 pixels up
        // give -20 of pitch.
        orbit.OnDrag(new Vector2(1000f, 0f));
        orbit.OnDrag(new Vector2(0f, 400f));

        Assert.Equal(50f, orbit.OrbitX, 4);
        Assert.Equal(-20f, orbit.OrbitY, 4);
        Assert.True(orbit.IsCameraDraged);

        // Ten more drags of 50 degrees on top of the first 50 make 550, well past a full turn.
        for (int i = 0; i < 10; i++)
        {
            orbit.OnDrag(new Vector2(1000f, 0f));
        }

        Assert.Equal(550f, orbit.OrbitX, 3); // the camera's yaw is unbounded
    }

    [Fact]
    public void While_an_instrument_is_held_drags_change_nothing_and_the_tutorial_waits()
    {
        using var play = new PlayScene(new PlayScene.Setup { TutorialDone = false });
        play.Frames(2);
        // Closes the gate that the game holds shut while an instrument is in use; the drag hand
        // must then stay visible and the tutorial stay at step 0.
        play.Game.canOrbitCamera = false;

        play.Orbit.OnDrag(new Vector2(300f, 200f));

        Assert.Equal(0f, play.Orbit.OrbitX);
        Assert.Equal(0f, play.Orbit.OrbitY);
        Assert.False(play.Orbit.IsCameraDraged);
        Assert.True(play.DragHand.SceneObject.ActiveSelf);
        Assert.Equal(0, play.Hud.TutorialStep);
    }

    [Fact]
    public void The_pitch_is_clamped_every_frame_so_a_drag_back_moves_at_once()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Salon_OrbitCamera orbit = play.Orbit;

        orbit.OnDrag(new Vector2(0f, -10000f)); // asks for 500 degrees
        // Read before a frame runs, so the raw request of 10000 × 0.05 = 500 is still there; the
        // next frame cuts it to 80.
        Assert.Equal(500f, orbit.OrbitY, 3);
        play.Frames(1);
        Assert.Equal(80f, orbit.OrbitY);

        // Moves the pitch by -10 from the stored 80, giving 70. Had only the displayed angle been
        // clamped, the stored 500 would drop to 490 and the view would not move.
        orbit.OnDrag(new Vector2(0f, 200f));
        play.Frames(1);
        Assert.Equal(70f, orbit.OrbitY, 3);
    }

    [Fact]
    public void The_rig_is_left_alone_until_the_first_drag_and_then_follows_the_target_with_the_smoothed_orbit()
    {
        using var play = new PlayScene();
        SceneObject rig = play.Orbit.SceneObject;
        Quaternion authored = Rotation.Euler(0f, 30f, 0f);
        // A pose that differs from the target's by 60 degrees, so any following before the first
        // drag would show up clearly.
        rig.Transform.RotationWorld = authored;
        play.Orbit.target!.RotationWorld = Rotation.Euler(0f, 90f, 0f);
        play.Frames(30);
        Assert.True(Rotation.Angle(authored, rig.Transform.RotationWorld) < 0.01f);

        // A drag starts the follow step; one frame at 60 fps covers a sixth of the way to the requested orbit.
        play.Orbit.OnDrag(new Vector2(200f, 0f));
        play.Frames(1);
        Quaternion requested = Rotation.Euler(0f, 10f, 0f);
        // The smoothed orbit starts at identity, so its angle from identity is the distance
        // covered: 10 / 6, about 1.67 degrees after one frame.
        float covered = Rotation.Angle(Quaternion.Identity, play.Orbit.OrbitRotation);
        Assert.InRange(covered, (10f / 6f) - 0.02f, (10f / 6f) + 0.02f);

        // Each frame leaves about five sixths of the gap, so after 120 frames practically nothing
        // of the 10 degrees remains.
        play.Frames(120);
        // The orbit is applied on top of the target's rotation: 90 degrees from the target plus 10
        // from the drag.
        Quaternion goal = play.Orbit.target.RotationWorld * requested;
        Assert.True(Rotation.Angle(goal, rig.Transform.RotationWorld) < 0.05f);
    }

    [Fact]
    public void Through_the_real_pointer_a_move_right_raises_the_yaw_and_a_move_up_lowers_the_pitch()
    {
        using var play = new PlayScene();
        play.Frames(2);
        var start = new Vector2(1400f, 400f);

        // The moves reach the rig through the backdrop's drag surface, which PlayScene connects to
        // Orbit.OnDrag, instead of a direct call.
        play.Press(start);
        play.MoveTo(start + new Vector2(200f, 0f), 10);
        play.MoveTo(start + new Vector2(200f, 100f), 10);
        play.Release();

        Salon_OrbitCamera orbit = play.Orbit;
        Assert.True(orbit.IsCameraDraged);
        Assert.True(orbit.OrbitX > 0f, $"yaw {orbit.OrbitX}");
        Assert.True(orbit.OrbitY < 0f, $"pitch {orbit.OrbitY}");
        // The speed field is in degrees per 1000 pixels; a speed of 50 turns 200 pixels into 10
        // degrees.
        Assert.Equal(200f * orbit.orbitXSpeed / 1000f, orbit.OrbitX, 1);
    }

    [Fact]
    public void Drags_during_the_first_play_flight_turn_nothing_and_leave_the_tutorial_hints_alone()
    {
        using var play = new PlayScene(new PlayScene.Setup { TutorialDone = false });
        play.Frames(2);
        play.MainCamera.Enabled = false; // as the flight leaves it

        play.Orbit.OnDrag(new Vector2(300f, 200f));
        Assert.False(play.Orbit.IsCameraDraged);
        Assert.Equal(0, play.Hud.TutorialStep);

        // Enabling the camera again is enough for drags to count, which shows that the refusal
        // above came from the disabled camera alone.
        play.MainCamera.Enabled = true;
        play.Orbit.OnDrag(new Vector2(300f, 0f));
        Assert.True(play.Orbit.IsCameraDraged);
    }

    [Fact]
    public void Without_a_gameplay_controller_or_with_itself_as_target_the_rig_neither_fails_nor_spins()
    {
        using var play = new PlayScene();
        play.Frames(2);
        // Removes the controller the rig consults; the drag that follows must be ignored without
        // throwing, and any exception the runtime reports also fails the test when the scene is
        // disposed.
        SceneObject.Destroy(play.Game.SceneObject);
        play.Frames(1);
        play.Orbit.OnDrag(new Vector2(500f, 0f));
        Assert.False(play.Orbit.IsCameraDraged);

        var rig = new SceneObject("SelfRig");
        rig.Transform.RotationWorld = Rotation.Euler(0f, 20f, 0f);
        Salon_OrbitObject self = rig.AddComponent<Salon_OrbitObject>();
        // A rig that follows itself could add its orbit to its own last result each frame and spin
        // on. It must keep its authored 20 degrees even after a large drag.
        self.target = rig.Transform;
        self.OnDrag(new Vector2(5000f, 0f));
        play.Frames(30);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 20f, 0f), rig.Transform.RotationWorld) < 0.01f);
    }

    [Fact]
    public void The_orbit_object_turns_a_fifth_as_far_only_in_yaw_and_folds_its_yaw_without_a_jump()
    {
        using var play = new PlayScene();
        var stand = new SceneObject("Stand");
        var target = new SceneObject("StandTarget");
        target.Transform.RotationWorld = Rotation.Euler(0f, 90f, 0f);
        stand.Transform.RotationWorld = target.Transform.RotationWorld;
        Salon_OrbitObject orbit = stand.AddComponent<Salon_OrbitObject>();
        orbit.target = target.Transform;
        play.Frames(2);

        // The gain here is 0.01 degrees a pixel, so 1000 pixels give 10 degrees, and the 700
        // pixels of vertical movement are dropped.
        orbit.OnDrag(new Vector2(1000f, 700f));
        Assert.Equal(10f, orbit.OrbitX, 4);
        Assert.Equal(0f, orbit.OrbitY);
        Assert.True(orbit.IsCameraDraged);

        orbit.orbitX = 359f;
        // Long enough for the smoothing to settle, so the pose stored next really stands at 359
        // degrees.
        play.Frames(300);
        Quaternion at359 = stand.Transform.RotationWorld;
        orbit.OnDrag(new Vector2(2000f, 0f)); // to 379
        play.Frames(1);
        // 359 + 20 = 379 is folded by 360 to 19 once a frame has run. The two poses are only 20
        // degrees apart across zero, which the checks below use.
        Assert.Equal(19f, orbit.OrbitX, 3);
        play.Frames(300);
        Assert.True(Rotation.Angle(target.Transform.RotationWorld * Rotation.Euler(0f, 19f, 0f), stand.Transform.RotationWorld) < 0.05f);
        Assert.True(Rotation.Angle(at359, stand.Transform.RotationWorld) < 20.1f, "it went the short way, not back round");

        // The yaw of the camera rig keeps growing instead.
        for (int i = 0; i < 8; i++)
        {
            play.Orbit.OnDrag(new Vector2(1000f, 0f));
        }

        play.Frames(1);
        Assert.True(play.Orbit.OrbitX > 360f);
    }

    [Fact]
    public void In_the_real_play_a_drag_on_empty_space_turns_the_view_right_and_up_as_the_pointer_goes()
    {
        using var run = new Content.GameplayRun(1);
        run.ToHud();
        Salon_OrbitCamera orbit = run.Game.orbitCamera!;
        Quaternion before = orbit.Transform.RotationWorld;

        run.Press(new Vector2(700f, 700f));
        run.MoveTo(new Vector2(820f, 700f));
        run.MoveTo(new Vector2(820f, 760f));
        run.Release();
        // Half a second lets the smoothed rig come within the 0.2 degrees allowed below.
        run.Run(0.5);

        Assert.Equal(120f * orbit.orbitXSpeed / 1000f, orbit.OrbitX, 1);
        Assert.Equal(-60f * orbit.orbitYSpeed / 1000f, orbit.OrbitY, 1);
        Quaternion goal = orbit.target!.RotationWorld * Rotation.Euler(orbit.OrbitY, orbit.OrbitX, 0f);
        Assert.True(Rotation.Angle(goal, orbit.Transform.RotationWorld) < 0.2f);
        // Guards against a rig that never moved; with both speeds at 50 the drag asks for 6
        // degrees of yaw and -3 of pitch, together more than 5.
        Assert.True(Rotation.Angle(before, orbit.Transform.RotationWorld) > 5f);
    }
}
