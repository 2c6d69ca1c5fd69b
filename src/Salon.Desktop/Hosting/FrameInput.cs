using System.Numerics;
using Salon.Engine.Input;

namespace Salon.Desktop.Hosting;

/// <summary>
/// What the player's devices gave the game in one frame: the pointer and keys as they stand after the frame's
/// events, and those events in order. The window reads one a frame and hands it to the engine's feed; a recording
/// keeps them and a replay hands the same ones over again, so the game sees exactly the same input.
/// </summary>
public sealed class FrameInput
{
    /// <summary>Pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The left button (the finger) is down.</summary>
    public bool Down { get; set; }

    /// <summary>The right button is down.</summary>
    public bool RightDown { get; set; }

    /// <summary>The middle button is down.</summary>
    public bool MiddleDown { get; set; }

    /// <summary>Wheel notches in this frame.</summary>
    public float Wheel { get; set; }

    /// <summary>The window has the focus.</summary>
    public bool Focus { get; set; } = true;

    /// <summary>Keys held at the end of the frame.</summary>
    public SortedSet<Key> Held { get; } = new();

    /// <summary>Presses (true) and releases of the left button in this frame, in order, where they happened.</summary>
    public List<(bool Down, Vector2 At)> PointerEvents { get; } = new();

    /// <summary>Key presses (true) and releases in this frame, in order.</summary>
    public List<(Key Key, bool Down)> KeyEvents { get; } = new();

    /// <summary>True when the frame has events or a wheel turn: it is more than a state that goes on.</summary>
    public bool HasEvents => PointerEvents.Count > 0 || KeyEvents.Count > 0 || Wheel != 0f;

    /// <summary>Writes the frame into the engine's input feed.</summary>
    public void ApplyTo(InputFeed feed)
    {
        feed.PointerPosition = Pointer;
        feed.PointerDown = Down;
        feed.RightButtonDown = RightDown;
        feed.MiddleButtonDown = MiddleDown;
        feed.WheelDelta += Wheel;
        feed.HasFocus = Focus;
        feed.Fingers.Clear();
        foreach ((bool down, Vector2 at) in PointerEvents)
        {
            feed.QueuePointer(down, at);
        }

        foreach ((Key k, bool down) in KeyEvents)
        {
            feed.QueueKey(k, down);
        }

        feed.ReleaseAllKeys();
        foreach (Key k in Held)
        {
            feed.SetKey(k, true);
        }
    }

    /// <summary>True when the other frame leaves the same state (position, buttons, focus, held keys).</summary>
    public bool SameStateAs(FrameInput other) =>
        Pointer == other.Pointer && Down == other.Down && RightDown == other.RightDown && MiddleDown == other.MiddleDown
        && Focus == other.Focus && Held.SetEquals(other.Held);

    /// <summary>A frame that keeps this one's state, with no events.</summary>
    public FrameInput Continued()
    {
        var next = new FrameInput { Pointer = Pointer, Down = Down, RightDown = RightDown, MiddleDown = MiddleDown, Focus = Focus };
        next.Held.UnionWith(Held);
        return next;
    }
}
