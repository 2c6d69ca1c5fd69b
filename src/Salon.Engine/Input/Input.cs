using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Input;

/// <summary>
/// This frame's input, as the game reads it. The values are taken once at the start of the frame from the host's
/// <see cref="InputFeed"/>; the mouse counts as the single touch while its left button is down.
/// </summary>
public static class Input
{
    /// <summary>Pixels of pointer movement are multiplied by this for the "Mouse X" and "Mouse Y" axes.</summary>
    public const float MouseAxisFactor = 0.1f;

    /// <summary>Wheel notches are multiplied by this for the "Mouse ScrollWheel" axis.</summary>
    public const float ScrollAxisFactor = 0.1f;

    /// <summary>The input system of the running runtime, or null.</summary>
    public static InputSystem? System => Runtime.CurrentOrNull?.GetSystem<InputSystem>();

    /// <summary>The feed of the running runtime, where the host and the QA runner write the raw input.</summary>
    public static InputFeed Feed => (System ?? throw new InvalidOperationException("No runtime is running.")).Feed;

    /// <summary>Number of touches this frame (a touch that ended this frame still counts).</summary>
    public static int TouchCount => System?.Touches.Count ?? 0;

    /// <summary>Touch i of this frame; throws when i is not below <see cref="TouchCount"/>.</summary>
    public static Touch GetTouch(int index)
    {
        IReadOnlyList<Touch>? t = System?.Touches;
        if (t == null || (uint)index >= (uint)t.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no touch with this index in this frame.");
        }

        return t[index];
    }

    /// <summary>Pointer position in screen pixels (origin bottom left, y up), z = 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            Vector2 p = System?.PointerPosition ?? Vector2.Zero;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta => System?.PointerDelta ?? Vector2.Zero;

    /// <summary>Whether mouse button b (0 left, 1 right, 2 middle) is down.</summary>
    public static bool GetMouseButton(int button) => System?.Button(button) ?? false;

    /// <summary>Whether mouse button b went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => System?.ButtonDown(button) ?? false;

    /// <summary>Whether mouse button b was released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => System?.ButtonUp(button) ?? false;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => System?.KeyHeld(key) ?? false;

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => System?.KeyDown(key) ?? false;

    /// <summary>Whether the key was released this frame.</summary>
    public static bool GetKeyUp(Key key) => System?.KeyUp(key) ?? false;

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey => System?.AnyKeyHeld() ?? false;

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => System?.AnyKeyDown() ?? false;

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" are the pointer's pixel movement this frame times
    /// <see cref="MouseAxisFactor"/> (0.1), "Mouse ScrollWheel" the wheel notches times <see cref="ScrollAxisFactor"/>
    /// (0.1), "Horizontal" and "Vertical" -1..1 from the arrow keys or WASD. An unknown name gives 0 and one log line.
    /// </summary>
    public static float GetAxis(string axisName)
    {
        InputSystem? s = System;
        if (s == null)
        {
            return 0f;
        }

        switch (axisName)
        {
            case "Mouse X":
                return s.PointerDelta.X * MouseAxisFactor;
            case "Mouse Y":
                return s.PointerDelta.Y * MouseAxisFactor;
            case "Mouse ScrollWheel":
                return s.WheelDelta * ScrollAxisFactor;
            case "Horizontal":
                return KeyAxis(s, Key.RightArrow, Key.D) - KeyAxis(s, Key.LeftArrow, Key.A);
            case "Vertical":
                return KeyAxis(s, Key.UpArrow, Key.W) - KeyAxis(s, Key.DownArrow, Key.S);
        }

        if (s.ReportedAxes.Add(axisName ?? string.Empty))
        {
            s.Runtime.Log.Write($"Input axis '{axisName}' is not set up; it reads as 0.");
        }

        return 0f;
    }

    /// <summary>Whether the host should lock the cursor to the window.</summary>
    public static bool CursorLocked
    {
        get => System?.CursorLocked ?? false;
        set
        {
            if (System is { } s)
            {
                s.CursorLocked = value;
            }
        }
    }

    /// <summary>Whether the host should show the cursor.</summary>
    public static bool CursorVisible
    {
        get => System?.CursorVisible ?? true;
        set
        {
            if (System is { } s)
            {
                s.CursorVisible = value;
            }
        }
    }

    /// <summary>True while the pointer is over a UI element that takes input (a button, a slider, a drag surface, a blocking image).</summary>
    public static bool IsPointerOverUI => System?.IsPointerOverUI ?? false;

    private static float KeyAxis(InputSystem s, Key a, Key b) => s.KeyHeld(a) || s.KeyHeld(b) ? 1f : 0f;
}
