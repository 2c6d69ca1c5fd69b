using System.Numerics;
using Raylib_cs;
using Salon.Engine.Input;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The mouse as the single touch and the keyboard, written into the engine's input feed each frame: the state after
/// the last poll, and every press and release since the frame before in order, so a fast click or key tap is never
/// lost.
/// </summary>
internal static class WindowInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyMap.All().ToArray();
    private static readonly Dictionary<int, Key> ByRaylib = Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);
    private static readonly List<(int Button, bool Down, Vector2 At)> ButtonEvents = new();
    private static readonly List<(int Key, bool Down)> KeyEvents = new();

    /// <summary>Takes the events the window saw since the last frame; call once a frame, before anything reads them.</summary>
    public static void Poll()
    {
        ButtonEvents.Clear();
        KeyEvents.Clear();
        if (GlfwEventTap.Installed)
        {
            GlfwEventTap.TakeButtons(ButtonEvents);
            GlfwEventTap.TakeKeys(KeyEvents);
            return;
        }

        // Windows: the window procedure's button messages.
        if (Win32ClickTap.Installed)
        {
            Win32ClickTap.TakeButtons(ButtonEvents);
        }

        // Without the events: raylib's queue of key presses still holds a key released in the same frame.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            KeyEvents.Add((k, true));
            if (!Raylib.IsKeyDown((KeyboardKey)k))
            {
                KeyEvents.Add((k, false));
            }
        }
    }

    /// <summary>True when the key was pressed since the last frame, however briefly.</summary>
    public static bool Pressed(KeyboardKey key)
    {
        foreach ((int k, bool down) in KeyEvents)
        {
            if (down && k == (int)key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the window's mouse and keys into the feed; the window's y axis runs down, the engine's up.</summary>
    public static void Read(InputFeed feed, int screenHeight) => Take(screenHeight).ApplyTo(feed);

    /// <summary>The window's mouse and keys as they stand, with the events since the last frame.</summary>
    public static FrameInput Take(int screenHeight)
    {
        Vector2 m = Raylib.GetMousePosition();
        var frame = new FrameInput
        {
            Pointer = new Vector2(m.X, screenHeight - m.Y),
            Down = Raylib.IsMouseButtonDown(MouseButton.Left),
            RightDown = Raylib.IsMouseButtonDown(MouseButton.Right),
            MiddleDown = Raylib.IsMouseButtonDown(MouseButton.Middle),
            Wheel = Raylib.GetMouseWheelMove(),
            Focus = Raylib.IsWindowFocused(),
        };
        foreach ((int button, bool down, Vector2 at) in ButtonEvents)
        {
            if (button == 0)
            {
                frame.PointerEvents.Add((down, new Vector2(at.X, screenHeight - at.Y)));
            }
        }

        foreach ((int code, bool down) in KeyEvents)
        {
            if (ByRaylib.TryGetValue(code, out Key k))
            {
                frame.KeyEvents.Add((k, down));
            }
        }

        foreach ((Key k, KeyboardKey r) in Keys)
        {
            if (Raylib.IsKeyDown(r))
            {
                frame.Held.Add(k);
            }
        }

        return frame;
    }
}
