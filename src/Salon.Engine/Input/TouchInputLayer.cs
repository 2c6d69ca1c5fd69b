using Salon.Engine.Core;

namespace Salon.Engine.Input;

/// <summary>
/// The touch-input layer the game reads for keys, named buttons and the cursor. Keys come from <see cref="Input"/>
/// by name; a named button is held while an on-screen control holds it (<see cref="SetButton"/>), a key bound to it
/// is held, or a mouse button bound to it is down. The game binds its buttons; a new runtime starts with none bound.
/// Button edges are taken once a frame in the input stage.
/// </summary>
public static class TouchInputLayer
{
    private static Dictionary<string, ButtonState> Buttons => (Runtime.Latest?.TouchButtons ?? TouchButtons.Idle).Buttons;

    private static HashSet<string> ReportedKeys => (Runtime.Latest?.TouchButtons ?? TouchButtons.Idle).ReportedKeys;

    /// <summary>Whether the named key is held ("Escape", "Space", "A"...). An unknown name is false and logged once.</summary>
    public static bool GetKey(string keyName) => Parse(keyName, out Key k) && Input.GetKey(k);

    /// <summary>Whether the named key went down this frame.</summary>
    public static bool GetKeyDown(string keyName) => Parse(keyName, out Key k) && Input.GetKeyDown(k);

    /// <summary>Whether the named key was released this frame.</summary>
    public static bool GetKeyUp(string keyName) => Parse(keyName, out Key k) && Input.GetKeyUp(k);

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => Input.GetKey(key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Input.GetKeyDown(key);

    /// <summary>Whether the named button is held. An unknown button is not held.</summary>
    public static bool GetButton(string name) => Buttons.TryGetValue(name ?? string.Empty, out ButtonState? b) && b.Now;

    /// <summary>Whether the named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name ?? string.Empty, out ButtonState? b) && b.Now && !b.Before;

    /// <summary>Whether the named button was released this frame.</summary>
    public static bool GetButtonUp(string name) => Buttons.TryGetValue(name ?? string.Empty, out ButtonState? b) && !b.Now && b.Before;

    /// <summary>Holds or releases a button from an on-screen control; it counts from the next frame's input stage.</summary>
    public static void SetButton(string name, bool held) => State(name).Virtual = held;

    /// <summary>Binds a key to a named button.</summary>
    public static void BindKey(string name, Key key)
    {
        ButtonState b = State(name);
        if (!b.Keys.Contains(key))
        {
            b.Keys.Add(key);
        }
    }

    /// <summary>Binds a mouse button (0 left, 1 right, 2 middle) to a named button.</summary>
    public static void BindMouseButton(string name, int mouseButton)
    {
        ButtonState b = State(name);
        if (!b.MouseButtons.Contains(mouseButton))
        {
            b.MouseButtons.Add(mouseButton);
        }
    }

    /// <summary>Whether the cursor is locked to the window (the host applies it).</summary>
    public static bool CursorLocked
    {
        get => Input.CursorLocked;
        set => Input.CursorLocked = value;
    }

    /// <summary>Whether the cursor is shown (the host applies it).</summary>
    public static bool CursorVisible
    {
        get => Input.CursorVisible;
        set => Input.CursorVisible = value;
    }

    /// <summary>Takes this frame's button states; the input system calls it after reading the feed.</summary>
    internal static void Tick()
    {
        foreach (ButtonState b in Buttons.Values)
        {
            b.Before = b.Now;
            bool held = b.Virtual;
            for (int i = 0; i < b.Keys.Count && !held; i++)
            {
                held = Input.GetKey(b.Keys[i]);
            }

            for (int i = 0; i < b.MouseButtons.Count && !held; i++)
            {
                held = Input.GetMouseButton(b.MouseButtons[i]);
            }

            b.Now = held;
        }
    }

    private static ButtonState State(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Buttons.TryGetValue(name, out ButtonState? b))
        {
            b = new ButtonState();
            Buttons[name] = b;
        }

        return b;
    }

    private static bool Parse(string keyName, out Key key)
    {
        if (KeyNames.TryParse(keyName, out key))
        {
            return true;
        }

        if (ReportedKeys.Add(keyName ?? string.Empty))
        {
            Runtime.CurrentOrNull?.Log.Write($"Unknown key name '{keyName}'; it reads as not pressed.");
        }

        return false;
    }

    internal sealed class ButtonState
    {
        public List<Key> Keys { get; } = new();

        public List<int> MouseButtons { get; } = new();

        public bool Virtual { get; set; }

        public bool Now { get; set; }

        public bool Before { get; set; }
    }
}
