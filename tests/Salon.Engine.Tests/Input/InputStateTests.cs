/*
 * Writes raw device values into the input feed, steps the runtime and reads touches, buttons, keys
 * and axes the way game code does. Pointer, finger and key levels stay until a test changes them,
 * while queued key events and the wheel are used up by a step. A step compares the levels with the
 * previous frame to produce phases, deltas and edges, so the expected results depend on the exact
 * number of steps. Key names are parsed without any frame.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using In = Salon.Engine.Input.Input;

namespace Salon.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    private static InputFeed Feed => In.Feed;

    [Fact]
    public void Mouse_is_the_single_touch_with_phases_deltas_and_button_edges_over_frames()
    {
        var seen = new List<string>();
        // Plays one frame and records it as text. The three digits after b= are held, went down
        // and went up.
        void Frame(float x, float y, bool down)
        {
            Feed.PointerPosition = new Vector2(x, y);
            Feed.PointerDown = down;
            rt.Step(1.0 / 60.0);
            string touch = In.TouchCount == 0 ? "-" : Describe(In.GetTouch(0));
            seen.Add($"{touch} b={B(In.GetMouseButton(0))}{B(In.GetMouseButtonDown(0))}{B(In.GetMouseButtonUp(0))} mx={In.GetAxis("Mouse X"):0.0}");
        }

        Frame(100, 100, false);
        Frame(100, 100, true);
        Frame(100, 100, true);
        // Moves by (30, -10) while held. The axis reads 3.0, a tenth of the 30 pixels.
        Frame(130, 90, true);
        // Moves and releases in the same frame: the touch ends with its last delta of 20 instead
        // of losing it.
        Frame(150, 90, false);
        Frame(150, 90, false);

        Assert.Equal(
            new[]
            {
                "- b=000 mx=0.0",
                "Began(100,100 d0,0) b=110 mx=0.0",
                "Stationary(100,100 d0,0) b=100 mx=0.0",
                "Moved(130,90 d30,-10) b=100 mx=3.0",
                "Ended(150,90 d20,0) b=001 mx=2.0",
                "- b=000 mx=0.0",
            },
            seen);
    }

    [Fact]
    public void Fingers_from_the_feed_replace_the_mouse_and_keep_their_ids()
    {
        Feed.Fingers.Add(new FeedFinger(7, new Vector2(10, 10)));
        rt.Step(1.0 / 60.0);
        // Same id at a new position, so this is the same finger moved by 4 and not a new touch.
        Feed.Fingers[0] = new FeedFinger(7, new Vector2(14, 10));
        Feed.Fingers.Add(new FeedFinger(9, new Vector2(50, 50)));
        rt.Step(1.0 / 60.0);
        Assert.Equal(2, In.TouchCount);
        Assert.Equal("Moved(14,10 d4,0)#7", Describe(In.GetTouch(0)) + "#" + In.GetTouch(0).FingerId);
        Assert.Equal("Began(50,50 d0,0)#9", Describe(In.GetTouch(1)) + "#" + In.GetTouch(1).FingerId);

        // Taking a finger out of the list is how the feed reports that it was lifted. The touch
        // still appears for one frame as Ended, at its last position and after the fingers still
        // down.
        Feed.Fingers.RemoveAt(0);
        rt.Step(1.0 / 60.0);
        Assert.Equal(new[] { "Stationary(50,50 d0,0)", "Ended(14,10 d0,0)" }, new[] { Describe(In.GetTouch(0)), Describe(In.GetTouch(1)) });
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(2));
    }

    [Fact]
    public void Losing_focus_cancels_the_touch_and_releases_keys()
    {
        Feed.PointerDown = true;
        Feed.SetKey(Key.Escape, true);
        rt.Step(1.0 / 60.0);
        // The pointer and the key are still down in the feed, so the releases below come from the
        // loss of focus alone.
        Feed.HasFocus = false;
        rt.Step(1.0 / 60.0);
        // Canceled and not Ended, so that a reader can tell an interrupted touch from a finished
        // one.
        Assert.Equal(TouchPhase.Canceled, In.GetTouch(0).Phase);
        Assert.True(In.GetKeyUp(Key.Escape));
        Assert.True(In.GetMouseButtonUp(0));
    }

    [Fact]
    public void Keys_give_one_down_and_one_up_edge_and_the_wheel_is_taken_once()
    {
        var log = new List<string>();
        // One value per frame. The first held frame gives 110 (held and down), the second 100, and
        // the first released frame 001.
        bool[] held = { false, true, true, false, false };
        foreach (bool h in held)
        {
            Feed.SetKey(Key.Space, h);
            rt.Step(1.0 / 60.0);
            log.Add($"{B(In.GetKey(Key.Space))}{B(In.GetKeyDown(Key.Space))}{B(In.GetKeyUp(Key.Space))}");
        }

        Assert.Equal(new[] { "000", "110", "100", "001", "000" }, log);

        // A delta of 2 reads as 0.2 on the axis. The step takes the delta, so the next frame reads
        // 0 although the test never resets it.
        Feed.WheelDelta = 2f;
        rt.Step(1.0 / 60.0);
        Assert.Equal(0.2f, In.GetAxis("Mouse ScrollWheel"), 5);
        rt.Step(1.0 / 60.0);
        Assert.Equal(0f, In.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_gives_its_down_and_up_in_one_frame()
    {
        // The key's level is never set, so a comparison of levels between frames would miss this
        // tap; only the queue carries it.
        Feed.QueueKey(Key.F11, true);
        Feed.QueueKey(Key.F11, false);
        rt.Step(1.0 / 60.0);
        Assert.Equal("011", $"{B(In.GetKey(Key.F11))}{B(In.GetKeyDown(Key.F11))}{B(In.GetKeyUp(Key.F11))}");
        rt.Step(1.0 / 60.0);
        Assert.Equal("000", $"{B(In.GetKey(Key.F11))}{B(In.GetKeyDown(Key.F11))}{B(In.GetKeyUp(Key.F11))}");

        // A queued press that the level also shows is one press, not two.
        Feed.QueueKey(Key.Space, true);
        Feed.SetKey(Key.Space, true);
        rt.Step(1.0 / 60.0);
        Assert.Equal("110", $"{B(In.GetKey(Key.Space))}{B(In.GetKeyDown(Key.Space))}{B(In.GetKeyUp(Key.Space))}");
        // The level keeps the key held, with no second down edge.
        rt.Step(1.0 / 60.0);
        Assert.Equal("100", $"{B(In.GetKey(Key.Space))}{B(In.GetKeyDown(Key.Space))}{B(In.GetKeyUp(Key.Space))}");
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_logged_once()
    {
        var lines = new List<string>();
        // Ends the fixture's runtime before one with a log sink is made. Dispose reaches the first
        // runtime again after the test, so disposing twice must be allowed.
        rt.Dispose();
        using var r = new Runtime(new RuntimeOptions { LogSink = lines.Add });
        Assert.Equal(0f, In.GetAxis("Jump"));
        Assert.Equal(0f, In.GetAxis("Jump"));
        Assert.Single(lines, l => l.Contains("'Jump'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Case does not matter, Esc and Return are accepted as other names, and a single digit means
    /// the key in the number row.
    /// </summary>
    [Theory]
    [InlineData("escape", Key.Escape)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("a", Key.A)]
    [InlineData("7", Key.Alpha7)]
    [InlineData("LEFTARROW", Key.LeftArrow)]
    [InlineData("Return", Key.Enter)]
    public void Key_names_parse(string name, Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out Key k));
        Assert.Equal(expected, k);
    }

    /// <summary>
    /// Enum.TryParse would take 12 as a raw number, so names cannot simply be handed to it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("None")]
    [InlineData("Hyper")]
    public void Bad_key_names_are_refused(string name) => Assert.False(KeyNames.TryParse(name, out _));

    /// <summary>
    /// The invariant culture keeps the text the same on machines with other number formats.
    /// </summary>
    private static string Describe(Touch t) =>
        FormattableString.Invariant($"{t.Phase}({t.Position.X},{t.Position.Y} d{t.DeltaPosition.X},{t.DeltaPosition.Y})");

    private static string B(bool b) => b ? "1" : "0";
}
