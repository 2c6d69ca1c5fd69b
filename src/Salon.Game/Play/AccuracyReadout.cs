using System.Globalization;
using Salon.Engine.Animation;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Play;

/// <summary>The accuracy's read-out on the HUD: its bar, its text and the Finish button's wake-up at the goal.</summary>
internal static class AccuracyReadout
{
    private static string[]? texts;

    /// <summary>Fills the bar to the percentage; above 100 it stays full.</summary>
    public static void ShowBar(Image? bar, int percent)
    {
        if (bar != null)
        {
            bar.FillAmount = MathUtil.Clamp01(percent / 100f);
        }
    }

    /// <summary>Writes the percentage as text.</summary>
    public static void ShowText(Text? text, int percent)
    {
        if (text != null)
        {
            text.Value = Text(percent);
        }
    }

    /// <summary>Enables the Finish button's animator once the level handler's required accuracy is reached; nothing disables it again.</summary>
    public static void WakeFinishAtGoal(Button? finish, int percent)
    {
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (handler.IsAlive() && percent >= handler.requiredAccuracy && finish != null)
        {
            Animator? animator = finish.SceneObject.GetComponent<Animator>();
            if (animator != null)
            {
                animator.Enabled = true;
            }
        }
    }

    /// <summary>The read-out's text for a percentage, made once for 0 to 100.</summary>
    public static string Text(int percent)
    {
        if ((uint)percent > 100u)
        {
            return " " + percent.ToString(CultureInfo.InvariantCulture) + " %";
        }

        string[] made = texts ??= Enumerable.Range(0, 101).Select(static p => " " + p.ToString(CultureInfo.InvariantCulture) + " %").ToArray();
        return made[percent];
    }
}
