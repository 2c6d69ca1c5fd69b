/*
 * Builds each bar as an object under the given canvas, adds its bar component first, then binds
 * the buttons' clicks to that component's methods. Build returns both components to its caller.
 * After that the bars keep themselves current: CoinBalanceText rewrites the coin number, and
 * AboveBannerStrip sets the bottom bar's height every update.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Menu.MenuWidgets;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu.Bars;

/// <summary>
/// The menu's two bars, laid over the full-screen panels and under the pop-ups: the top bar with the coin balance
/// and a settings button, the bottom bar with a settings button and More games, just above the advert strip.
/// </summary>
internal static class MenuBarsBuilder
{
    public const string TopBarName = "TopBar";
    public const string BottomBarName = "BottomBar";
    public const string CoinTextName = "CoinBalance";

    /// <summary>Reference pixels at the bottom kept free for the advert banner.</summary>
    public const float BannerStrip = 90f;

    public static (Salon_TopBar Top, Salon_BottomBar Bottom) Build(SceneObject canvas)
    {
        return (BuildTop(canvas), BuildBottom(canvas));
    }

    private static Salon_TopBar BuildTop(SceneObject canvas)
    {
        var bar = new SceneObject(TopBarName, canvas);
        UIRect r = UIRect.Of(bar);
        r.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        r.Pivot = new Vector2(0.5f, 1f);
        // The X anchors span the canvas, so a width delta of 0 means full width; the Y anchors
        // coincide, so 150 is the actual height.
        r.SizeDelta = new Vector2(0f, 150f);
        r.AnchoredPosition = Vector2.Zero;
        Salon_TopBar top = bar.AddComponent<Salon_TopBar>();

        Image coins = Rounded(bar, "CoinPill", Smoke, new Vector2(0f, 0.5f), new Vector2(330f, 90f), new Vector2(40f, 0f), 45f);
        Icon(coins.SceneObject, "CoinIcon", MenuPictures.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(-14f, 0f));
        Text balance = Label(coins.SceneObject, CoinTextName, "0", 46f, Color.White, new Vector2(0f, 0.5f), new Vector2(220f, 70f), new Vector2(92f, 0f));
        // The label's "0" stays on show until this component finds both the text and a live data
        // manager.
        balance.SceneObject.AddComponent<CoinBalanceText>();

        RoundButton(bar, "TopSettingsButton", MenuPictures.Gear, Smoke, new Vector2(1f, 0.5f), 100f, new Vector2(-40f, 0f))
            .OnClick.AddListener(top.Button_SettingsClicked);
        return top;
    }

    private static Salon_BottomBar BuildBottom(SceneObject canvas)
    {
        var bar = new SceneObject(BottomBarName, canvas);
        // The Y of 90 + 8 = 98 equals what AboveBannerStrip computes with its default gap of 8 and
        // no extra lift. That component overwrites Y but keeps X, so a height changed only here
        // does not last; change the gap as well.
        UIRect.Of(bar).Place(new Vector2(0.5f, 0f), new Vector2(560f, 84f), new Vector2(160f, BannerStrip + 8f));
        bar.AddComponent<AboveBannerStrip>();
        Salon_BottomBar bottom = bar.AddComponent<Salon_BottomBar>();
        PillButton(bar, "BottomSettingsButton", "SETTINGS", Smoke, new Vector2(0f, 0.5f), new Vector2(250f, 76f), Vector2.Zero, MenuPictures.Gear, 30f)
            .OnClick.AddListener(bottom.Button_SettingsClicked);
        // The two buttons take 250 + 290 = 540 of the bar's 560 units, so widening either one
        // needs a wider bar.
        PillButton(bar, "BottomMoreGamesButton", "MORE GAMES", Smoke, new Vector2(1f, 0.5f), new Vector2(290f, 76f), Vector2.Zero, MenuPictures.Tiles, 30f)
            .OnClick.AddListener(bottom.Button_MoreGameClicked);
        return bottom;
    }
}
