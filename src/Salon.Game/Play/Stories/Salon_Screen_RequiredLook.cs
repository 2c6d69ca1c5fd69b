using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Play.Hud;
using Salon.Game.Screens;

namespace Salon.Game.Play.Stories;

/// <summary>Shows the hair style that the level asks for; Close returns to the HUD.</summary>
public sealed class Salon_Screen_RequiredLook : Component
{
    /// <summary>The required-look picture of the screen.</summary>
    public Image? image_ReuiredLook;

    /// <summary>Closes the screen and puts the secondary canvas back on the screen overlay.</summary>
    public void Button_CloseClicked()
    {
        image_ReuiredLook?.SceneObject.SetActive(true);
        GUIManager.Instance.Live()?.Back();
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            if (gm.canvas_VehicleCanvas != null)
            {
                gm.canvas_VehicleCanvas.RenderMode = CanvasRenderMode.ScreenOverlay;
            }

            gm.canPlayRequiredLookAnimation = false;
        }

        Salon_Screen_GameplayHUD? hud = Salon_Screen_GameplayHUD.Instance;
        if (hud.IsAlive())
        {
            hud.panel_ReuiredLook?.SceneObject.SetActive(true);
        }

        GameplayFeedback.Button();
    }
}
