/*
 * Checks how UI rectangles are computed from anchors, pivots, offsets, window size and parent
 * transforms, and how images and grids use the result. A typical test builds a canvas through
 * UIFixture, changes one input and compares the rectangle in pixels, with the origin at the bottom
 * left and Y pointing up. The expected numbers assume a window of 1920x1080 at the start, where
 * one canvas unit is one pixel. Most rectangles are read directly after the change, without a
 * frame in between; the grid test steps one because its children are placed during the frame.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The pivot point sits at the anchor plus the offset, and the size extends around it. For
    /// "top-right" the anchor is (1920, 1080) and the pivot lands on (1910, 1070); taking off the
    /// full size of 100x50 gives (1810, 1020). With stretched anchors, sizeDelta is added to the
    /// span between them, so "stretch inset" is 1920 - 100 = 1820 wide and starts at 50.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected rect in pixels at 1920x1080
        { "bottom-left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new Rect(10, 20, 200, 100) },
        { "top-right", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10), new Rect(1810, 1020, 100, 50) },
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), Vector2.Zero, new Rect(910, 490, 100, 100) },
        { "stretch inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero, new Rect(50, 50, 1820, 980) },
        { "top bar", new(0, 1), Vector2.One, new(0.5f, 1), new(0, 120), Vector2.Zero, new Rect(0, 960, 1920, 120) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_offset_give_the_screen_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        Canvas canvas = f.Canvas();
        var o = new SceneObject(name, canvas.SceneObject);
        UIRect r = o.AddComponent<UIRect>();
        r.AnchorMin = aMin;
        r.AnchorMax = aMax;
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = pos;
        Assert.Equal(expected, r.ScreenRect);
    }

    /// <summary>
    /// Scale follows the height alone. At 960x540 it is 0.5, so the starting rectangle is halved.
    /// At 2560x1080 and 1440x1080 it stays 1 and only the right edge moves: 2560 - 10 - 100 = 2450
    /// and 1440 - 10 - 100 = 1330.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1810, 1020, 100, 50)]
    [InlineData(960, 540, 905, 510, 50, 25)]
    [InlineData(2560, 1080, 2450, 1020, 100, 50)]
    [InlineData(1440, 1080, 1330, 1020, 100, 50)]
    public void Screen_canvas_matches_height_and_corner_anchors_follow_the_window(int w, int h, float x, float y, float rw, float rh)
    {
        Canvas canvas = f.Canvas();
        var o = new SceneObject("corner", canvas.SceneObject);
        UIRect r = o.AddComponent<UIRect>();
        r.Place(Vector2.One, new Vector2(100, 50), new Vector2(-10, -10));
        // Reading the rectangle before the resize matters: a result kept from this read would make
        // the check after it fail.
        Assert.Equal(new Rect(1810, 1020, 100, 50), r.ScreenRect);

        Screen.Width = w;
        Screen.Height = h;
        Assert.Equal(new Rect(x, y, rw, rh), r.ScreenRect);
        // The offset is held in canvas units, so a resize must not rewrite it.
        Assert.Equal(new Vector2(-10, -10), r.AnchoredPosition);
    }

    /// <summary>
    /// With a match value of 0 the scale is 960 / 1920 = 0.5, and the canvas size is the window
    /// divided by it: 960 / 0.5 = 1920 by 1080 / 0.5 = 2160.
    /// </summary>
    [Fact]
    public void Matching_width_scales_by_the_window_width()
    {
        Canvas canvas = f.Canvas();
        canvas.MatchWidthOrHeight = 0f;
        Screen.Width = 960;
        Screen.Height = 1080;
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1920, 2160), canvas.Size);
    }

    /// <summary>
    /// At 1080x1350 the height alone would give a scale of 1.25 and only 864 units of width. The
    /// minimum of 1440 therefore takes over: the scale becomes 1080 / 1440 = 0.75 and the height
    /// 1350 / 0.75 = 1800. At 1024x768 the height already yields 1440 units, which is exactly the
    /// limit, and 1920x1080 lies above it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1350, 1440, 1800)]
    [InlineData(1024, 768, 1440, 1080)]
    [InlineData(1920, 1080, 1920, 1080)]
    public void A_minimum_width_scales_a_narrow_window_by_its_width(int w, int h, float units, float unitsHigh)
    {
        Canvas canvas = f.Canvas();
        canvas.MinimumWidth = 1440f;
        Screen.Width = w;
        Screen.Height = h;
        Assert.Equal(units, canvas.Size.X, 1);
        Assert.Equal(unitsHigh, canvas.Size.Y, 1);
    }

    [Fact]
    public void Transform_moves_and_scales_the_rectangle_and_children_nest()
    {
        Canvas canvas = f.Canvas();
        SceneObject panel = UIFixture.Box("panel", canvas, 100, 100, 400, 200);
        SceneObject child = UIFixture.Box("child", panel, 10, 10, 50, 50);
        UIRect pr = panel.GetComponent<UIRect>()!;
        UIRect cr = child.GetComponent<UIRect>()!;
        Assert.Equal(new Rect(110, 110, 50, 50), cr.ScreenRect);

        // A tween moves the transform; the rectangle and the anchored position follow.
        panel.Transform.LocalPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Rect(105, 95, 400, 200), pr.ScreenRect);
        Assert.Equal(new Vector2(105, 95), pr.AnchoredPosition);
        Assert.Equal(new Rect(115, 105, 50, 50), cr.ScreenRect);

        // Scale works about the pivot (here the bottom left) and carries to children.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(105, 95, 800, 400), pr.ScreenRect);
        // The child's own offset of 10 is doubled along with its size: 105 + 2 * 10 = 125 and 95 +
        // 2 * 10 = 115.
        Assert.Equal(new Rect(125, 115, 100, 100), cr.ScreenRect);
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_placement_keeps_the_screen_rectangle()
    {
        Canvas canvas = f.Canvas();
        SceneObject a = UIFixture.Box("a", canvas, 300, 300, 500, 500);
        SceneObject b = UIFixture.Box("b", canvas, 1000, 100, 200, 200);
        SceneObject item = UIFixture.Box("item", a, 20, 30, 40, 40);
        Rect before = item.GetComponent<UIRect>()!.ScreenRect;

        // The item's corner is at (300 + 20, 300 + 30) = (320, 330) on screen. To stay there under
        // a parent at (1000, 100), its anchored position has to become (-680, 230).
        item.SetParent(b, keepWorld: true);
        Assert.Equal(before, item.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new Vector2(320 - 1000, 330 - 100), item.GetComponent<UIRect>()!.AnchoredPosition);
    }

    [Fact]
    public void Size_setter_accounts_for_stretched_anchors()
    {
        Canvas canvas = f.Canvas();
        var o = new SceneObject("bar", canvas.SceneObject);
        UIRect r = o.AddComponent<UIRect>();
        // The anchors span half the canvas width, 960 units, and have no vertical span. A width of
        // 1000 therefore needs a delta of 40, while the height delta is the full 80.
        r.SetAnchors(Vector2.Zero, new Vector2(0.5f, 0f));
        r.Size = new Vector2(1000, 80);
        Assert.Equal(new Vector2(40, 80), r.SizeDelta);
        Assert.Equal(new Vector2(1000, 80), r.Size);
    }

    [Fact]
    public void Image_fill_is_clamped_and_cuts_its_rectangle()
    {
        Canvas canvas = f.Canvas();
        Image img = UIFixture.Box("bar", canvas, 0, 0, 200, 20).AddComponent<Image>();
        // A quarter of 200 is 50, taken from the left or, with FromEnd, starting at 150. Amounts
        // above 1 or below 0 are clamped and NaN becomes 0, which leaves a rectangle without width
        // but with its full height. Radial360 keeps its amount of 0.3 yet leaves the rectangle
        // whole, since a rectangle cannot express a partial circle.
        var cases = new (float Amount, ImageFillMethod Method, bool FromEnd, float Expected, Rect Cut)[]
        {
            (0.25f, ImageFillMethod.Horizontal, false, 0.25f, new Rect(0, 0, 50, 20)),
            (0.25f, ImageFillMethod.Horizontal, true, 0.25f, new Rect(150, 0, 50, 20)),
            (0.5f, ImageFillMethod.Vertical, false, 0.5f, new Rect(0, 0, 200, 10)),
            (1.7f, ImageFillMethod.Horizontal, false, 1f, new Rect(0, 0, 200, 20)),
            (-3f, ImageFillMethod.Horizontal, false, 0f, new Rect(0, 0, 0, 20)),
            (float.NaN, ImageFillMethod.Horizontal, false, 0f, new Rect(0, 0, 0, 20)),
            (0.3f, ImageFillMethod.Radial360, false, 0.3f, new Rect(0, 0, 200, 20)),
        };
        foreach (var c in cases)
        {
            // One image serves all the cases, so each pass sets all three properties; otherwise a
            // method or direction would carry over from the case before.
            img.FillAmount = c.Amount;
            img.FillMethod = c.Method;
            img.FillFromEnd = c.FromEnd;
            Assert.Equal(c.Expected, img.FillAmount);
            Assert.Equal(c.Cut, img.FilledRect(img.Rect.ScreenRect));
        }
    }

    [Fact]
    public void Preserve_aspect_and_native_size_follow_the_picture()
    {
        Canvas canvas = f.Canvas();
        Image img = UIFixture.Box("icon", canvas, 0, 0, 400, 100).AddComponent<Image>();
        img.Picture = new Picture("wide", 200, 100);
        img.PreserveAspect = true;
        // The 2:1 picture is limited by the height of 100, which gives a width of 200, and the 200
        // units left over are split evenly on both sides.
        Assert.Equal(new Rect(100, 0, 200, 100), img.FitRect(img.Rect.ScreenRect));

        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.Rect.Size);
    }

    /// <summary>
    /// Centres are listed as x, y pairs. The first cell is centred at 10 + 50 = 60 and 1080 - 10 -
    /// 50 = 1020, and the step is 100 + 20 = 120. With 0 columns the count comes from the width:
    /// three cells reach 350, a fourth would reach 470 and does not fit in 400. Two centred columns
    /// are 220 wide, so they start at (400 - 220) / 2 = 90 and the left padding does not shift
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { 60f, 1020f, 180f, 1020f, 300f, 1020f, 60f, 900f, 180f, 900f })]
    [InlineData(2, false, new[] { 60f, 1020f, 180f, 1020f, 60f, 900f, 180f, 900f, 60f, 780f })]
    [InlineData(2, true, new[] { 140f, 1020f, 260f, 1020f, 140f, 900f, 260f, 900f, 140f, 780f })]
    public void A_grid_places_active_children_row_by_row_from_the_top_left(int columns, bool centred, float[] centres)
    {
        Canvas canvas = f.Canvas();
        SceneObject grid = UIFixture.Box("grid", canvas, 0, 0, 400, 1080);
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(20, 20);
        layout.PaddingLeft = 10;
        layout.PaddingTop = 10;
        layout.Columns = columns;
        layout.CenterColumns = centred;
        var items = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            // No UIRect is added here, yet the loop below reads one from each active item, so the
            // item must have got it by the end of the frame.
            var item = new SceneObject("item " + i, grid);
            item.Transform.LocalPosition = Vector3.Zero;
            items.Add(item);
        }

        // Hidden before the first layout, so five items fill the places without a gap where the
        // third would have been.
        items[2].SetActive(false);
        f.Frame();
        int k = 0;
        foreach (SceneObject item in items.Where(i => i.ActiveSelf))
        {
            Assert.True(UISystem.TryGetScreenCenter(item, out Vector2 c));
            Assert.Equal(new Vector2(centres[k], centres[k + 1]), c);
            Assert.Equal(new Vector2(100, 100), item.GetComponent<UIRect>()!.Size);
            k += 2;
        }
    }
}
