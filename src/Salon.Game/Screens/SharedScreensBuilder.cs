using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Scenes;
using Salon.Game.Services;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Screens;

/// <summary>Screens that both scenes carry.</summary>
public static class SharedScreensBuilder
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
        (SceneObject panel, Image card) = Dialog(canvas, InternetCheckPanel, KioskScreenName.InternetCheck, 520f, ("No internet connection", 64f, 0.8f, 90f), ("Please check your connection and try again.", 0.55f, 120f));
        Salon_Screen_InternetCheck screen = panel.AddComponent<Salon_Screen_InternetCheck>();
        Button retry = SceneAuthoring.AddButton(card.SceneObject, RetryButton, "Retry", Accent, new Vector2(0.5f, 0.2f), new Vector2(360, 110), new Vector2(-200, 0));
        retry.OnClick.AddListener(screen.Button_RetryClicked);
        Button close = SceneAuthoring.AddButton(card.SceneObject, CloseButton, "Close", Calm, new Vector2(0.5f, 0.2f), new Vector2(360, 110), new Vector2(200, 0));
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
        (SceneObject panel, Image card) = Dialog(canvas, GameLoaderPanel, KioskScreenName.GameLoader, 480f, ("Get ready!", 72f, 0.78f, 100f), ("Your next customer is taking a seat.", 0.54f, 100f));
        Salon_Screen_GameLoader screen = panel.AddComponent<Salon_Screen_GameLoader>();
        Button go = SceneAuthoring.AddButton(card.SceneObject, "ContinueButton", "Continue", Accent, new Vector2(0.5f, 0.2f), new Vector2(400, 110));
        go.OnClick.AddListener(screen.LaterBtnClicked);
        return panel;
    }

    // A screen over whatever is shown: a veil that stops presses and a card with a title and a message, each at a
    // height of the card.
    private static (SceneObject Panel, Image Card) Dialog(SceneObject canvas, string name, KioskScreenName screen, float height, (string Text, float Size, float At, float Box) title, (string Text, float At, float Box) message)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, name, screen, fullScreen: false);
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        Image card = SceneAuthoring.AddImage(panel, "Card", CardFace, new Vector2(0.5f, 0.5f), new Vector2(900, height));
        Text head = SceneAuthoring.AddText(card.SceneObject, "Title", title.Text, title.Size, new Vector2(0.5f, title.At), new Vector2(840, title.Box));
        head.Color = Ink;
        head.Bold = true;
        Text body = SceneAuthoring.AddText(card.SceneObject, "Message", message.Text, 40, new Vector2(0.5f, message.At), new Vector2(840, message.Box));
        body.Color = Ink;
        return (panel, card);
    }
}
