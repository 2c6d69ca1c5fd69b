/*
 * Drives the static input layer through simulated frames: a test sets raw state on the feed or the
 * layer, steps the runtime once, then reads the layer back. The step comes before the read because
 * edges such as "pressed this frame" last a single frame. The runtime's log goes into a list so
 * that warnings can be checked too.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using In = Salon.Engine.Input.Input;

namespace Salon.Engine.Tests.Input;

public sealed class TouchInputLayerTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly Runtime rt;

    public TouchInputLayerTests()
    {
        rt = new Runtime(new RuntimeOptions { LogSink = log.Add });
    }

    public void Dispose() => rt.Dispose();

    [Fact]
    public void Aim_is_held_by_the_right_mouse_button_a_key_bound_to_it_or_an_on_screen_control()
    {
        TouchInputLayer.BindMouseButton("Aim", 1);
        TouchInputLayer.BindKey("Aim", Key.LeftShift);
        var seen = new List<string>();
        void Frame(Action set)
        {
            set();
            rt.Step(1.0 / 60.0);
            // Packs held, pressed and released into three digits, so "110" is the first held
            // frame, "100" a later one and "001" the release. The idle seventh frame gives "100":
            // SetButton holds until it is told false.
            seen.Add($"{B(TouchInputLayer.GetButton("Aim"))}{B(TouchInputLayer.GetButtonDown("Aim"))}{B(TouchInputLayer.GetButtonUp("Aim"))}");
        }

        Frame(() => { });
        Frame(() => In.Feed.RightButtonDown = true);
        Frame(() => In.Feed.RightButtonDown = false);
        Frame(() => In.Feed.SetKey(Key.LeftShift, true));
        Frame(() => In.Feed.SetKey(Key.LeftShift, false));
        Frame(() => TouchInputLayer.SetButton("Aim", true));
        Frame(() => { });
        Frame(() => TouchInputLayer.SetButton("Aim", false));

        Assert.Equal(new[] { "000", "110", "001", "110", "001", "110", "100", "001" }, seen);
        Assert.False(TouchInputLayer.GetButton("Fire"));
    }

    [Fact]
    public void Keys_are_read_by_name_and_an_unknown_name_is_logged_once()
    {
        In.Feed.SetKey(Key.Escape, true);
        rt.Step(1.0 / 60.0);
        Assert.True(TouchInputLayer.GetKey("Escape"));
        Assert.True(TouchInputLayer.GetKeyDown("escape"));
        Assert.False(TouchInputLayer.GetKey("Hyperspace"));
        Assert.False(TouchInputLayer.GetKey("Hyperspace"));
        // Two lookups of the same unknown name must leave one line.
        Assert.Single(log, l => l.Contains("'Hyperspace'", StringComparison.Ordinal));

        rt.Step(1.0 / 60.0);
        Assert.True(TouchInputLayer.GetKey("Escape"));
        Assert.False(TouchInputLayer.GetKeyDown("Escape"));
    }

    [Fact]
    public void Cursor_state_is_the_hosts_and_starts_unlocked_and_shown_in_every_run()
    {
        TouchInputLayer.CursorLocked = true;
        TouchInputLayer.CursorVisible = false;
        Assert.True(In.CursorLocked);
        Assert.False(rt.GetSystem<InputSystem>()!.CursorVisible);

        TouchInputLayer.SetButton("Aim", true);
        // The second runtime starts while the cursor is locked and Aim is held, so the asserts
        // below show that none of this carries over.
        using var next = new Runtime();
        next.Step(1.0 / 60.0);
        Assert.False(TouchInputLayer.CursorLocked);
        Assert.True(TouchInputLayer.CursorVisible);
        Assert.False(TouchInputLayer.GetButton("Aim"));
    }

    private static string B(bool b) => b ? "1" : "0";
}
