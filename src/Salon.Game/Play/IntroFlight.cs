using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Screens;

namespace Salon.Game.Play;

/// <summary>
/// The first play's camera flight: the tutorial camera flies its path while the gameplay camera waits, until the
/// flight is ended for good. The skip screen's delay stays a timed sequence of the controller.
/// </summary>
internal static class IntroFlight
{
    /// <summary>True until a flight has ended once.</summary>
    public static bool IsDue()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        return data.IsAlive() && data.CanShowFlyingCamera == 0;
    }

    /// <summary>Switches the tutorial camera and its path on.</summary>
    public static void Show(Salon_GameManager gm)
    {
        gm.camera_Tutorial?.SceneObject.SetActive(true);
        gm.flythroughManager?.SceneObject.SetActive(true);
    }

    /// <summary>Holds the gameplay camera off for the flight.</summary>
    public static void HoldMainCamera(Salon_GameManager gm)
    {
        if (gm.camera_Main != null)
        {
            gm.camera_Main.Enabled = false;
        }
    }

    /// <summary>Ends the flight for good and opens the HUD.</summary>
    public static void End(Salon_GameManager gm)
    {
        if (Salon_AppDataManager.Instance.IsAlive())
        {
            Salon_AppDataManager.Instance.CanShowFlyingCamera = 1;
        }

        if (gm.camera_Main != null)
        {
            gm.camera_Main.Enabled = true;
        }

        gm.camera_Tutorial?.SceneObject.SetActive(false);
        gm.flythroughManager?.SceneObject.SetActive(false);
        GUIManager? gui = GUIManager.Instance.Live();
        if (gui != null)
        {
            // The skip screen lies over the HUD for the flight: closing it shows the HUD, where pushing another HUD
            // would leave the skip screen in the stack for a later Back to bring up again.
            if (gui.CURRENTSCREENNAME == KioskScreenName.SkipTutorial)
            {
                gui.Back();
            }

            gui.OpenScreenExplicitly(KioskScreenName.Hud);
        }
    }
}
