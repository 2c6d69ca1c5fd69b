using System.Globalization;

namespace Salon.Game.Play;

/// <summary>The play clock's text: hours (0 to 23), minutes and seconds, two digits each.</summary>
internal static class PlayClockText
{
    private static string[]? firstHourTexts;

    /// <summary>The text for <paramref name="seconds"/> of play.</summary>
    public static string Format(float seconds)
    {
        // Rounded to whole milliseconds; days are dropped, as are fractions of a second.
        double ms = double.IsFinite(seconds) ? Math.Round(seconds * 1000.0) : 0.0;
        ms = Math.Clamp(ms, -9e14, 9e14);
        TimeSpan span = TimeSpan.FromMilliseconds(ms);
        if (span.Ticks >= 0 && span.TotalHours < 1)
        {
            // The clock shows a new second every second of play: the texts of the first hour are made once.
            string[] texts = firstHourTexts ??= FirstHourTexts();
            return texts[(span.Minutes * 60) + span.Seconds];
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    private static string[] FirstHourTexts()
    {
        var texts = new string[3600];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, "00:{0:D2}:{1:D2}", i / 60, i % 60);
        }

        return texts;
    }
}
