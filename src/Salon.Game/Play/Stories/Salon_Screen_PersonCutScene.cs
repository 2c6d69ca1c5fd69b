using Salon.Engine.Core;
using Salon.Game.Data;
using Salon.Game.Screens;

namespace Salon.Game.Play.Stories;

/// <summary>A customer's story, typed out with a typing sound before the play; Let's Go opens the HUD.</summary>
public sealed class Salon_Screen_PersonCutScene : StoryCutScene
{
    /// <summary>Opens the HUD and stops the typing sound (its scene binding hides the cut-scene).</summary>
    public void Button_LetsGoClicked()
    {
        GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.Hud);
        Pressed();
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.Show_BabyCutScene = 1;
        }
    }
}
