using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Content.Play;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class ResultLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void The_whole_result_card_shows_in_the_window_and_clear_of_the_coin_balance(int width, int height)
    {
        using var play = new PlayRun(level: 1);
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            play.FinishAt(80, 20f);
            play.Seconds(2.5);
            SceneObject panel = SceneObject.Find(GameplayEndScreens.WinPanel)!;
            SceneObject card = panel.FindChild("Card")!;
            Rect balance = panel.FindChild("CoinBalance")!.GetComponent<UIRect>()!.ScreenRect;

            List<UIRect> parts = card.GetComponentsInChildren<UIRect>().Where(r => r.GetComponent<Graphic>() != null).ToList();
            Assert.Contains(parts, r => r.SceneObject.Name == "Label" && r.GetComponent<Text>()!.Value == "NEXT");
            Assert.All(parts, r =>
            {
                Rect s = r.ScreenRect;
                Assert.True(s.X >= -0.5f && s.XMax <= width + 0.5f && s.Y >= -0.5f && s.YMax <= height + 0.5f, $"{r.SceneObject.Name} at {s} leaves the {width}x{height} window");
            });
            // The left of the window stays the haircut's, and the card's shadow stays under it.
            Rect whole = card.GetComponent<UIRect>()!.ScreenRect;
            Assert.True(whole.X >= 0.25f * width, $"the card at {whole} covers the left of the window");
            Assert.Equal(whole.Center, panel.FindChild("Shadow")!.GetComponent<UIRect>()!.ScreenRect.Center + new System.Numerics.Vector2(0f, 12f * whole.Height / 840f), new CentreComparer());
            Rect ribbon = card.FindChild("Ribbon")!.GetComponent<UIRect>()!.ScreenRect;
            Assert.False(ribbon.Overlaps(balance), $"the ribbon {ribbon} runs under the coin balance {balance}");

            // The rows of the card stand apart: the times, the coins gained, Double coins, Next.
            string[] rows = { "CurrentTime", "GainedCoin", "DoubleCoinsButton", "NextButton" };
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
    public void The_revive_card_leaves_the_coin_balance_its_corner(int width, int height)
    {
        using var play = new PlayRun(level: 3);
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            play.Fail();
            play.Tap("ReviveButton");
            play.Seconds(0.5);
            SceneObject panel = SceneObject.Find(GameplayEndScreens.RevivePanel)!;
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

    private sealed class CentreComparer : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 1f;

        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
