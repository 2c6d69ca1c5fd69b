/*
 * Measures the end-of-play screens in windows of several shapes: parts must stay inside the
 * window, cards must keep clear of the coin balance, and buttons must take a tap at their middle.
 * A test starts a play, sets the static Screen size, opens the screen under test, waits for it to
 * settle and then compares screen rectangles in pixels. Screen outlives the run, so the finally
 * blocks put 1920 by 1080 back even when an assertion fails; without that a later test would start
 * in the wrong window. AssertButtonsWhole does the shared checks, with IsUnder deciding whose
 * button was hit.
 */
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Play.EndScreens;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class ResultLayoutTests
{
    /// <summary>
    /// The sizes cover a common wide window, a narrower 4:3 one, a very wide one and a portrait
    /// one, where the card has the least width.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    [InlineData(1080, 1350)]
    public void The_whole_result_card_shows_in_the_window_and_clear_of_the_coin_balance(int width, int height)
    {
        using var play = new PlayRun(level: 1);
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            // A frame lays the HUD out for the window before Finish is tapped.
            play.Seconds(0.1);
            play.FinishAt(80, 20f);
            // The card is measured only after this wait, when it has come to rest.
            play.Seconds(2.5);
            SceneObject panel = SceneObject.Find(EndScreensBuilder.WinPanel)!;
            SceneObject card = panel.FindChild("Card")!;
            Rect balance = panel.FindChild("CoinBalance")!.GetComponent<UIRect>()!.ScreenRect;

            // Only rectangles that draw something count; one that merely groups others may reach
            // past the window unseen.
            List<UIRect> parts = card.GetComponentsInChildren<UIRect>().Where(r => r.GetComponent<Graphic>() != null).ToList();
            // Makes sure the list really holds the card's parts, down to the label of its last
            // button, because a check over an empty list would pass.
            Assert.Contains(parts, r => r.SceneObject.Name == "Label" && r.GetComponent<Text>()!.Value == "NEXT");
            Assert.All(parts, r =>
            {
                Rect s = r.ScreenRect;
                // Half a pixel of slack on each side allows for rounding in the layout.
                Assert.True(s.X >= -0.5f && s.XMax <= width + 0.5f && s.Y >= -0.5f && s.YMax <= height + 0.5f, $"{r.SceneObject.Name} at {s} leaves the {width}x{height} window");
            });
            // The left of the window stays the haircut's, and the card's shadow stays under it.
            Rect whole = card.GetComponent<UIRect>()!.ScreenRect;
            // The card may start no further left than a quarter of the width, which is 480 pixels
            // in a window 1920 wide.
            Assert.True(whole.X >= 0.25f * width, $"the card at {whole} covers the left of the window");
            // The shadow's centre is offset by 12 units on a card 840 units high, scaled to the
            // size on screen: a card 420 pixels high gives 6 pixels. The comparer accepts a
            // distance under one pixel.
            Assert.Equal(whole.Center, panel.FindChild("Shadow")!.GetComponent<UIRect>()!.ScreenRect.Center + new System.Numerics.Vector2(0f, 12f * whole.Height / 840f), new CentreComparer());
            Rect ribbon = card.FindChild("Ribbon")!.GetComponent<UIRect>()!.ScreenRect;
            Assert.False(ribbon.Overlaps(balance), $"the ribbon {ribbon} runs under the coin balance {balance}");

            // The rows of the card stand apart: the times, the coins gained, Double coins, Next.
            string[] rows = { "CurrentTime", "GainedCoin", "DoubleCoinsButton", "NextButton" };
            // Compares each row with the one before it, so the names must stay in their order on
            // the card.
            for (int i = 1; i < rows.Length; i++)
            {
                Rect above = card.FindDescendant(rows[i - 1])!.GetComponent<UIRect>()!.ScreenRect;
                Rect below = card.FindDescendant(rows[i])!.GetComponent<UIRect>()!.ScreenRect;
                Assert.False(above.Overlaps(below), $"{rows[i - 1]} at {above} runs into {rows[i]} at {below}");
            }
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    [InlineData(1080, 1350)]
    public void The_revive_card_leaves_the_coin_balance_its_corner(int width, int height)
    {
        using var play = new PlayRun(level: 3);
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            // Revive is reached through the failed screen, so the play has to fail before the
            // button can be tapped.
            play.Fail();
            play.Tap("ReviveButton");
            play.Seconds(0.5);
            SceneObject panel = SceneObject.Find(EndScreensBuilder.RevivePanel)!;
            Rect card = panel.FindChild("Card")!.GetComponent<UIRect>()!.ScreenRect;
            Rect balance = panel.FindChild("ReviveCoinBalance")!.GetComponent<UIRect>()!.ScreenRect;
            Assert.False(card.Overlaps(balance), $"the card {card} runs under the coin balance {balance}");
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    [Theory]
    [InlineData(1080, 1350)]
    [InlineData(1024, 768)]
    public void The_story_pause_failed_revive_and_rating_screens_show_whole_and_each_button_takes_its_tap(int width, int height)
    {
        // These arguments make the level open with its story person, which is the first screen
        // checked.
        using var play = new PlayRun(level: 3, sessions: 1);
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            play.Seconds(0.5);
            AssertButtonsWhole(StoryScenesBuilder.PersonName, width, height);
            play.Tap("LetsGoButton");
            play.Seconds(0.5);
            play.Tap("PauseButton");
            // An advert left open would cover the pause card and take the taps meant for its
            // buttons.
            play.CloseAdvert();
            play.Seconds(0.5);
            AssertButtonsWhole(EndScreensBuilder.PausePanel, width, height);
            play.Tap("ResumeButton");
            play.Seconds(0.5);
            play.Fail();
            // No wait is needed before this check, since Fail has already let time pass for the
            // failed screen to open.
            AssertButtonsWhole(EndScreensBuilder.LosePanel, width, height);
            play.Tap("ReviveButton");
            play.Seconds(0.5);
            AssertButtonsWhole(EndScreensBuilder.RevivePanel, width, height);
            // Leaves the revive screen before the rating pop-up opens, so the pop-up is not
            // stacked on it.
            play.Gui.Back();
            play.Gui.OpenScreenExplicitly(KioskScreenName.RatingPopUp);
            play.Seconds(0.5);
            AssertButtonsWhole(EndScreensBuilder.RatingPanel, width, height);
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    [Fact]
    public void In_a_portrait_window_the_result_cards_restart_is_on_screen_and_restarts_at_a_tap()
    {
        using var play = new PlayRun(level: 1);
        Screen.Width = 1080;
        Screen.Height = 1350;
        try
        {
            // A frame lays the HUD out for the window before Finish is tapped.
            play.Seconds(0.1);
            play.FinishAt(80, 20f);
            play.Seconds(2.5);
            AssertButtonsWhole(EndScreensBuilder.WinPanel, 1080, 1350);
            play.Tap("RestartButton");
            play.CloseAdvert();
            // Waits out the scene change, so the checks below read the restarted play and not the
            // finished one.
            play.Seconds(KioskSceneLoader.TransitionSeconds + 0.2);
            Assert.Equal(GameScenes.Gameplay, play.Rt.Scenes.ActiveScene);
            Assert.False(play.Game.isLevelComplete);
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    // Every picture and text of the screen (a soft shadow may spread past the edge) shows whole in the window, and
    // each button takes a tap at its middle.
    private static void AssertButtonsWhole(string panelName, int width, int height)
    {
        SceneObject panel = SceneObject.Find(panelName)!;
        Assert.True(panel.ActiveInHierarchy, $"{panelName} is not open");
        // Inactive parts are not drawn, and shadows may spread past the edge, so neither is
        // measured.
        foreach (Graphic g in panel.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy && g.SceneObject.Name != "Shadow"))
        {
            Rect r = UIRect.Of(g.SceneObject).ScreenRect;
            Assert.True(r.X >= -0.5f && r.XMax <= width + 0.5f && r.Y >= -0.5f && r.YMax <= height + 0.5f, $"{panelName} at {width}x{height}: {g.SceneObject.Name} at {r} leaves the window");
        }

        List<Button> buttons = panel.GetComponentsInChildren<Button>().Where(b => b.IsInteractableInHierarchy).ToList();
        // Without this a panel with no usable button would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(buttons);
        foreach (Button b in buttons)
        {
            Assert.True(UISystem.TryGetScreenCenter(b.SceneObject, out System.Numerics.Vector2 centre));
            // The hit test gives whatever lies in front at that point. This may be a label or
            // picture inside the button, so anything under the button counts as the button.
            Component? hit = UISystem.Current!.HitTest(centre, out _);
            Assert.True(hit != null && IsUnder(hit.SceneObject, b.SceneObject), $"{panelName} at {width}x{height}: {b} is covered by {hit}");
        }
    }

    /// <summary>
    /// Climbs from the object through its parents until it meets the ancestor or runs out. An
    /// object counts as being under itself, so a direct hit on the button passes.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class CentreComparer : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1f;

        /// <summary>
        /// Points that count as equal must share a hash code. Closeness cannot be hashed, so every
        /// point gets the same one and Equals decides.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
