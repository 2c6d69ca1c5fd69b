using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Screens;

namespace Salon.Game.Menu.Settings;

/// <summary>
/// The privacy-policy screen: records that the policy was shown and offers Accept, or Close once the player has
/// opened the policy page from the settings. Both lead back.
/// </summary>
public sealed class Vellum_Screen_PrivacyPolicy : Component
{
    /// <summary>Offered while the policy counts as accepted.</summary>
    public Button? button_Accept;

    /// <summary>Offered otherwise.</summary>
    public Button? button_Close;

    /// <summary>Closes the screen.</summary>
    public void Button_Back() => GUIManager.Instance.Live()?.Back();

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Time.TimeScale = 1f;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        bool accept = !data.IsAlive() || data.isPrivacyAccept;
        if (data.IsAlive())
        {
            data.PRIVACY_POLICY_ID = 1;
        }

        button_Accept?.SceneObject.SetActive(accept);
        button_Close?.SceneObject.SetActive(!accept);
    }
}
