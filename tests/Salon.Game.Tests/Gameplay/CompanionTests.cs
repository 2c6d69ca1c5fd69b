/*
 * Exercises small components that react to the pointer, to a surface or to direct calls, each
 * placed by hand in a PlayScene. A test adds its objects and components, runs frames so that they
 * start and update, and then compares transforms or switches with values worked out from the
 * scene. Pointer positions come from ScreenOf, which turns a world point into a window point, so
 * the checks hold the way from the pointer back into the world to account.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

/// <summary>The small drag and surface helpers that level content may carry.</summary>
/// <remarks>Units: the small hand-built scene gives a camera straight down the z axis and nothing else in the way.</remarks>
public sealed class CompanionTests
{
    [Fact]
    public void A_plain_drag_object_lifts_at_press_follows_the_pointer_and_snaps_back_at_release()
    {
        using var play = new PlayScene();
        var obj = new SceneObject("Comb");
        obj.Transform.Position = new Vector3(-2.5f, 1.5f, -1f);
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        // The comb itself gets no rotation here; the 30 degrees sit on its child. After release
        // the comb's own local rotation is expected to be those 30 degrees.
        new SceneObject("Teeth", obj).Transform.LocalRotation = Rotation.Euler(0f, 0f, 30f);
        obj.AddComponent<Salon_DragObject>();
        // The component needs to have started before the press, and the rest position is read only
        // after that.
        play.Frames(2);
        Vector3 rest = obj.Transform.Position;

        play.Press(play.ScreenOf(rest));
        // The pointer has not moved yet, so this rise comes from the press alone.
        Assert.True(obj.Transform.Position.Y > rest.Y + 0.05f);
        play.MoveTo(play.ScreenOf(rest) + new Vector2(150f, 0f), 5);
        Assert.True(obj.Transform.Position.X > rest.X + 0.3f);
        play.Release();

        // The comparison is exact: the object has to be back on its spot, not merely near it or on
        // its way.
        Assert.Equal(rest, obj.Transform.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, 30f), obj.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_surface_detector_turns_upright_on_the_surface_beneath_it()
    {
        using var play = new PlayScene();
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(5f, -1f, 0f);
        ramp.Transform.LocalRotation = Rotation.Euler(0f, 0f, 20f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        var rider = new SceneObject("Rider");
        rider.Transform.Position = new Vector3(5f, 1f, 0f);
        Salon_SurfaceDetector detector = rider.AddComponent<Salon_SurfaceDetector>();

        // Leaves time for the turn to settle. The limit of 0.999 below allows about 2.6 degrees of
        // error, while a rider that never turned would be 20 degrees off and score about 0.94.
        play.Run(4);

        // The expected normal is the ramp's own up axis: world up turned by the ramp's rotation.
        Vector3 normal = Vector3.Transform(Vector3.UnitY, ramp.Transform.RotationWorld);
        Assert.True(Vector3.Distance(normal, detector.SurfaceNormal) < 0.01f);
        Assert.True(Vector3.Dot(rider.Transform.Up, normal) > 0.999f);
    }

    [Fact]
    public void The_razor_rotator_places_its_object_under_the_pointer()
    {
        using var play = new PlayScene();
        play.Frames(2);
        var marker = new SceneObject("Marker");
        var blade = new SceneObject("Blade");
        // On the z axis in front of the head, so the direction to the head's vertical axis is
        // exactly +Z and can be checked without further sums.
        blade.Transform.Position = new Vector3(0f, 0f, -2f);
        Salon_Razor_Rotator rotator = new SceneObject("Rotator").AddComponent<Salon_Razor_Rotator>();
        rotator.gameCamera = play.MainCamera;
        rotator.objectToPlace = marker;
        rotator.bladeparent = blade;
        Vector3 spot = PlayScene.OnHead(new Vector2(0.2f, -0.6f));

        // The pointer is only moved, not pressed: the rotator follows a hovering pointer.
        Salon.Engine.Input.Input.Feed.PointerPosition = play.ScreenOf(spot);
        play.Frames(1);

        Assert.True(Vector3.Distance(spot, marker.Transform.Position) < 0.02f);
        Assert.True(Vector3.Dot(blade.Transform.Forward, Vector3.UnitZ) > 0.999f); // faces the head's vertical axis
    }

    [Fact]
    public void The_razors_collider_switch_trades_its_box_for_its_first_child()
    {
        using var play = new PlayScene();
        Instrument razor = play.Razor;
        SceneObject cutter = razor.Cutter.SceneObject;
        // Must be the cutter's first child, as that is the one the switch turns on and off.
        SceneObject child = new("Edge", cutter);
        BoxCollider box = cutter.AddComponent<BoxCollider>();
        razor.Root.SetActive(true);

        razor.Drag.RazorChildCollider();
        Assert.True(child.ActiveSelf);
        Assert.False(box.Enabled);

        // Called second so that it has a switched state to undo; at any time either the box or the
        // child is in use, not both.
        razor.Drag.RazorCollider();
        Assert.False(child.ActiveSelf);
        Assert.True(box.Enabled);
    }
}
