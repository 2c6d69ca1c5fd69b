/*
 * Polls the data manager's coins on activation and every update, rewriting the text only when the
 * number differs from the last one written.
 */
using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;

namespace Salon.Game.Menu.Bars;

/// <summary>Shows the stored coin balance in the text of its own object, following every change.</summary>
public sealed class CoinBalanceText : Component
{
    private Text? text;
    private int shown = -1;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        text = GetComponent<Text>();
        // Forgetting the last number makes the next refresh with a live data manager write again,
        // even for a balance of 0.
        shown = -1;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (text == null || !data.IsAlive())
        {
            return;
        }

        int coins = data.COINS;
        if (coins != shown)
        {
            shown = coins;
            text.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
