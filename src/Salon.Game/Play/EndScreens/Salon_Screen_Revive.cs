using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Screens;

namespace Salon.Game.Play.EndScreens;

/// <summary>The revive screen: continue the failed play for coins, or go back to the failed screen, or restart.</summary>
public sealed class Salon_Screen_Revive : Component
{
    /// <summary>The No Thanks button.</summary>
    public SceneObject? button_noThanks;

    /// <summary>Shows the revive price in coins.</summary>
    public Text? text_reviveCurrencyCost;

    /// <summary>A line shown for a moment when the coins are not enough (optional).</summary>
    public SceneObject? notEnoughCoins;

    private SequenceHandle? hint;

    /// <summary>Takes the price and continues the failed play; without enough coins nothing changes.</summary>
    public void Button_ReviveFromCurrencyClicked()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        Salon_GameManager? gm = Salon_GameManager.Instance;

        // The coins buy the revive itself, so they are taken only while there is a failed play to continue.
        if (data.IsAlive() && gm.IsAlive() && gm.IsLevelFailed && data.COINS >= data.reviveCurrencyCost)
        {
            Time.TimeScale = 1f;
            data.COINS -= data.reviveCurrencyCost;
            GUIManager.Instance.Live()?.Back();
            gm.ReviveGame();
        }
        else if (data.IsAlive() && gm.IsAlive() && gm.IsLevelFailed && notEnoughCoins.IsAlive())
        {
            StopSequence(hint);
            hint = StartSequence(ShowNotEnough());
        }

        GameplayFeedback.Button();
    }

    /// <summary>Closes the revive screen; no advert, no coins.</summary>
    public void Button_ReviveFromVideoAdClicked()
    {
        GUIManager.Instance.Live()?.Back();
        GameplayFeedback.Button();
    }

    /// <summary>Back to the failed screen.</summary>
    public void Button_NoThanksClicked()
    {
        GUIManager? gui = GUIManager.Instance.Live();
        gui?.Back();
        gui?.OpenScreenExplicitly(KioskScreenName.Lose);
        GameplayFeedback.Button();
    }

    /// <summary>Plays the level again at once, without the transition or an advert.</summary>
    public void Button_RestartClicked()
    {
        Time.TimeScale = 1f;
        GameplayFeedback.Button();
        SceneExits.LoadDirectly(SceneExits.Gameplay);
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        notEnoughCoins?.SetActive(false);
        if (button_noThanks.IsAlive())
        {
            button_noThanks.SetActive(false);
            button_noThanks.SetActive(true);
        }

        if (text_reviveCurrencyCost != null)
        {
            Salon_AppDataManager? data = Salon_AppDataManager.Instance;
            text_reviveCurrencyCost.Value = (data.IsAlive() ? data.reviveCurrencyCost : 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator<Wait> ShowNotEnough()
    {
        notEnoughCoins?.SetActive(true);
        yield return Wait.ForRealSeconds(1.5);
        notEnoughCoins?.SetActive(false);
    }

    private IEnumerator<Wait> EnableNoThanksButton()
    {
        yield return Wait.ForRealSeconds(1);
        button_noThanks?.SetActive(true);
    }
}
