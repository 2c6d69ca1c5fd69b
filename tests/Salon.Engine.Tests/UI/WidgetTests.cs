/*
 * Checks the interactive UI parts: buttons and their listeners, canvas groups, sliders, toggles,
 * and the lists of visible texts and draw items. The tests build widgets on one shared canvas,
 * send taps and drags through UIFixture at pixel positions, and look at what the listeners
 * recorded. The UI system's queries are checked on the same scenes, including the finder that
 * locates a button by the name of its bound method. Buttons made by the fixture are 100x100 with
 * their bottom left corner at the given point, so a tap at (50, 50) hits one placed at (0, 0).
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UIFixture f = new();
    private readonly Canvas canvas;

    public WidgetTests()
    {
        canvas = f.Canvas();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Listeners_keep_the_bound_method_name_and_argument_and_the_QA_finder_uses_them()
    {
        var screen = new Handlers();
        Button finish = UIFixture.ButtonAt("finish", canvas.SceneObject, 0, 0);
        finish.OnClick.AddListener(screen.Button_FinishClicked);
        Button razor = UIFixture.ButtonAt("razor", canvas.SceneObject, 200, 0);
        razor.OnClick.AddListener(screen.Button_InstrumentClicked, 0);
        Button trimmer = UIFixture.ButtonAt("trimmer", canvas.SceneObject, 400, 0);
        trimmer.OnClick.AddListener(screen.Button_InstrumentClicked, 2);
        Button hidden = UIFixture.ButtonAt("hidden", canvas.SceneObject, 600, 0);
        hidden.OnClick.AddListener(screen.Button_InstrumentClicked, 3);
        // The button keeps its listener but is inactive, so the finder has to return null for
        // argument 3 below.
        hidden.SceneObject.SetActive(false);

        Assert.Equal("Button_FinishClicked", finish.OnClick.Listeners[0].MethodName);
        Assert.False(finish.OnClick.Listeners[0].HasArgument);
        Assert.Same(screen, trimmer.OnClick.Listeners[0].Target);
        Assert.Equal("2", trimmer.OnClick.Listeners[0].ArgumentText);

        Assert.Same(finish, f.UI.FindButton("Button_FinishClicked"));
        // Razor and trimmer are both bound to this method; without an argument the first match,
        // razor, is returned. Once razor is not interactable, the same search moves on to trimmer.
        Assert.Same(razor, f.UI.FindButton("Button_InstrumentClicked"));
        Assert.Same(trimmer, f.UI.FindButton("Button_InstrumentClicked", "2"));
        Assert.Null(f.UI.FindButton("Button_InstrumentClicked", "3"));
        razor.Interactable = false;
        Assert.Same(trimmer, f.UI.FindButton("Button_InstrumentClicked"));
        // Arguments are compared as text, and interactableOnly: false lets the search return a
        // disabled button.
        Assert.Same(razor, f.UI.FindButton("Button_InstrumentClicked", "0", interactableOnly: false));

        f.Tap(450, 50);
        Assert.Equal(new[] { "instrument 2" }, screen.Calls);
        Assert.True(finish.Click());
        // Click returns whether the click was carried out. A button that is not interactable gives
        // false and adds nothing to the calls.
        Assert.False(razor.Click());
        Assert.Equal(new[] { "instrument 2", "finish" }, screen.Calls);

        // The cast creates a new delegate, so the removal has to match it by target and method,
        // not by reference.
        Assert.True(trimmer.OnClick.RemoveListener((Action<int>)screen.Button_InstrumentClicked));
        f.Tap(450, 50);
        Assert.Equal(2, screen.Calls.Count);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run_and_changes_during_a_click_wait_for_the_next()
    {
        Button b = UIFixture.ButtonAt("b", canvas.SceneObject, 0, 0);
        var calls = new List<string>();
        // Bound before "good", so "good" running at all proves that the error did not end the
        // round.
        b.OnClick.AddNamedListener("bad", () => throw new InvalidOperationException("boom"));
        b.OnClick.AddNamedListener("good", () =>
        {
            calls.Add("good");
            // Adds a listener while the event is being raised. The first tap must not call it. The
            // second calls it once and adds another that waits in turn, which is why "late"
            // appears only once at the end.
            b.OnClick.AddNamedListener("late", () => calls.Add("late"));
        });

        f.Tap(50, 50);
        Assert.Equal(new[] { "good" }, calls);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Contains("bad", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // Checked before the second tap, because "bad" is still bound and would report a second
        // exception.
        Assert.IsType<InvalidOperationException>(Assert.Single(f.Exceptions));
        f.Tap(50, 50);
        Assert.Equal(new[] { "good", "good", "late" }, calls);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_disables_the_buttons_below_it()
    {
        var panel = new SceneObject("panel", canvas.SceneObject);
        UIRect.Of(panel).Stretch();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        int clicks = 0;
        Button b = UIFixture.ButtonAt("b", panel, 0, 0);
        b.OnClick.AddNamedListener("count", () => clicks++);

        // Only the group is switched; the button's own Interactable is left alone. It still has to
        // ignore the tap and show its disabled tint, and recover when the group does.
        group.Interactable = false;
        f.Tap(50, 50);
        Assert.Equal(0, clicks);
        Assert.Equal(b.DisabledColor, b.TargetGraphic!.Tint);

        group.Interactable = true;
        f.Tap(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_along_its_rectangle_and_notifies_each_change()
    {
        SceneObject o = UIFixture.Box("volume", canvas, 100, 100, 1000, 40);
        Slider s = o.AddComponent<Slider>();
        SceneObject fill = UIFixture.Box("fill", o, 0, 0, 0, 0);
        s.FillRect = fill.GetComponent<UIRect>();
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        // The slider spans x = 100 to 1100, so pressing at 350 gives 0.25. The move to 850 takes
        // two frames and passes 600, which adds 0.5 and 0.75. At 5000 the value is clamped to 1,
        // and at 5200 it is still 1, so no further notification comes.
        f.Press(350, 120);
        f.Move(850, 120, frames: 2);
        f.Move(5000, 120);
        f.Move(5200, 120);
        f.Release();
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        // The fill shows the value through its right anchor: 1 is the full width.
        Assert.Equal(new Vector2(1f, 0f), s.FillRect!.AnchorMax);

        // None of the next three steps may notify: the first is silent by design, NaN is ignored,
        // and the tap meets a disabled slider. The value stays at 0.1 and the count at 4.
        s.SetValueWithoutNotify(0.1f);
        s.Value = float.NaN;
        s.Interactable = false;
        f.Tap(600, 120);
        Assert.Equal(0.1f, s.Value);
        Assert.Equal(4, seen.Count);

        s.MaxValue = 10f;
        s.WholeNumbers = true;
        // Whole numbers round 6.6 to 7, which is 0.7 of the range from 0 to 10.
        s.Value = 6.6f;
        Assert.Equal(7f, s.Value);
        Assert.Equal(0.7f, s.NormalizedValue, 5);
    }

    [Fact]
    public void A_toggle_flips_on_a_tap_and_shows_its_check()
    {
        SceneObject o = UIFixture.Box("sound", canvas, 0, 0, 100, 100);
        o.AddComponent<Image>();
        Toggle t = o.AddComponent<Toggle>();
        Image check = UIFixture.Box("check", o, 0, 0, 100, 100).AddComponent<Image>();
        t.Checkmark = check;
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);

        f.Tap(50, 50);
        f.Tap(50, 50);
        // The first tap reports false, so a new toggle starts switched on.
        Assert.Equal(new[] { false, true }, seen);
        // The toggle is on at this point. The silent setter has to hide the check without adding a
        // third notification.
        t.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Visible_texts_come_in_drawing_order_without_hidden_or_clipped_ones()
    {
        // Its text is added first but listed last, because the higher sort order draws this canvas
        // above the other.
        Canvas top = f.Canvas("top", sortOrder: 3);
        Text(top.SceneObject, "popup", 0, 0);
        Text(canvas.SceneObject, "first", 0, 0);
        SceneObject panel = UIFixture.Box("panel", canvas, 0, 200, 300, 300);
        Text(panel, "inside", 0, 0);
        Text(panel, "", 10, 10);
        // Starts 400 units into a panel that is 300 wide, so it lies outside the panel but still
        // on the screen. Clipping alone decides whether it is listed.
        Text(panel, "clipped away", 400, 0);
        Text(panel, "off", 0, 0).SceneObject.SetActive(false);
        Text(panel, "transparent", 0, 0).Alpha = 0f;
        Text(panel, "disabled", 0, 0).Enabled = false;
        Text(canvas.SceneObject, "off screen", 5000, 0);
        Text(canvas.SceneObject, "last", 0, 0);
        panel.GetComponent<UIRect>()!.ClipsChildren = true;

        Assert.Equal(new[] { "first", "inside", "clipped away", "last", "popup" }, ClippedOff(false));
        Assert.Equal(new[] { "first", "inside", "last", "popup" }, f.UI.VisibleTexts());

        // Group alpha reaches the text below the panel, so "inside" drops out although its own
        // alpha is unchanged.
        var faded = panel.AddComponent<CanvasGroup>();
        faded.Alpha = 0f;
        Assert.Equal(new[] { "first", "last", "popup" }, f.UI.VisibleTexts());

        // Turns clipping back on before returning, because the checks after the first one expect
        // the panel to clip.
        List<string> ClippedOff(bool clip)
        {
            panel.GetComponent<UIRect>()!.ClipsChildren = clip;
            List<string> texts = f.UI.VisibleTexts();
            panel.GetComponent<UIRect>()!.ClipsChildren = true;
            return texts;
        }
    }

    [Fact]
    public void Draw_items_carry_tint_and_group_alpha_in_drawing_order()
    {
        var panel = new SceneObject("panel", canvas.SceneObject);
        UIRect.Of(panel).Stretch();
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Button b = UIFixture.ButtonAt("b", panel, 0, 0);
        b.Interactable = false;
        Text label = Text(b.SceneObject, "label", 0, 0);

        var items = new List<UIDrawItem>();
        f.UI.CollectDrawItems(items);
        Assert.Equal(new Graphic[] { b.TargetGraphic!, label }, items.Select(i => i.Graphic));
        // The item's alpha is the widget's colour times the group's 0.5. The label is multiplied
        // by the group alpha alone, so the disabled tint stays on the button's own graphic.
        Assert.Equal(b.DisabledColor.A * 0.5f, items[0].Color.A, 5);
        Assert.Equal(new Rect(0, 0, 100, 100), items[0].Rect);
        Assert.Equal(0.5f * label.Color.A, items[1].Color.A, 5);
    }

    /// <summary>
    /// Returns the component so that a caller can go on to hide, fade or disable the text it has
    /// just placed.
    /// </summary>
    private static Text Text(SceneObject parent, string value, float x, float y)
    {
        Text t = UIFixture.Box("text " + value, parent, x, y, 100, 40).AddComponent<Text>();
        t.Value = value;
        return t;
    }

    /// <summary>
    /// Named methods on an object are needed here, since the test compares the listener's method
    /// name and target; a lambda would not carry such a name.
    /// </summary>
    private sealed class Handlers
    {
        public List<string> Calls { get; } = new();

        public void Button_FinishClicked() => Calls.Add("finish");

        public void Button_InstrumentClicked(int i) => Calls.Add($"instrument {i}");
    }
}
