using System.Numerics;
using Raylib_cs;
using Salon.Engine.Input;

namespace Salon.Desktop.Hosting;

/// <summary>The mouse as the single touch and the keyboard, written into the engine's input feed each frame.</summary>
internal static class WindowInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyMap.All().ToArray();

    /// <summary>Reads the window's mouse and keys; the window's y axis runs down, the engine's up.</summary>
    public static void Read(InputFeed feed, int screenHeight)
    {
        Vector2 m = Raylib.GetMousePosition();
        feed.PointerPosition = new Vector2(m.X, screenHeight - m.Y);
        feed.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        feed.RightButtonDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        feed.MiddleButtonDown = Raylib.IsMouseButtonDown(MouseButton.Middle);
        feed.WheelDelta += Raylib.GetMouseWheelMove();
        feed.HasFocus = Raylib.IsWindowFocused();
        feed.Fingers.Clear();
        foreach ((Key k, KeyboardKey r) in Keys)
        {
            feed.SetKey(k, Raylib.IsKeyDown(r));
        }
    }
}
