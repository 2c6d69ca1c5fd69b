using System.Numerics;

namespace Salon.Engine.Input;

/// <summary>
/// The raw input the host hands in before each frame; the window, the headless QA runner and tests all write here
/// and the input stage reads it. State is level-based: a tap is a frame with <see cref="PointerDown"/> set followed
/// by a frame with it cleared, and a key press is a frame with the key held followed by one without. A host that
/// sees the events themselves also queues them (<see cref="QueuePointer"/>, <see cref="QueueKey"/>), so a press and
/// its release between two frames are both delivered, in order; the levels then only mend what the queue missed.
/// </summary>
public sealed class InputFeed
{
    private readonly bool[] keys = new bool[KeyCount];

    internal const int KeyCount = (int)Key.BackQuote + 1;

    /// <summary>Pointer position in screen pixels, origin bottom left, y up. May lie outside the window.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer (left mouse button or the first finger) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The right mouse button is down.</summary>
    public bool RightButtonDown { get; set; }

    /// <summary>The middle mouse button is down.</summary>
    public bool MiddleButtonDown { get; set; }

    /// <summary>Wheel notches since the last frame (positive away from the user); the input stage takes it and clears it.</summary>
    public float WheelDelta { get; set; }

    /// <summary>
    /// False while the window does not have focus: a pointer that is down then is taken away (its touch is
    /// <see cref="TouchPhase.Canceled"/>, its pointer-up is still delivered) and keys count as released.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>
    /// Fingers down on a touch screen. When any are listed they are the touches; otherwise the mouse is the single
    /// touch (finger 0) while <see cref="PointerDown"/> is set.
    /// </summary>
    public List<FeedFinger> Fingers { get; } = new();

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (i > 0 && i < keys.Length)
        {
            keys[i] = held;
        }
    }

    /// <summary>Whether the key is held in the feed.</summary>
    public bool IsKeyHeld(Key key)
    {
        int i = (int)key;
        return i > 0 && i < keys.Length && keys[i];
    }

    /// <summary>Releases every key.</summary>
    public void ReleaseAllKeys() => Array.Clear(keys);

    internal bool KeyRaw(int i) => keys[i];

    /// <summary>The primary pointer's presses and releases since the last frame, in order.</summary>
    internal List<PointerEdge> PointerEdges { get; } = new();

    /// <summary>Key presses and releases since the last frame, in order.</summary>
    internal List<(Key Key, bool Down)> KeyEdges { get; } = new();

    /// <summary>
    /// Queues a press (down) or release of the primary pointer at a screen point (pixels, origin bottom left), in the
    /// order they happened. Set <see cref="PointerDown"/> to the state after the last one as well.
    /// </summary>
    public void QueuePointer(bool down, Vector2 position) => PointerEdges.Add(new PointerEdge(down, position));

    /// <summary>Queues a key press (down) or release, in the order they happened; hold or release it with <see cref="SetKey"/> as well.</summary>
    public void QueueKey(Key key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < keys.Length)
        {
            KeyEdges.Add((key, down));
        }
    }
}
