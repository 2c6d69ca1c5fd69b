using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using static Salon.Game.Screens.ScreenKit;
using Salon.Game.Play;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu.Settings;

/// <summary>
/// The privacy-policy screen of the menu scene. The main screen's privacy button, which opens the policy page, opens
/// it too (bound as the scene binds such buttons: the screen manager's OpenScreen with the panel), with Close.
/// </summary>
internal static class PrivacyScreenBuilder
{
    public const string PanelName = "PrivacyPolicyPanel";
    public const string OpenButtonName = "PrivacyButton";


    private const string Policy =
        "Salon keeps your progress, coins and settings on this computer only. It sends nothing about you anywhere. " +
        "Adverts shown in the game are served from inside the game and learn nothing about you.";

    /// <summary>Builds the panel under the canvas and its open button on the main screen.</summary>
    public static SceneObject Add(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.PrivacyPolicy, fullScreen: false);
        Vellum_Screen_PrivacyPolicy screen = panel.AddComponent<Vellum_Screen_PrivacyPolicy>();
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        SceneObject card = Card(panel, "PRIVACY", Calm, Centre, new Vector2(1000f, 660f), new Vector2(0f, 40f));
        Text body = Label(card, "Policy", Policy, 36f, Ink, new Vector2(0.5f, 1f), new Vector2(880f, 320f), new Vector2(0f, -110f), bold: false);
        body.Alignment = TextAlignment.TopLeft;
        Button accept = Button(card, "AcceptButton", "ACCEPT", new Engine.Rendering.Color(0.2f, 0.7f, 0.38f), new Vector2(0.5f, 0f), new Vector2(360f, 120f), new Vector2(0f, 40f));
        accept.OnClick.AddListener(screen.Button_Back);
        screen.button_Accept = accept;
        Button close = Button(card, "PrivacyCloseButton", "CLOSE", Calm, new Vector2(0.5f, 0f), new Vector2(360f, 120f), new Vector2(0f, 40f));
        close.OnClick.AddListener(screen.Button_Back);
        close.SceneObject.SetActive(false);
        screen.button_Close = close;

        Button? open = canvas.FindDescendant(OpenButtonName)?.GetComponent<Button>();
        open?.OnClick.AddNamedListener<SceneObject>(nameof(GUIManager.OpenScreen), static p => GUIManager.Instance.Live()?.OpenScreen(p), panel);
        return panel;
    }
}
