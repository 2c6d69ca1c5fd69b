/*
 * Translates the engine's key codes to raylib's through one array, built once at type
 * initialisation and indexed by the engine key's number. Build fills it from three consecutive
 * runs and a table of named pairs; All walks it for callers that need each pair, and ToRaylib
 * looks up a single key. A slot nobody filled keeps KeyboardKey.Null, which both treat as no
 * mapping.
 */
using Raylib_cs;
using Salon.Engine.Input;

namespace Salon.Desktop.Hosting;

/// <summary>The engine's keys as raylib's keyboard keys.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Map = Build();

    /// <summary>Every engine key with its raylib key.</summary>
    public static IEnumerable<(Key Key, KeyboardKey Raylib)> All()
    {
        // Starts at 1, so the engine key numbered 0 is never yielded, even if it had a mapping.
        // WindowInput turns these pairs into a dictionary keyed by raylib key, so two engine keys
        // on one raylib key would throw there.
        for (int i = 1; i < Map.Length; i++)
        {
            if (Map[i] != KeyboardKey.Null)
            {
                yield return ((Key)i, Map[i]);
            }
        }
    }

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison guards both ends
    /// of the array.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => (uint)k < (uint)Map.Length ? Map[(int)k] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        Key[] keys = Enum.GetValues<Key>();
        int max = 0;
        foreach (Key k in keys)
        {
            max = Math.Max(max, (int)k);
        }

        // Sized by the highest key value, not the number of keys, because the values index it
        // directly and may have gaps.
        var map = new KeyboardKey[max + 1];
        // The offset carries over, so Key.C, two after Key.A, lands on KeyboardKey.C. This holds
        // only while both enums keep the letters consecutive; the digits and function keys below
        // rely on the same.
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        }

        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        (Key, KeyboardKey)[] named =
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Quote, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.BackQuote, KeyboardKey.Grave),
        };
        foreach ((Key k, KeyboardKey r) in named)
        {
            map[(int)k] = r;
        }

        return map;
    }
}
