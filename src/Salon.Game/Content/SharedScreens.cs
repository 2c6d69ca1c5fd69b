using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>Screens that both scenes carry.</summary>
public static class SharedScreens
{
    /// <summary>Object name of the no-connection screen's panel.</summary>
    public const string InternetCheckPanel = "InternetCheckPanel";

    /// <summary>Object name of the no-connection screen's retry button (its screen binds it).</summary>
    public const string RetryButton = "RetryButton";

    /// <summary>Object name of the no-connection screen's close button.</summary>
    public const string CloseButton = "InternetCloseButton";

    /// <summary>
    /// The no-connection screen, opened over whatever is shown: a veil that stops presses, a card with the message
    /// and a retry button.
    /// </summary>
    public static SceneObject AddInternetCheck(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, InternetCheckPanel, KioskScreenName.InternetCheck, fullScreen: false);
        SceneAuthoring.AddBackdrop(panel, "Veil", ScreenColors.Veil, blocksPointer: true);
        Vector2 centre = new(0.5f, 0.5f);
        Image card = SceneAuthoring.AddImage(panel, "Card", ScreenColors.Card, centre, new Vector2(900, 520));
        Text title = SceneAuthoring.AddText(card.SceneObject, "Title", "No internet connection", 64, new Vector2(0.5f, 0.8f), new Vector2(840, 90));
        title.Color = ScreenColors.Ink;
        title.Bold = true;
        Text body = SceneAuthoring.AddText(card.SceneObject, "Message", "Please check your connection and try again.", 40, new Vector2(0.5f, 0.55f), new Vector2(840, 120));
        body.Color = ScreenColors.Ink;
        Salon_Screen_InternetCheck screen = panel.AddComponent<Salon_Screen_InternetCheck>();
        Button retry = SceneAuthoring.AddButton(card.SceneObject, RetryButton, "Retry", ScreenColors.Accent, new Vector2(0.5f, 0.2f), new Vector2(360, 110), new Vector2(-200, 0));
        retry.OnClick.AddListener(screen.Button_RetryClicked);
        Button close = SceneAuthoring.AddButton(card.SceneObject, CloseButton, "Close", ScreenColors.Calm, new Vector2(0.5f, 0.2f), new Vector2(360, 110), new Vector2(200, 0));
        close.OnClick.AddListener(screen.Button_CloseClicked);
        return panel;
    }

    /// <summary>Object name of the game-loader screen's panel.</summary>
    public const string GameLoaderPanel = "GameLoaderPanel";

    /// <summary>
    /// The game-loader screen that can open with an interstitial: a veil, a card and one button that moves on (the
    /// advert manager's continue callback) or goes back.
    /// </summary>
    public static SceneObject AddGameLoader(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, GameLoaderPanel, KioskScreenName.GameLoader, fullScreen: false);
        SceneAuthoring.AddBackdrop(panel, "Veil", ScreenColors.Veil, blocksPointer: true);
        Vector2 centre = new(0.5f, 0.5f);
        Image card = SceneAuthoring.AddImage(panel, "Card", ScreenColors.Card, centre, new Vector2(900, 480));
        Text title = SceneAuthoring.AddText(card.SceneObject, "Title", "Get ready!", 72, new Vector2(0.5f, 0.78f), new Vector2(840, 100));
        title.Color = ScreenColors.Ink;
        title.Bold = true;
        Text body = SceneAuthoring.AddText(card.SceneObject, "Message", "Your next customer is taking a seat.", 40, new Vector2(0.5f, 0.54f), new Vector2(840, 100));
        body.Color = ScreenColors.Ink;
        Salon_Screen_GameLoader screen = panel.AddComponent<Salon_Screen_GameLoader>();
        Button go = SceneAuthoring.AddButton(card.SceneObject, "ContinueButton", "Continue", ScreenColors.Accent, new Vector2(0.5f, 0.2f), new Vector2(400, 110));
        go.OnClick.AddListener(screen.LaterBtnClicked);
        return panel;
    }
}
