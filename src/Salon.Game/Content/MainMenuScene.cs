/*
 * Assembles the menu scene in code: Build adds the services, creates one screen canvas and hands
 * it to AddScreens, which hangs the main panel, the collection screens and the internet check on
 * it. Buttons are wired as they are created, so whatever a button opens or calls has to exist
 * before it.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Content.Collections;
using Salon.Game.UI;

namespace Salon.Game.Content;

/// <summary>The menu scene as laid out: services, the screen manager and the menu canvas with its screens.</summary>
public static class MainMenuScene
{
    /// <summary>Object name of the menu scene's screen canvas.</summary>
    public const string CanvasName = "MenuCanvas";

    /// <summary>Object name of the main screen's Play button.</summary>
    public const string PlayButton = "PlayButton";

    /// <summary>Builds the scene's objects (called inside a scene load).</summary>
    public static void Build(SceneBootOptions boot)
    {
        RunServices.Add(boot);
        SceneServices.Add();
        SceneObject canvas = SceneAuthoring.AddScreenCanvas(CanvasName);
        AddScreens(canvas);
    }

    private static void AddScreens(SceneObject canvas)
    {
        // This panel is the one flagged as the first screen; the title, texts and buttons below
        // are all its children.
        SceneObject main = SceneAuthoring.AddScreenPanel(canvas, "MainPanel", KioskScreenName.Main, fullScreen: true, firstScreen: true);
        SceneAuthoring.AddBackdrop(main, "Background", ScreenColors.Cream, blocksPointer: false);
        Text title = SceneAuthoring.AddText(main, "Title", "Salon", 160, new Vector2(0.5f, 0.86f), new Vector2(1200, 220));
        title.Color = ScreenColors.Accent;
        title.Bold = true;
        Text subtitle = SceneAuthoring.AddText(main, "Subtitle", "Cut, shave and style your customers", 48, new Vector2(0.5f, 0.74f), new Vector2(1400, 80));
        subtitle.Color = ScreenColors.Ink;
        // Added before the Play button because the click listener is bound to this component
        // instance.
        Salon_Screen_Main screen = main.AddComponent<Salon_Screen_Main>();
        Button play = SceneAuthoring.AddButton(main, PlayButton, "PLAY", ScreenColors.Accent, new Vector2(0.5f, 0.4f), new Vector2(520, 170));
        play.OnClick.AddListener(screen.Button_PlayClicked);
        (SceneObject avatar, SceneObject garage) = CollectionScreens.Add(canvas);
        // Needs the avatar panel returned by CollectionScreens.Add. This button and the next share
        // an anchor and are shifted 200 left and right: centres 400 apart at a width of 340 leave
        // a gap of 60.
        CollectionScreens.AddOpenButton(main, CollectionScreens.AvatarButton, "AVATAR", ScreenColors.Calm, avatar, new Vector2(0.5f, 0.22f), new Vector2(340f, 120f), new Vector2(-200f, 0f));
        CollectionScreens.AddOpenButton(main, CollectionScreens.GarageButton, "GARAGE", ScreenColors.Calm, garage, new Vector2(0.5f, 0.22f), new Vector2(340f, 120f), new Vector2(200f, 0f));
        SharedScreens.AddInternetCheck(canvas);
    }
}
