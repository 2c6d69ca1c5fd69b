using System.Globalization;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;

namespace Salon.Game.Menu.Bars;

/// <summary>
/// Shows the coin balance. A change rolls the number up or down over about half a second of real time, so a credit
/// is seen arriving; it reads the stored balance every frame, so it is never out of date.
/// </summary>
public sealed class CoinBalance : Component
{
    /// <summary>The text that shows the balance.</summary>
    public Text? text;

    private int shown = int.MinValue;
    private float rolling;

    /// <summary>The number shown now.</summary>
    public int Shown => shown;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // A balance seen for the first time is shown as it is; only changes while shown roll.
        shown = Balance;
        rolling = shown;
        Write();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        int target = Balance;
        if (target == shown)
        {
            return;
        }

        float step = MathF.Max(1f, MathF.Abs(target - rolling) * 8f * Time.UnscaledDeltaTime);
        rolling = target > rolling ? MathF.Min(target, rolling + step) : MathF.Max(target, rolling - step);
        int next = (int)MathF.Round(rolling);
        if (Math.Abs(target - rolling) < 1f)
        {
            next = target;
            rolling = target;
        }

        if (next != shown)
        {
            shown = next;
            Write();
        }
    }

    private static int Balance
    {
        get
        {
            Salon_AppDataManager? data = Salon_AppDataManager.Instance;
            return data.IsAlive() ? data.COINS : 0;
        }
    }

    private void Write()
    {
        if (text != null)
        {
            text.Value = shown.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
