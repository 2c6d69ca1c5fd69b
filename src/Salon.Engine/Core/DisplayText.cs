using System.Globalization;
using System.Text;

namespace Salon.Engine.Core;

/// <summary>Outside text made safe to repeat in a message: shortened, with control characters written as escapes.</summary>
public static class DisplayText
{
    /// <summary>Most characters of outside text that a message repeats.</summary>
    public const int DefaultLimit = 80;

    /// <summary>
    /// The text as a message may quote it: control characters (ESC, new lines, NUL...) as \n, \t or \u001B, and
    /// anything past <paramref name="limit"/> characters cut, with "..." and the full length noted.
    /// </summary>
    public static string Quote(string? text, int limit = DefaultLimit)
    {
        if (text == null)
        {
            return "";
        }

        var sb = new StringBuilder(Math.Min(text.Length, limit) + 16);
        int shown = 0;
        int i = 0;
        for (; i < text.Length && shown < limit; i++, shown++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        sb.Append(c).Append(text[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        if (i < text.Length)
        {
            sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return sb.ToString();
    }
}
