/*
 * Checks the camera components by stepping frames in small scenes and feeding pointer, finger,
 * wheel and key input. Most tests lay out their objects in a CameraStage callback, where the
 * components are woken together once the layout is complete, then step frames and read rotations
 * and fields. The Turntable helper builds the camera and target used by the garage tests. Input
 * set on the feed is seen by components only when a frame is stepped, so each change is followed
 * by at least one frame.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using EngineInput = Salon.Engine.Input.Input;
using Salon.Game.Cameras;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.Cameras;

public sealed class TouchCameraTests
{
    /// <summary>
    /// On the 1920 x 1080 stage this point is far from the button near the left edge, so a press
    /// here lands on no control.
    /// </summary>
    private static readonly Vector2 EmptySpace = new(1500f, 500f);

    /// <summary>
    /// An angle beyond a full turn is moved by 360 once and then clamped: -400 becomes -40 and is
    /// raised to 10, -380 becomes -20 and stays, 725 becomes 365 and stays within 400. An angle
    /// inside the turn, such as 5, is only clamped.
    /// </summary>
    [Theory]
    [InlineData(-400f, 10f, 80f, 10f)]
    [InlineData(370f, 10f, 80f, 10f)]
    [InlineData(45f, 10f, 80f, 45f)]
    [InlineData(-380f, -90f, 90f, -20f)]
    [InlineData(725f, -400f, 400f, 365f)] // one turn is folded back, not two
    [InlineData(5f, 10f, 80f, 10f)]
    public void Clamp_angle_folds_one_turn_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, Salon_MoveCamera.ClampAngle(angle, min, max), 4);
    }

    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, -30f)]
    public void The_start_yaw_comes_from_the_camera_and_outside_garage_mode_jumps_to_the_new_value(bool garage, float laterYaw)
    {
        Turntable t = null!;
        // The layout callback runs inside the stage's constructor, so the variable is filled by
        // the time the stage exists.
        using var stage = new CameraStage(() => t = new Turntable(cameraYaw: 30f, garage));

        stage.Frames(1);
        // The target turns opposite to the camera, so a camera yaw of 30 shows as -30 on the
        // target after the first frame in both modes.
        Assert.Equal(-30f, CameraStage.Yaw(t.Target.RotationWorld), 2);

        stage.Rt.RunSeconds(0.35);
        // After 0.35 s the target outside garage mode stands at 15, while in garage mode it is
        // still at the -30 it started from.
        Assert.Equal(laterYaw, CameraStage.Yaw(t.Target.RotationWorld), 2);
        Assert.Same(t.Move, Salon_MoveCamera.instance);
    }

    [Fact]
    public void A_mouse_drag_turns_the_target_against_its_direction_only_while_dragging_is_on()
    {
        Turntable t = null!;
        // Garage mode keeps the target where the drag puts it, so the yaw below can be compared
        // with exact numbers.
        using var stage = new CameraStage(() => t = new Turntable(cameraYaw: 0f, garage: true, canDrag: false));
        stage.Frames(2);

        stage.Press(EmptySpace);
        stage.MoveBy(new Vector2(10f, 0f), 1);
        Assert.Equal(0f, CameraStage.Yaw(t.Target.RotationWorld), 3);
        stage.Release();

        t.Move.canDrag = true;
        stage.Press(EmptySpace);
        stage.Frames(5); // a finger that rests turns nothing
        Assert.Equal(0f, CameraStage.Yaw(t.Target.RotationWorld), 3);
        stage.MoveBy(new Vector2(10f, 0f), 1);
        // Ten pixels to the right give 35 degrees, or 3.5 a pixel, and the target turns the other
        // way.
        Assert.Equal(-35f, CameraStage.Yaw(t.Target.RotationWorld), 2);
        Assert.Equal(TouchPhase.Moved, t.Move.LastTouch.Phase);

        // The pitch is kept within its limits, and never tips the target.
        stage.MoveBy(new Vector2(0f, -400f), 4);
        Assert.Equal(80f, t.Move.Y, 3);
        Assert.Equal(0f, Rotation.ToEuler(t.Target.RotationWorld).X, 2);
        stage.Release();
    }

    [Fact]
    public void A_drag_that_begins_on_a_button_does_not_turn_the_table_but_one_on_empty_space_does()
    {
        Turntable t = null!;
        Button button = null!;
        using var stage = new CameraStage(() =>
        {
            t = new Turntable(cameraYaw: 0f, garage: true, canDrag: true);
            SceneObject canvas = SceneAuthoring.AddScreenCanvas("Canvas");
            button = SceneAuthoring.AddButton(canvas, "Right", ">", Color.White, new Vector2(0.1f, 0.5f), new Vector2(200f, 200f));
        });
        stage.Frames(2);
        // The button's position is asked from the layout, so the press hits it even if the canvas
        // scales its size or anchor.
        Assert.True(UISystem.TryGetScreenCenter(button.SceneObject, out Vector2 onButton));

        stage.Press(onButton);
        // The pointer ends far outside the button, yet nothing turns: where the press began
        // decides for the whole drag.
        stage.MoveBy(new Vector2(600f, 0f), 10);
        stage.Release();
        Assert.Equal(0f, t.Move.X, 3);

        stage.Press(EmptySpace);
        stage.MoveBy(new Vector2(-20f, 0f), 2);
        stage.Release();
        // At 3.5 degrees a pixel, -20 pixels over two frames add up to -70 on the camera's X, and
        // the target turns by +70.
        Assert.Equal(-70f, t.Move.X, 2);
        Assert.Equal(70f, CameraStage.Yaw(t.Target.RotationWorld), 2);
    }

    [Fact]
    public void Three_fingers_turn_nothing_and_the_wheel_keeps_the_distance_in_its_limits()
    {
        Turntable t = null!;
        using var stage = new CameraStage(() => t = new Turntable(cameraYaw: 0f, garage: true, canDrag: true));
        stage.Frames(2);
        InputFeed feed = EngineInput.Feed;
        for (int i = 0; i < 3; i++)
        {
            feed.Fingers.Add(new FeedFinger(i, new Vector2(500f + (i * 100f), 500f)));
        }

        // The fingers need one frame at rest first, so that the shift by 40 pixels counts as
        // movement in the next frame and not as new touches.
        stage.Frames(1);
        for (int i = 0; i < 3; i++)
        {
            feed.Fingers[i] = new FeedFinger(i, feed.Fingers[i].Position + new Vector2(40f, 0f));
        }

        stage.Frames(1);
        Assert.Equal(0f, t.Move.X, 3);
        // The fingers are lifted and a frame is stepped before the wheel is tried, so that the
        // touches have no part in the distance below.
        feed.Fingers.Clear();
        stage.Frames(1);

        t.Move.distance = 1f;
        feed.WheelDelta = -2f;
        stage.Frames(1);
        // Each wheel unit changes the distance by 0.1: 1 - 2 x 0.1 = 0.8.
        Assert.Equal(0.8f, t.Move.distance, 4);
        feed.WheelDelta = -50f;
        stage.Frames(1);
        // At that rate -50 would take the distance to -4.2, so it must stop at the lower limit.
        Assert.Equal(t.Move.minDistance, t.Move.distance, 4);
    }

    [Fact]
    public void The_drag_switch_finds_the_named_turntable_or_switches_itself_off()
    {
        Turntable t = null!;
        Salon_DragCamera found = null!;
        Salon_DragCamera lonely = null!;
        using var stage = new CameraStage(() =>
        {
            t = new Turntable(cameraYaw: 0f, garage: true, canDrag: false);
            // The switch looks for the turntable by its object name, so the object has to carry
            // this exact name before the switch's first frame.
            t.Move.SceneObject.Name = Salon_DragCamera.TurntableObjectName;
            found = new SceneObject("Switch").AddComponent<Salon_DragCamera>();
        });

        found.EnableDrag(true); // before its first frame ends it has no turntable yet
        Assert.False(t.Move.canDrag);
        stage.Frames(1);
        Assert.Same(t.Move, found.cm);
        found.EnableDrag(true);
        Assert.True(t.Move.canDrag);
        found.EnableDrag(false);
        Assert.False(t.Move.canDrag);

        // With the name gone, a new switch has nothing to find. The first one already holds its
        // reference and is not affected.
        t.Move.SceneObject.Name = "Renamed";
        lonely = new SceneObject("Lonely").AddComponent<Salon_DragCamera>();
        stage.Frames(2);
        Assert.Null(lonely.cm);
        Assert.False(lonely.Enabled);
        // Without a turntable the call must do nothing: it neither throws nor reaches the
        // turntable through the other switch.
        lonely.EnableDrag(true);
        Assert.False(t.Move.canDrag);
    }

    [Fact]
    public void The_follow_turns_toward_the_player_snaps_on_long_frames_and_skips_without_one()
    {
        SceneObject follower = null!;
        Salon_CameraFollow follow = null!;
        using var stage = new CameraStage(() =>
        {
            follower = new SceneObject("Follower");
            follow = follower.AddComponent<Salon_CameraFollow>();
        });

        stage.Frames(3);
        Assert.Null(follow.vehicle);
        // With no player in the scene the follower keeps the rotation it was created with.
        Assert.Equal(Quaternion.Identity, follower.Transform.RotationWorld);

        // A player that appears later is picked up within a quarter second, and the turn eases toward it.
        var player = new SceneObject("Car") { Tag = "Player" };
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        stage.Rt.RunSeconds(0.3);
        Assert.Same(player.Transform, follow.vehicle);
        float left = Rotation.Angle(Rotation.LookRotation(Vector3.UnitX), follower.Transform.RotationWorld);
        // The turn starts 90 degrees away from the player. The range shows that it has begun but
        // has not arrived, so it eases and does not jump.
        Assert.InRange(left, 0.5f, 89f);

        // The factor is speed x frame time: once it reaches 1 the turn snaps (frames are capped at 0.1 s).
        follow.speed = 10f;
        // With speed 10 a frame of 0.1 s gives a factor of 10 x 0.1 = 1, the whole remaining turn
        // in one step.
        stage.Rt.Step(0.1);
        Assert.True(Rotation.Angle(Rotation.LookRotation(Vector3.UnitX), follower.Transform.RotationWorld) < 0.01f);

        // Sitting exactly on the player there is no direction to look along: nothing turns.
        player.Transform.Position = Vector3.Zero;
        stage.Rt.Step(0.2);
        Assert.True(Rotation.Angle(Rotation.LookRotation(Vector3.UnitX), follower.Transform.RotationWorld) < 0.01f);

        SceneObject.Destroy(player);
        stage.Frames(2);
        // The follower must let go of a destroyed player, or it would go on steering by a dead
        // transform.
        Assert.Null(follow.vehicle);
    }

    [Fact]
    public void The_recoil_is_clamped_from_the_next_frame_and_esc_toggles_the_cursor_once_per_press()
    {
        SceneObject head = null!;
        camerarotate rotate = null!;
        using var stage = new CameraStage(() =>
        {
            head = new SceneObject("Head");
            head.Transform.LocalRotation = Rotation.Euler(20f, 40f, 10f);
            rotate = head.AddComponent<camerarotate>();
        });
        stage.Frames(1);
        Vector3 e = head.Transform.LocalEulerAngles;
        // The head began at (20, 40, 10). The first frame keeps only the yaw, since pitch is
        // driven by the component's own value from 0 and roll is set to 0.
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(40f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);

        EngineInput.CursorLocked = true;
        rotate.dorecoil(1000f); // 1/60 s x 1000 x 20 = 333 degrees asked
        stage.Frames(1);
        // The 333 degrees asked for are held at the limit of 70 by the next frame.
        Assert.Equal(70f, rotate.RotationY, 3);
        // The recoil value and the pitch have opposite signs: 70 upward is -70 around X, which may
        // read back as 290 and is therefore wrapped.
        Assert.Equal(-70f, Wrap(head.Transform.LocalEulerAngles.X), 1);
        Assert.False(EngineInput.CursorLocked);

        EngineInput.Feed.SetKey(Key.Escape, true);
        // The key is held for four frames. If each frame toggled, the even count would end where
        // it began, so a true here proves a single toggle.
        stage.Frames(4);
        Assert.True(rotate.IsStopped);
        EngineInput.Feed.SetKey(Key.Escape, false);
        stage.Frames(1);
        Assert.True(rotate.IsStopped);

        EngineInput.Feed.RightButtonDown = true;
        stage.Frames(1);
        // Aiming lowers or raises the sensitivity only while the right button is held; the next
        // frame after its release restores the normal one.
        Assert.Equal(rotate.aimSens, rotate.SensitivityY);
        EngineInput.Feed.RightButtonDown = false;
        stage.Frames(1);
        Assert.Equal(rotate.normalSens, rotate.SensitivityY);
    }

    [Fact]
    public void The_texture_scrolls_with_game_time_on_its_own_material_and_stands_still_while_time_is_stopped()
    {
        // Two renderers share this material, so scrolling it directly would move the stripes on
        // both; the second one serves as the control.
        var shared = new Material("stripes");
        MeshRenderer pole = null!;
        MeshRenderer other = null!;
        using var stage = new CameraStage(() =>
        {
            pole = new SceneObject("Pole").AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, shared);
            pole.SceneObject.AddComponent<Salon_MaterialTilesRotator>().offset_X = 0.4f;
            other = new SceneObject("Other").AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Cylinder, shared);
        });

        stage.Rt.RunSeconds(1.0);
        float t = Time.GameTime;
        Assert.NotSame(shared, pole.Material);
        // The offset is game time x 0.5 x offset_X, so with 0.4 it moves by 0.2 for each second of
        // game time.
        Assert.Equal(t * 0.5f * 0.4f, pole.Material!.TextureOffset.X, 4);
        Assert.Equal(0f, pole.Material.TextureOffset.Y);
        Assert.Equal(Vector2.Zero, other.Material!.TextureOffset);

        Time.TimeScale = 0f;
        Vector2 frozen = pole.Material.TextureOffset;
        stage.Frames(30);
        Assert.Equal(frozen, pole.Material.TextureOffset);
        // The time scale is static, so it is put back before the test ends.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The step is 10 degrees a frame whatever the frame time: 60 frames make 600 degrees a second,
    /// 30 frames make 300.
    /// </summary>
    [Theory]
    [InlineData(60, 600f)]
    [InlineData(30, 300f)]
    public void The_rotator_turns_a_fixed_amount_per_frame(int fps, float degreesPerSecond)
    {
        SalonSalon_ObjectRotator rotator = null!;
        using var stage = new CameraStage(() =>
        {
            rotator = new SceneObject("Coin").AddComponent<SalonSalon_ObjectRotator>();
            rotator.direction = new Vector3(0f, 1f, 0f);
        });

        stage.Rt.Step(1.0 / fps);
        Quaternion before = rotator.Transform.LocalRotation;
        int frames = fps / 10; // a tenth of a second: less than half a turn, so the angle reads back whole
        for (int i = 0; i < frames; i++)
        {
            stage.Rt.Step(1.0 / fps);
        }

        // Six frames at 60 fps turn 60 degrees and three at 30 fps turn 30, both well below the
        // 180 where the angle between two rotations starts to shrink again.
        Assert.Equal(degreesPerSecond / 10f, Rotation.Angle(before, rotator.Transform.LocalRotation), 2);
    }

    /// <summary>
    /// Brings an angle read as 0..360 to -180..180, so 290 becomes -70 and can be compared with a
    /// signed pitch.
    /// </summary>
    private static float Wrap(float deg) => deg > 180f ? deg - 360f : deg;

    /// <summary>A camera with a turntable looking at a target, as a garage lays it out.</summary>
    private sealed class Turntable
    {
        /// <summary>
        /// Meant to be called inside a stage's layout: the fields are set after the component is
        /// added, and it is the delayed waking that lets its first frame see the target and the
        /// mode. The yaw is set on the camera because the component takes its start angle from
        /// there.
        /// </summary>
        public Turntable(float cameraYaw, bool garage, bool canDrag = true)
        {
            Target = new SceneObject("Stand").Transform;
            var cam = new SceneObject("TurntableCamera");
            cam.Transform.RotationWorld = Rotation.Euler(0f, cameraYaw, 0f);
            cam.AddComponent<Camera>();
            Move = cam.AddComponent<Salon_MoveCamera>();
            Move.target = Target;
            Move.isGarage = garage;
            Move.canDrag = canDrag;
        }

        public Transform Target { get; }

        public Salon_MoveCamera Move { get; }
    }
}
