namespace Salon.Engine.Input;

/// <summary>Reads key names as QA scripts and key bindings write them.</summary>
public static class KeyNames
{
    /// <summary>
    /// Parses a key name, ignoring case: enum names ("Escape", "LeftArrow"), single letters and digits ("a", "7"),
    /// and a few common spellings ("Esc", "Return", "Up", "Shift", "Ctrl").
    /// </summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        string n = name.Trim();
        if (n.Length == 1 && char.IsAsciiDigit(n[0]))
        {
            key = Key.Alpha0 + (n[0] - '0');
            return true;
        }

        switch (n.ToLowerInvariant())
        {
            case "esc":
                key = Key.Escape;
                return true;
            case "return":
                key = Key.Enter;
                return true;
            case "up":
                key = Key.UpArrow;
                return true;
            case "down":
                key = Key.DownArrow;
                return true;
            case "left":
                key = Key.LeftArrow;
                return true;
            case "right":
                key = Key.RightArrow;
                return true;
            case "shift":
                key = Key.LeftShift;
                return true;
            case "ctrl":
            case "control":
                key = Key.LeftControl;
                return true;
            case "alt":
                key = Key.LeftAlt;
                return true;
            case "none":
                return false;
        }

        // Enum.TryParse accepts numbers too; a key name is never a number.
        if (char.IsAsciiDigit(n[0]) || n[0] == '-')
        {
            return false;
        }

        return Enum.TryParse(n, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
    }
}
