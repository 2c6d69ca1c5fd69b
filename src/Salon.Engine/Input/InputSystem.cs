/*
 * Turns the raw levels and queued edges of an InputFeed into one frame's button, key, wheel and
 * touch state, then sends the primary pointer to the UI or to colliders. OnInput runs TakeFeed
 * first, which empties the feed's queues and wheel; RoutePointer then walks the edges list that
 * TakePointerEdges filled and TakeTouches also reads. A world target is picked only on a down edge
 * the UI declines, and is kept across frames until the up edge, so holds and releases reach the
 * components that were pressed. The static Input class reads the results between two runs of
 * OnInput.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Input;

/// <summary>
/// Takes the host's input each frame (frame stage 1): turns the level-based <see cref="Feed"/> into this frame's
/// edges, touches and axes, and routes the pointer to the UI or to colliders.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>
    /// Indexed by the number of the Key. This is the system's own record of what is held, carried
    /// from frame to frame; edges are found by comparing the feed with it, so a feed swapped in
    /// while a key is held yields a release if the new one does not hold it.
    /// </summary>
    private readonly bool[] keysNow = new bool[InputFeed.KeyCount];
    private readonly bool[] keysPressed = new bool[InputFeed.KeyCount];
    private readonly bool[] keysReleased = new bool[InputFeed.KeyCount];
    private readonly bool[] buttonsNow = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly bool[] buttonsPressed = new bool[3];
    private readonly bool[] buttonsReleased = new bool[3];
    /// <summary>
    /// The primary button's edges of this frame. They alternate between down and up, the first
    /// differs from the state of the previous frame, and the last equals buttonsNow[0].
    /// </summary>
    private readonly List<PointerEdge> edges = new();
    private readonly List<Touch> touches = new();
    /// <summary>
    /// The fingers of the previous frame, kept as a copy because the host rewrites the feed's own
    /// list between frames.
    /// </summary>
    private readonly List<FeedFinger> fingersBefore = new();
    /// <summary>
    /// Whether the mouse's touch is under way. It is kept apart from buttonsNow[0] because real
    /// fingers can cancel this touch while the button stays down.
    /// </summary>
    private bool mouseTouchDown;
    private bool firstFrame = true;
    /// <summary>
    /// The pointer-handling components of the pressed object, collected at the press; one added to
    /// the object during the press gets no held or up call for it.
    /// </summary>
    private readonly List<Component> pressedComponents = new();
    private Collider? pressedCollider;
    private InputFeed feed = new();
    private UISystem? ui;
    /// <summary>
    /// Set when the UI accepts a press and cleared at the release, so the pointer still counts as
    /// over the UI when a drag leaves the element.
    /// </summary>
    private bool uiHoldsPress;

    /// <summary>
    /// Unknown axis names already logged by Input.GetAxis; a name is logged only when adding it
    /// here succeeds, so polling it in later frames stays quiet.
    /// </summary>
    internal readonly HashSet<string> ReportedAxes = new(StringComparer.Ordinal);

    /// <summary>The host's input; replace it or write into it before each frame.</summary>
    public InputFeed Feed
    {
        get => feed;
        set => feed = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pointer position this frame, screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Touches of this frame, including those that ended in it.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Whether the host should lock the cursor to the window.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the host should show the cursor.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>True while the pointer is over a UI element that takes input, or a press on one is held.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The scene object whose collider took the current press, or null.</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>
    /// Replaces the main camera's ray for finding the collider under a window point (tests without a camera); the
    /// press's hit is then the collider's object position.
    /// </summary>
    internal Func<Vector2, Collider?>? WorldPicker { get; set; }

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so a single comparison rejects both
    /// ends of the range.
    /// </summary>
    internal bool Button(int i) => (uint)i < 3 && buttonsNow[i];

    // A press and its release within one frame make both of these true in that frame.
    internal bool ButtonDown(int i) => (uint)i < 3 && buttonsPressed[i];

    internal bool ButtonUp(int i) => (uint)i < 3 && buttonsReleased[i];

    internal bool KeyHeld(Key k) => (uint)k < keysNow.Length && keysNow[(int)k];

    internal bool KeyDown(Key k) => (uint)k < keysNow.Length && keysPressed[(int)k];

    internal bool KeyUp(Key k) => (uint)k < keysNow.Length && keysReleased[(int)k];

    internal bool AnyKeyHeld()
    {
        // Starts at 1 because the feed never accepts key number 0.
        for (int i = 1; i < keysNow.Length; i++)
        {
            if (keysNow[i])
            {
                return true;
            }
        }

        return buttonsNow[0] || buttonsNow[1] || buttonsNow[2];
    }

    internal bool AnyKeyDown()
    {
        for (int i = 1; i < keysNow.Length; i++)
        {
            // Reads the presses and not the held state, so a key tapped entirely between two
            // frames counts here although AnyKeyHeld does not see it.
            if (keysPressed[i])
            {
                return true;
            }
        }

        return ButtonDown(0) || ButtonDown(1) || ButtonDown(2);
    }

    /// <inheritdoc/>
    public override void OnInput()
    {
        // The feed must be taken before the pointer is routed, since routing works from the edges,
        // positions and button state set here.
        TakeFeed();
        TouchInputLayer.Tick();
        RoutePointer();
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        // Drops a press in progress without delivering a pointer-up.
        pressedComponents.Clear();
        pressedCollider = null;
        PressedObject = null;
    }

    private void RoutePointer()
    {
        // Looked up again on later frames as long as none was found; until then presses go
        // straight to the colliders.
        ui ??= Runtime.GetSystem<UISystem>();
        Vector2 pos = PointerPosition;
        Vector2 delta = PointerDelta;
        bool down = buttonsNow[0];
        if (edges.Count == 0)
        {
            // Holds are sent only in frames without an edge, so the frame of a press delivers the
            // down call alone and the held calls start with the next frame.
            if (down)
            {
                ui?.Hold(pos, delta);
                if (pressedComponents.Count > 0)
                {
                    Deliver(Held, AgainstPressed(pos));
                }
            }
        }
        else
        {
            // Every press and release of the frame in order, each where it happened: a fast click is a click.
            for (int i = 0; i < edges.Count; i++)
            {
                PointerEdge e = edges[i];
                // Handlers that read the pointer during the call see the place of this edge, not
                // the frame's final position, which is put back after the loop.
                PointerPosition = e.Position;
                PointerDelta = Vector2.Zero;
                if (e.Down)
                {
                    // The UI is asked first; the world gets the press only if the UI does not take
                    // it.
                    uiHoldsPress = ui != null && ui.Press(e.Position);
                    if (!uiHoldsPress)
                    {
                        PressWorld(e.Position);
                    }
                }
                else
                {
                    // Losing focus reaches this point as a forced up edge: the UI gets it as a
                    // cancel, while pressed components still get their normal pointer-up.
                    ui?.EndPress(cancel: !feed.HasFocus, e.Position);
                    uiHoldsPress = false;
                    if (pressedComponents.Count > 0)
                    {
                        Deliver(Up, AgainstPressed(e.Position));
                    }

                    pressedComponents.Clear();
                    pressedCollider = null;
                    PressedObject = null;
                }
            }

            PointerPosition = pos;
            PointerDelta = delta;
        }

        IsPointerOverUI = (uiHoldsPress && down) || (ui != null && ui.IsOverUI(pos));
    }

    /// <summary>
    /// Codes for Deliver; 0 stands for the press.
    /// </summary>
    private const int Held = 1;
    private const int Up = 2;

    private void PressWorld(Vector2 pos)
    {
        pressedComponents.Clear();
        pressedCollider = null;
        PressedObject = null;
        if (!PickCollider(pos, out PointerHit press))
        {
            return;
        }

        pressedCollider = press.Collider;
        SceneObject obj = press.Collider!.SceneObject;
        PressedObject = obj;
        IReadOnlyList<Component> cs = obj.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i].traits.HasPointer)
            {
                pressedComponents.Add(cs[i]);
            }
        }

        // The target fields are set before this call, so a handler can already read PressedObject.
        Deliver(0, press);
    }

    private static PointerHit Hit(Vector2 pos, Camera? cam, Ray ray, bool hasHit, in RaycastHit hit) =>
        cam != null
            ? new PointerHit(pos, true, ray, cam.Transform.Position, cam.Transform.Forward, hasHit, hit)
            : new PointerHit(pos, false, default, Vector3.Zero, Vector3.UnitZ, hasHit, hit);

    private bool PickCollider(Vector2 pos, out PointerHit press)
    {
        Camera? cam = Camera.Main;
        Ray ray = cam != null ? cam.ScreenPointToRay(pos) : default;
        RaycastHit hit = default;
        if (WorldPicker != null)
        {
            Collider? picked = WorldPicker(pos);
            if (picked != null)
            {
                hit.Collider = picked;
                hit.Point = picked.SceneObject.Transform.Position;
            }
        }
        else if (cam == null || !Physics.Physics.Raycast(ray, out hit))
        {
            // Clears whatever a failed raycast left in hit, so that the null test on the collider
            // below decides alone.
            hit = default;
        }

        press = Hit(pos, cam, ray, hit.Collider != null, hit);
        return hit.Collider != null;
    }

    // Held and release: this frame's ray, and where it meets the collider that took the press (not what is in front
    // of it: a dragged tool is followed even over other colliders).
    private PointerHit AgainstPressed(Vector2 pos)
    {
        Camera? cam = Camera.Main;
        Ray ray = cam != null ? cam.ScreenPointToRay(pos) : default;
        RaycastHit hit = default;
        // WorldPicker is not consulted here: without a camera, held and up calls carry no hit even
        // if the press had one. The same holds once the pressed collider is destroyed.
        bool has = cam != null && pressedCollider.IsAlive() && pressedCollider!.Raycast(ray, out hit);
        return Hit(pos, cam, ray, has, hit);
    }

    private void Deliver(int what, in PointerHit hit)
    {
        for (int i = 0; i < pressedComponents.Count; i++)
        {
            Component c = pressedComponents[i];
            // Checked again at delivery because an earlier handler, or the game since the press,
            // may have destroyed or disabled the component. A disabled one stays listed and gets
            // calls again if it is enabled before the release.
            if (!c.IsAlive() || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (what)
                {
                    case 0:
                        c.OnPointerDown(hit);
                        break;
                    case Held:
                        c.OnPointerHeld(hit);
                        break;
                    default:
                        c.OnPointerUp(hit);
                        break;
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failing handler does not keep the others from
                // getting the event.
                Runtime.Report(c, what == 0 ? "OnPointerDown" : what == Held ? "OnPointerHeld" : "OnPointerUp", e);
            }
        }
    }

    private void TakeFeed()
    {
        InputFeed f = feed;
        bool focus = f.HasFocus;
        Vector2 pos = f.PointerPosition;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y))
        {
            // A non-finite position is replaced by the last good one, which makes this frame's
            // movement zero.
            pos = PointerPosition;
        }

        // The first frame has no earlier position; without this test a pointer starting at (400,
        // 300) would report a jump of that size.
        PointerDelta = firstFrame ? Vector2.Zero : pos - PointerPosition;
        PointerPosition = pos;
        firstFrame = false;
        float wheel = f.WheelDelta;
        WheelDelta = float.IsFinite(wheel) ? wheel : 0f;
        // Cleared so that the same notches are not counted again next frame.
        f.WheelDelta = 0f;

        // Must come before the new state is written, as the edges are found by comparing with this
        // copy.
        Array.Copy(buttonsNow, buttonsBefore, 3);
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
        TakePointerEdges(f, focus, pos);
        // The right and middle buttons have no queue, so their edges come only from comparing the
        // levels of two frames.
        buttonsNow[1] = focus && f.RightButtonDown;
        buttonsNow[2] = focus && f.MiddleButtonDown;
        for (int i = 1; i < 3; i++)
        {
            buttonsPressed[i] = buttonsNow[i] && !buttonsBefore[i];
            buttonsReleased[i] = !buttonsNow[i] && buttonsBefore[i];
        }

        TakeKeys(f, focus);

        TakeTouches(f, focus);
    }

    private void TakePointerEdges(InputFeed f, bool focus, Vector2 pos)
    {
        edges.Clear();
        bool state = buttonsBefore[0];
        List<PointerEdge> queued = f.PointerEdges;
        if (focus)
        {
            for (int i = 0; i < queued.Count; i++)
            {
                PointerEdge e = queued[i];
                Vector2 at = float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y) ? e.Position : pos;
                // Skips repeats of the current state, which keeps the edges alternating.
                if (e.Down != state)
                {
                    edges.Add(new PointerEdge(e.Down, at));
                    state = e.Down;
                }
            }
        }

        // Emptied also without focus, so that edges queued meanwhile are not replayed when focus
        // returns.
        queued.Clear();

        // The level has the last word: it mends a queue that missed an edge, and is all there is without one.
        bool level = focus && f.PointerDown;
        // Example: the button was up and the queue holds only a down, but the level is up. The
        // loop adds the down and this adds an up at the frame's position, so the frame has a full
        // click and ends released. Without focus the level counts as up, which ends a held press.
        if (level != state)
        {
            edges.Add(new PointerEdge(level, pos));
        }

        buttonsNow[0] = level;
        for (int i = 0; i < edges.Count; i++)
        {
            if (edges[i].Down)
            {
                buttonsPressed[0] = true;
            }
            else
            {
                buttonsReleased[0] = true;
            }
        }
    }

    private void TakeKeys(InputFeed f, bool focus)
    {
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        List<(Key Key, bool Down)> queued = f.KeyEdges;
        if (focus)
        {
            for (int i = 0; i < queued.Count; i++)
            {
                int k = (int)queued[i].Key;
                bool down = queued[i].Down;
                // QueueKey admits only numbers inside the array, so k needs no range check. A key
                // queued down and then up in one frame sets both its pressed and released flags
                // and ends not held.
                if (down != keysNow[k])
                {
                    keysNow[k] = down;
                    if (down)
                    {
                        keysPressed[k] = true;
                    }
                    else
                    {
                        keysReleased[k] = true;
                    }
                }
            }
        }

        queued.Clear();
        for (int i = 1; i < keysNow.Length; i++)
        {
            // Without focus the level counts as up, so held keys are released once, in the frame
            // that loses focus.
            bool level = focus && f.KeyRaw(i);
            if (level != keysNow[i])
            {
                keysNow[i] = level;
                if (level)
                {
                    keysPressed[i] = true;
                }
                else
                {
                    keysReleased[i] = true;
                }
            }
        }
    }

    private void TakeTouches(InputFeed f, bool focus)
    {
        touches.Clear();
        List<FeedFinger> fingers = f.Fingers;
        // The previous fingers are tested too, so the frame in which the last finger lifts still
        // takes the finger path and reports its end.
        if (fingers.Count == 0 && fingersBefore.Count == 0)
        {
            // The mouse is the single touch, finger 0; a press and release in one frame give a touch that begins
            // and one that ends.
            for (int i = 0; i < edges.Count; i++)
            {
                PointerEdge e = edges[i];
                // Only a lone release carries the frame's movement. With a down at A and an up at
                // B in one frame there are two touches, Began at A and Ended at B, both with zero
                // movement.
                touches.Add(new Touch(0, e.Position, e.Down || edges.Count > 1 ? Vector2.Zero : PointerDelta, e.Down ? TouchPhase.Began : focus ? TouchPhase.Ended : TouchPhase.Canceled));
                mouseTouchDown = e.Down;
            }

            if (edges.Count == 0 && mouseTouchDown)
            {
                touches.Add(new Touch(0, PointerPosition, PointerDelta, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }

            return;
        }

        // Fingers take over from the mouse: its touch is canceled once, and a button still down
        // makes no new mouse touch until its next down edge.
        if (mouseTouchDown)
        {
            touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Canceled));
            mouseTouchDown = false;
        }

        if (focus)
        {
            for (int i = 0; i < fingers.Count; i++)
            {
                FeedFinger now = fingers[i];
                int before = IndexOf(fingersBefore, now.Id);
                if (before < 0)
                {
                    touches.Add(new Touch(now.Id, now.Position, Vector2.Zero, TouchPhase.Began));
                }
                else
                {
                    Vector2 d = now.Position - fingersBefore[before].Position;
                    touches.Add(new Touch(now.Id, now.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                }
            }
        }

        for (int i = 0; i < fingersBefore.Count; i++)
        {
            FeedFinger old = fingersBefore[i];
            if (!focus || IndexOf(fingers, old.Id) < 0)
            {
                // The feed no longer lists a lifted finger, so its touch ends at the last known
                // position.
                touches.Add(new Touch(old.Id, old.Position, Vector2.Zero, focus ? TouchPhase.Ended : TouchPhase.Canceled));
            }
        }

        // Left empty without focus, so fingers still down when focus returns begin as new touches.
        fingersBefore.Clear();
        if (focus)
        {
            fingersBefore.AddRange(fingers);
        }
    }

    private static int IndexOf(List<FeedFinger> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
