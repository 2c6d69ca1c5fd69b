using System.Numerics;
using Salon.Engine.Core;
using Salon.Game.Cameras;

namespace Salon.Game.Tests.Gameplay;

public sealed class OrbitCameraTests
{
    [Fact]
    public void DragsTurnYawRightwardAndPitchDownwardForUpwardMovesAtTheirGains()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Salon_OrbitCamera orbit = play.Orbit;

        orbit.OnDrag(new Vector2(1000f, 0f));
        orbit.OnDrag(new Vector2(0f, 400f));

        Assert.Equal(50f, orbit.OrbitX, 4);
        Assert.Equal(-20f, orbit.OrbitY, 4);
        Assert.True(orbit.IsCameraDraged);

        for (int i = 0; i < 10; i++)
        {
            orbit.OnDrag(new Vector2(1000f, 0f));
        }

        Assert.Equal(550f, orbit.OrbitX, 3); // the camera's yaw is unbounded
    }

    [Fact]
    public void WhileAnInstrumentIsHeldDragsChangeNothingAndTheTutorialWaits()
    {
        using var play = new PlayScene(new PlayScene.Setup { TutorialDone = false });
        play.Frames(2);
        play.Game.canOrbitCamera = false;

        play.Orbit.OnDrag(new Vector2(300f, 200f));

        Assert.Equal(0f, play.Orbit.OrbitX);
        Assert.Equal(0f, play.Orbit.OrbitY);
        Assert.False(play.Orbit.IsCameraDraged);
        Assert.True(play.DragHand.SceneObject.ActiveSelf);
        Assert.Equal(0, play.Hud.TutorialStep);
    }

    [Fact]
    public void ThePitchIsClampedEveryFrameSoADragBackMovesAtOnce()
    {
        using var play = new PlayScene();
        play.Frames(2);
        Salon_OrbitCamera orbit = play.Orbit;

        orbit.OnDrag(new Vector2(0f, -10000f)); // asks for 500 degrees
        Assert.Equal(500f, orbit.OrbitY, 3);
        play.Frames(1);
        Assert.Equal(80f, orbit.OrbitY);

        orbit.OnDrag(new Vector2(0f, 200f));
        play.Frames(1);
        Assert.Equal(70f, orbit.OrbitY, 3);
    }

    [Fact]
    public void TheRigIsLeftAloneUntilTheFirstDragAndThenFollowsTheTargetWithTheSmoothedOrbit()
    {
        using var play = new PlayScene();
        SceneObject rig = play.Orbit.SceneObject;
        Quaternion authored = Rotation.Euler(0f, 30f, 0f);
        rig.Transform.RotationWorld = authored;
        play.Orbit.target!.RotationWorld = Rotation.Euler(0f, 90f, 0f);
        play.Frames(30);
        Assert.True(Rotation.Angle(authored, rig.Transform.RotationWorld) < 0.01f);

        // A drag starts the follow step; one frame at 60 fps covers a sixth of the way to the requested orbit.
        play.Orbit.OnDrag(new Vector2(200f, 0f));
        play.Frames(1);
        Quaternion requested = Rotation.Euler(0f, 10f, 0f);
        float covered = Rotation.Angle(Quaternion.Identity, play.Orbit.OrbitRotation);
        Assert.InRange(covered, (10f / 6f) - 0.02f, (10f / 6f) + 0.02f);

        play.Frames(120);
        Quaternion goal = play.Orbit.target.RotationWorld * requested;
        Assert.True(Rotation.Angle(goal, rig.Transform.RotationWorld) < 0.05f);
    }
}
