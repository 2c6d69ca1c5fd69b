/*
 * Checks a scroll view that shows one page at a time, driven by simulated drags, taps and direct
 * calls. The constructor builds the whole scene: a viewport, four pages of which the last is
 * hidden, and two arrow buttons, then steps one frame so that the view can lay out its pages.
 * Tests then act on it and read CurrentPage, Position and the screen centre of a page's item.
 * Clicks and page changes are collected in two lists, so their order and number can be compared.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.UI;

public sealed class PagedScrollViewTests : IDisposable
{
    // The viewport is 1000 units wide at (400, 200); its centre is at (900, 500).
    private static readonly Vector2 ViewCentre = new(900, 500);

    private readonly UIFixture f = new();
    private readonly PagedScrollView view;
    private readonly List<string> clicks = new();
    private readonly List<int> pageChanges = new();

    public PagedScrollViewTests()
    {
        Canvas canvas = f.Canvas();
        SceneObject root = UIFixture.Box("ScrollView", canvas, 400, 200, 1000, 600);
        view = root.AddComponent<PagedScrollView>();
        var viewport = new SceneObject("Viewport", root);
        UIRect.Of(viewport).Stretch();
        var content = new SceneObject("Content", viewport);
        for (int k = 1; k <= 4; k++)
        {
            var page = new SceneObject("Page - " + k, content);
            SceneObject item = UIFixture.Box("level " + k, page, 0, 0, 200, 200);
            item.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
            item.AddComponent<Image>();
            // A for loop has one variable for all its passes, so the listener needs this copy;
            // capturing k would make each button report "level 5".
            int n = k;
            item.AddComponent<Button>().OnClick.AddNamedListener("level", () => clicks.Add("level " + n));
            item.AddComponent<Text>().Value = "Level " + k;
        }

        // Hidden before the first frame, so the view should count three pages and end at index 2.
        content.GetChild(3).SetActive(false);
        view.PreviousButton = UIFixture.ButtonAt("Prev", canvas.SceneObject, 0, 0);
        view.NextButton = UIFixture.ButtonAt("Next", canvas.SceneObject, 1800, 0);
        view.OnPageChanged.AddListener(pageChanges.Add);
        f.Frame();
    }

    /// <summary>
    /// Runs after each test, so an exception that the fixture collected fails a test whose own
    /// checks passed.
    /// </summary>
    public void Dispose()
    {
        Assert.Empty(f.Exceptions);
        f.Dispose();
    }

    [Fact]
    public void Pages_are_the_contents_active_children_shown_one_at_a_time()
    {
        Assert.Equal(3, view.PageCount);
        Assert.Equal(0, view.CurrentPage);
        Assert.Equal("Content", view.Content!.Name);
        Assert.Equal(ViewCentre, CentreOf("level 1"));
        // Pages lie one viewport width apart. The second is therefore outside the viewport, and
        // its text does not count as visible.
        Assert.Equal(ViewCentre + new Vector2(1000, 0), CentreOf("level 2"));
        Assert.Equal(new[] { "Level 1" }, f.UI.VisibleTexts());
    }

    /// <summary>
    /// A page is 1000 units wide, so the threshold of a fifth is 200: a drag of -300 turns the page
    /// and -100 does not. A drag of -1400 reaches position 1.4, whose nearest page is 1. Drags past
    /// either end settle on the end page.
    /// </summary>
    [Theory]
    [InlineData("a drag past a fifth of a page moves on", -300, 1)]
    [InlineData("a short drag snaps back", -100, 0)]
    [InlineData("a long drag lands on the nearest page", -1400, 1)]
    [InlineData("a drag past the last page stays on it", -5000, 2)]
    [InlineData("a drag before the first page stays on it", 400, 0)]
    public void A_drag_snaps_to_a_whole_page_on_release(string what, float dx, int expected)
    {
        // This point, (1200, 300), lies in the viewport but outside the item button, which covers
        // 800 to 1000 by 400 to 600.
        f.Press(ViewCentre.X + 300, 300);
        f.Move(ViewCentre.X + 300 + dx, 300, frames: 4);
        Assert.False(view.IsSettled);
        f.Release();
        f.Frames(60);
        Assert.True(view.IsSettled, what);
        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(ViewCentre, CentreOf("level " + (expected + 1)));
    }

    [Fact]
    public void Previous_and_next_buttons_snap_and_stop_at_the_ends()
    {
        // The view binds its own handler to the assigned button, which is why the finder can
        // locate it by that method's name.
        Assert.Same(view.NextButton, f.UI.FindButton("NextPage"));
        f.Tap(1850, 50);
        f.Tap(1850, 50);
        // The third tap has no page to go to, so the page stays at 2 and the list of changes below
        // gets no entry for it.
        f.Tap(1850, 50);
        Assert.Equal(2, view.CurrentPage);
        f.Tap(50, 50);
        f.Frames(60);
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(ViewCentre, CentreOf("level 2"));
        Assert.Equal(new[] { 1, 2, 1 }, pageChanges);

        // The index is clamped to the last page, and instant puts Position there within the call,
        // without a frame.
        view.GoToPage(99, instant: true);
        Assert.Equal(2, view.CurrentPage);
        Assert.Equal(2f, view.Position);
    }

    [Fact]
    public void The_snap_runs_on_real_time_while_the_game_clock_is_stopped()
    {
        Time.TimeScale = 0f;
        view.NextPage();
        f.Frames(5);
        // Being partway after five frames shows that the snap is animated and has advanced
        // although the time scale is 0.
        Assert.InRange(view.Position, 0.1f, 0.99f);
        f.Frames(60);
        Assert.True(view.IsSettled);
        Assert.Equal(ViewCentre, CentreOf("level 2"));
    }

    [Fact]
    public void A_tap_on_a_page_button_clicks_it_but_a_drag_that_starts_on_it_turns_the_page()
    {
        f.Tap(ViewCentre.X, ViewCentre.Y);
        Assert.Equal(new[] { "level 1" }, clicks);

        f.Press(ViewCentre.X, ViewCentre.Y);
        f.Move(ViewCentre.X - 400, ViewCentre.Y, frames: 4);
        f.Release();
        f.Frames(60);
        Assert.Equal(new[] { "level 1" }, clicks);
        Assert.Equal(1, view.CurrentPage);

        // The button of the next page lies inside the window but outside the viewport: it cannot be hit there.
        UIFixture.Feed.PointerPosition = ViewCentre + new Vector2(950, 0);
        // Page 1 is showing, so the item of the third page is centred at (1900, 500) and covers x
        // = 1850, while the viewport ends at 1400.
        f.Frame();
        Assert.False(Engine.Input.Input.IsPointerOverUI);
        f.Tap(ViewCentre.X + 950, ViewCentre.Y);
        Assert.Equal(new[] { "level 1" }, clicks);
    }

    /// <summary>
    /// Rounds to two decimals so that small float errors from scaling and snapping do not break
    /// exact comparisons.
    /// </summary>
    private Vector2 CentreOf(string name)
    {
        Assert.True(UISystem.TryGetScreenCenter(SceneObject.Find(name)!, out Vector2 c));
        return new Vector2(MathF.Round(c.X, 2), MathF.Round(c.Y, 2));
    }
}
