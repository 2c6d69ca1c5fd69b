using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Qa;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Qa;

/// <summary>
/// The pointer and keys a script holds, handed to the engine's input each frame exactly as the window's mouse
/// would be; also the requests a script makes of the host (screenshots).
/// </summary>
public sealed class QaDriver : IQaContext
{
    private readonly HashSet<Key> heldKeys = new();
    private readonly Action<string> say;

    /// <summary>Makes a driver for a runtime; <paramref name="say"/> receives the host's notes.</summary>
    public QaDriver(Runtime runtime, bool windowed, Action<string> say)
    {
        Runtime = runtime;
        Windowed = windowed;
        this.say = say;
    }

    /// <inheritdoc/>
    public Runtime Runtime { get; }

    /// <summary>True when frames are drawn, so screenshots can be taken.</summary>
    public bool Windowed { get; }

    /// <inheritdoc/>
    public Vector2 PointerPosition { get; private set; }

    /// <inheritdoc/>
    public bool IsPointerDown { get; private set; }

    /// <summary>The file the next drawn frame is to be saved to, if any.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>The file of a screenshot that could not be saved, until the script sees it.</summary>
    public string? ScreenshotFailed { get; set; }

    /// <summary>
    /// A recorded frame's input that the next frame takes exactly as the window gave it; the frames after it keep
    /// its state (without its events) until another frame or a pointer command of the script.
    /// </summary>
    public FrameInput? Playback { get; set; }

    /// <summary>The screen size a recording was made on (its pixels are scaled to the screen when it differs).</summary>
    public (int Width, int Height)? RecordedScreen { get; set; }

    /// <summary>A window size the script asks for, until the windowed host applies it.</summary>
    public (int Width, int Height)? PendingWindowSize { get; set; }

    /// <inheritdoc/>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        IsPointerDown = down;
        Playback = null;
    }

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            heldKeys.Add(key);
        }
        else
        {
            heldKeys.Remove(key);
        }
    }

    /// <inheritdoc/>
    public Vector2? FindTarget(string target, string? argument) => TargetFinder.Find(Runtime, target, argument);

    /// <summary>Screen pixel (origin bottom left) of a script point (0..1, origin top left).</summary>
    public static Vector2 ScriptPointToPixels(float x, float y)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        return new Vector2(Math.Min(x * w, w - 1f), Math.Min((1f - y) * h, h - 1f));
    }

    /// <summary>Writes the scripted pointer and keys into the engine's input feed.</summary>
    public void ApplyTo(InputFeed feed)
    {
        if (Playback != null)
        {
            feed.WheelDelta = 0f;
            Playback.ApplyTo(feed);
            PointerPosition = Playback.Pointer;
            IsPointerDown = Playback.Down;
            Playback = Playback.Continued();
            return;
        }

        feed.PointerPosition = PointerPosition;
        feed.PointerDown = IsPointerDown;
        feed.RightButtonDown = false;
        feed.MiddleButtonDown = false;
        feed.WheelDelta = 0f;
        feed.HasFocus = true;
        feed.Fingers.Clear();
        feed.ReleaseAllKeys();
        foreach (Key k in heldKeys)
        {
            feed.SetKey(k, true);
        }
    }

    /// <summary>A note from the host (not part of the game's log).</summary>
    public void Say(string line) => say(line);
}
