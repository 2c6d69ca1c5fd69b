/*
 * Walks the menus, the play and its end screens at several window sizes and measures what is
 * drawn. Two tests collect every breach from Check in a list and assert once at the end, as does
 * the result test, so one failure reports all screens. The frame-rate tests instead stop at the
 * first button or text that the read-out covers. ScreenSize sets the window after the game has
 * started and restores it on disposal, and time is run before measuring so that screens can
 * settle.
 */
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Tests.EndOfPlay;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.UI;

/// <summary>
/// The screens on a handheld PC's 1280x800 and a 1280x720 screen: every text that shows is at least 12 pixels
/// tall, every button at least 40 pixels across, and the screens stay whole in the window.
/// </summary>
public sealed class SmallScreenTests
{
    /// <summary>
    /// Both limits are in window pixels, and Check allows 0.01 below them for float rounding.
    /// </summary>
    private const float SmallestText = 12f;
    private const float SmallestButton = 40f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void The_menu_screens_read_and_take_taps_on_a_small_screen(int width, int height)
    {
        var problems = new List<string>();
        using var run = new GameRun(beforeFirstFrame: GameRun.ReturningPlayer);
        // Declared after the run, so it is disposed first and the window size is restored while
        // the run still exists.
        using var size = new ScreenSize(width, height);
        run.Run(1.5);
        Check("main menu", problems, width, height);
        // Each pair holds the action used to look up the button and the label that Check puts in
        // its messages.
        foreach ((string open, string shown) in new[]
        {
            ("Button_PlayClicked", "level select"),
            ("Button_SettingsClicked", "settings"),
        })
        {
            Button? b = UISystem.Current!.FindButton(open);
            Assert.True(b != null, $"no button {open}");
            run.Tap(b.SceneObject);
            run.Run(1);
            Check(shown, problems, width, height);
            // Esc leads back to the main menu, where the next button is looked up; without it the
            // following search would start from the wrong screen.
            run.PressKey(Key.Escape);
            run.Run(1);
        }

        foreach (string panel in new[] { "AvatarPanel", "GaragePanel" })
        {
            Button? open = UISystem.Current!.FindButton("OpenScreen", panel);
            Assert.True(open != null, $"no button opens {panel} on {string.Join(", ", GUIManager.Instance!.StackScreenNames)}");
            run.Tap(open.SceneObject);
            run.Run(1);
            Check(panel, problems, width, height);
            run.PressKey(Key.Escape);
            run.Run(1);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void The_play_and_its_end_screens_read_and_take_taps_on_a_small_screen(int width, int height)
    {
        var problems = new List<string>();
        using var play = new PlayRun(level: 3, sessions: 1);
        using var size = new ScreenSize(width, height);
        play.Seconds(0.5);
        Check("story", problems, width, height);
        play.Tap("LetsGoButton");
        play.Seconds(0.5);
        Check("HUD", problems, width, height);
        play.Tap("PauseButton");
        // The advert that follows the pause tap is closed first, so that Check measures the pause
        // screen and the resume button can be tapped.
        play.CloseAdvert();
        play.Seconds(0.5);
        Check("pause", problems, width, height);
        play.Tap("ResumeButton");
        play.Seconds(0.5);
        play.Fail();
        Check("failed", problems, width, height);
        play.Tap("ReviveButton");
        play.Seconds(0.5);
        Check("revive", problems, width, height);
        // The revive screen is closed before the rating screen is opened directly, without playing
        // on to reach it.
        play.Gui.Back();
        play.Gui.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
        play.Seconds(0.5);
        Check("rating", problems, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void The_result_reads_and_takes_taps_on_a_small_screen(int width, int height)
    {
        var problems = new List<string>();
        using var play = new PlayRun(level: 1);
        using var size = new ScreenSize(width, height);
        play.Seconds(0.1);
        play.FinishAt(80, 20f);
        play.Seconds(2.5);
        Check("result", problems, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    [InlineData(1080, 1920)]
    public void The_frame_rate_read_out_stays_clear_of_the_play_clock_the_buttons_and_the_result_card(int width, int height)
    {
        using var play = new PlayRun(level: 1);
        using var size = new ScreenSize(width, height);
        play.Run.PressKey(FrameRateOverlay.ToggleKey);
        play.Seconds(0.6);
        SceneObject readout = SceneObject.Find("FrameRate")!;
        // The toggle key must really have shown the read-out, because a hidden one could pass the
        // overlap checks unnoticed.
        Assert.True(readout.ActiveInHierarchy);
        Rect r = UIRect.Of(readout).ScreenRect;
        Assert.True(r.X >= 0f && r.XMax <= width && r.Y >= 0f && r.YMax <= height, $"the read-out {r} leaves the window");
        foreach (string name in new[] { "TimerPill", "PauseButton", "LevelCard", "AccuracyCard", "RequiredLookCard", "DragHint", "TaskPill" })
        {
            AssertClear(r, name, UIRect.Of(SceneObject.Find(name)!).ScreenRect);
        }

        AssertClearOfButtonsAndTexts(r, "the HUD");
        play.FinishAt(80, 20f);
        play.Seconds(2.5);
        // The rectangle is fetched again, as r dates from before the result appeared.
        AssertClearOfButtonsAndTexts(UIRect.Of(readout).ScreenRect, "the result");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void The_frame_rate_read_out_stays_clear_of_the_menus_buttons(int width, int height)
    {
        using var run = new GameRun(beforeFirstFrame: GameRun.ReturningPlayer);
        using var size = new ScreenSize(width, height);
        run.PressKey(FrameRateOverlay.ToggleKey);
        run.Run(1.5);
        SceneObject readout = SceneObject.Find("FrameRate")!;
        AssertClearOfButtonsAndTexts(UIRect.Of(readout).ScreenRect, "the menu");
        run.Tap(UISystem.Current!.FindButton("Button_PlayClicked")!.SceneObject);
        run.Run(1);
        AssertClearOfButtonsAndTexts(UIRect.Of(readout).ScreenRect, "the level list");
    }

    private static void AssertClear(Rect readout, string what, Rect other) =>
        Assert.False(readout.Overlaps(other), $"the read-out {readout} covers {what} {other}");

    private static void AssertClearOfButtonsAndTexts(Rect readout, string screen)
    {
        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            Canvas? canvas = b.SceneObject.GetComponentInParent<Canvas>();
            // Only active buttons on screen overlay canvases count, and the DebugOverlay canvas is
            // left out. Buttons placed in the world are not compared.
            if (b.SceneObject.ActiveInHierarchy && canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenOverlay && canvas.SceneObject.Name != "DebugOverlay")
            {
                AssertClear(readout, $"{b.SceneObject.Name} on {screen}", UIRect.Of(b.SceneObject).ScreenRect);
            }
        }

        var items = new List<UIDrawItem>();
        UISystem.Current!.CollectDrawItems(items);
        foreach (UIDrawItem item in items)
        {
            // Empty texts cover nothing visible and are passed over, as are world items and texts
            // on the DebugOverlay canvas.
            if (!item.IsWorld && item.Graphic is Text t && t.Value.Length > 0 && item.Canvas.SceneObject.Name != "DebugOverlay")
            {
                AssertClear(readout, $"the text '{t.Value}' on {screen}", item.Rect);
            }
        }
    }

    // What is drawn on the screen canvases now: texts under 12 pixels, buttons under 40, anything off the window.
    private static void Check(string screen, List<string> problems, int width, int height)
    {
        var items = new List<UIDrawItem>();
        UISystem.Current!.CollectDrawItems(items);
        foreach (UIDrawItem item in items)
        {
            // Items that are nearly transparent are not seen by the player, so neither their place
            // nor their text size is judged.
            if (item.IsWorld || item.Color.A <= 0.01f)
            {
                continue;
            }

            // A soft shadow may spread past the edge; a backdrop spans the window on purpose.
            Rect r = item.HasClip ? Intersect(item.Rect, item.Clip) : item.Rect;
            // Spanning either dimension to within a pixel is enough to count as a backdrop: at
            // 1280x720, a strip 1279 wide is exempt whatever its height.
            bool covers = r.Width >= width - 1f || r.Height >= height - 1f || item.Graphic.SceneObject.Name == "Shadow";
            // Half a pixel of overhang is tolerated, so at width 1280 a right edge at 1280.4
            // passes and one at 1281 is reported.
            if (!covers && r.Width > 0f && r.Height > 0f && (r.X < -0.5f || r.Y < -0.5f || r.XMax > width + 0.5f || r.YMax > height + 0.5f))
            {
                problems.Add($"{screen} {width}x{height}: {item.Graphic.SceneObject.Name} at {r} leaves the window");
            }

            if (item.Graphic is Text t && t.Value.Trim().Length > 0)
            {
                // The font size is in canvas units and is scaled to pixels: size 24 at 0.5 pixels
                // per unit gives 12 and passes, while size 22 gives 11 and is reported.
                float px = t.FontSize * item.PixelsPerUnit;
                if (px < SmallestText - 0.01f)
                {
                    problems.Add($"{screen} {width}x{height}: text '{t.Value}' ({t.SceneObject.Name}) is {px:0.0} px");
                }
            }
        }

        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            // Buttons that cannot be pressed now, hidden or not interactable, need no minimum
            // size.
            if (!b.SceneObject.ActiveInHierarchy || !b.IsInteractableInHierarchy)
            {
                continue;
            }

            Canvas? canvas = b.SceneObject.GetComponentInParent<Canvas>();
            if (canvas == null || canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                continue;
            }

            Rect r = UIRect.Of(b.SceneObject).ScreenRect;
            // The shorter side decides, so a button of 200x38 is reported although it is wide.
            if (MathF.Min(r.Width, r.Height) < SmallestButton - 0.01f)
            {
                problems.Add($"{screen} {width}x{height}: button {b.SceneObject.Name} is {r.Width:0}x{r.Height:0} px");
            }
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        // The width and height are held at zero when the rectangles do not meet. Spans 0 to 100
        // and 80 to 150 share 20 from x = 80; spans 0 to 50 and 80 to 150 would give -30, which
        // becomes 0.
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    private sealed class ScreenSize : IDisposable
    {
        public ScreenSize(int width, int height)
        {
            Screen.Width = width;
            Screen.Height = height;
        }

        public void Dispose()
        {
            // Restores the fixed size 1920x1080, not the size found at construction, so nested
            // uses would not return to the outer size.
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }
}
