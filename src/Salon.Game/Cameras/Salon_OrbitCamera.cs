using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Play.Hud;

namespace Salon.Game.Cameras;

/// <summary>
/// The gameplay view's orbit rig: drags turn a requested yaw and pitch, which are smoothed into an orbit rotation;
/// after the first accepted drag the rig follows the target's rotation combined with it. Drags are ignored while an
/// instrument is held and while the main camera is off (the first play's flight). It only rotates its object, never
/// moves it. Author the rig's rotation as the target's, so the follow that starts with the first drag does not jump.
/// </summary>
public sealed class Salon_OrbitCamera : OrbitRig
{
    /// <summary>Never assigned.</summary>
    public static Salon_OrbitCamera? Instance;

    /// <summary>Carries no behaviour.</summary>
    public static bool isCameraBack;

    /// <summary>Carries no behaviour.</summary>
    public static Transform? cameraPoint;

    private const float ReferenceHeight = 1080f;

    /// <summary>
    /// A drag of the view, in screen pixels since the previous drag event (x to the right, y upward). Bind it to the
    /// backdrop drag surface; ignored while an instrument is held.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive() || !gm.canOrbitCamera)
        {
            return;
        }

        // During the first play's flight the main camera is off and the view is not this rig's: a drag then would
        // turn a view nobody sees and advance the tutorial hints behind the player's back.
        if (gm.camera_Main != null && (!gm.camera_Main.IsAlive() || !gm.camera_Main.IsActiveAndEnabled))
        {
            return;
        }

        // In pixels of the 1080-line reference window, so a drag across the same share of the view turns it as far
        // in any window size.
        delta *= ReferenceHeight / Math.Max(1, Screen.Height);
        orbitX += delta.X * orbitXSpeed / 1000f;
        TakeDrag();
        orbitY -= delta.Y * orbitYSpeed / 1000f;

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive() && data.CanShowTutorial)
        {
            gm.image_dragHand?.SceneObject.SetActive(false);
            Salon_Screen_GameplayHUD? hud = Salon_Screen_GameplayHUD.Instance;
            if (hud.IsAlive())
            {
                hud.ShowTutorialHand_1();
            }
        }
    }
}
