using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Play;
using Salon.Game.Scenes;

namespace Salon.Game.Cameras;

/// <summary>
/// The main camera on an orbit rig round the customer's head, turned by drags on a backdrop behind the whole view,
/// and the tutorial camera that flies in from the salon's door on the first play.
/// </summary>
internal static class GameplayCamerasBuilder
{
    public const string MainCameraName = "MainCamera";
    public const string BackdropName = "OrbitBackdrop";

    // The customer faces +z; the rig turns the camera half round so it looks at the face.
    private static readonly Quaternion FacingCustomer = Rotation.Euler(0f, 180f, 0f);

    public static CameraRig Build()
    {
        Vector3 head = GameplayLayout.HeadCentre;
        var target = new SceneObject("OrbitTarget");
        target.Transform.SetPositionAndRotation(head, FacingCustomer);

        var rig = new SceneObject("OrbitRig");
        rig.Transform.SetPositionAndRotation(head, FacingCustomer);
        var camObj = new SceneObject(MainCameraName, rig);
        camObj.Tag = "MainCamera";
        camObj.Transform.LocalPosition = new Vector3(0f, GameplayLayout.CameraAimHeight, -GameplayLayout.CameraDistance);
        camObj.Transform.LookAt(head + new Vector3(0f, GameplayLayout.CameraAimHeight, 0f));
        Camera main = Lens(camObj);
        camObj.AddComponent<ViewZoom>();

        Salon_OrbitCamera orbit = rig.AddComponent<Salon_OrbitCamera>();
        orbit.target = target.Transform;
        orbit.minOrbitY = -30f;
        orbit.maxOrbitY = 55f;
        orbit.orbitXSpeed = 160f;
        orbit.orbitYSpeed = 110f;

        var tutorialObj = new SceneObject("TutorialCamera");
        Camera tutorial = Lens(tutorialObj);
        tutorialObj.SetActive(false);

        var flightObj = new SceneObject("Flythrough");
        CameraPath flight = flightObj.AddComponent<CameraPath>();
        flight.Target = tutorialObj.Transform;
        var aim = new SceneObject("FlightAim");
        aim.Transform.Position = head + new Vector3(0f, GameplayLayout.CameraAimHeight, 0f);
        flight.LookAtTarget = aim.Transform;
        flight.Duration = 6.5f;
        flight.UseRealTime = true;
        Vector3 end = camObj.Transform.Position;
        flight.Add(new Vector3(-7.5f, 2.6f, 7.8f));
        flight.Add(new Vector3(-4.2f, 1.6f, 6.8f));
        flight.Add(new Vector3(0.6f, 0.9f, 6.0f));
        flight.Add(new Vector3(3.6f, 0.5f, 4.2f));
        flight.Add(new Vector3(2.0f, 0.25f, 3.5f));
        flight.Add(end);
        flightObj.AddComponent<FlightFinisher>().path = flight;
        tutorialObj.Transform.Position = flight.Waypoints[0].Position;
        flightObj.SetActive(false);

        // Behind the whole view: a drag on empty space turns the rig (the rig ignores it while a tool is held).
        SceneObject backCanvas = SceneAuthoring.AddScreenCanvas("BackdropCanvas", sortOrder: -10);
        var back = new SceneObject(BackdropName, backCanvas);
        UIRect.Of(back).Stretch();
        DragSurface backdrop = back.AddComponent<DragSurface>();
        backdrop.IsBackdrop = true;
        backdrop.OnDrag.AddListener(orbit.OnDrag);

        return new CameraRig { Main = main, Orbit = orbit, Tutorial = tutorial, Flight = flight, Backdrop = backdrop };
    }

    private static Camera Lens(SceneObject obj)
    {
        Camera cam = obj.AddComponent<Camera>();
        cam.FieldOfView = GameplayLayout.CameraFieldOfView;
        cam.NearClip = 0.05f;
        cam.FarClip = 80f;
        cam.BackgroundColor = GameplayLayout.WallColor;
        return cam;
    }
}
