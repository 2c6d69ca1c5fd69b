/*
 * Polls the app data manager's coin count on activation and on each update, and rewrites the text
 * beside it only when the number differs from the last one written.
 */
using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;

namespace Salon.Game.Content.Collections;

/// <summary>Shows the coin balance in its text, with digit grouping, as it changes.</summary>
public sealed class CoinBalance : Component
{
    private Text? text;
    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        text = GetComponent<Text>();
        // The sentinel makes the next successful refresh write the text even when the balance
        // hasn't changed.
        shown = int.MinValue;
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
