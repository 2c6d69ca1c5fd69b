using Salon.Engine.Core;

namespace Salon.Game.Play.Stories;

/// <summary>Opened during the first play's camera flight; Skip ends the flight and opens the HUD.</summary>
public sealed class Salon_Screen_SkipTutorial : Component
{
    /// <summary>Ends the introductory flight.</summary>
    public void Button_SkipClicked()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.StopFlyingCamera();
        }

        GameplayFeedback.Button();
    }
}
