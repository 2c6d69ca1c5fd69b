using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Collections;
using Salon.Game.Menu.Bars;
using Salon.Game.Menu.LevelSelect;
using Salon.Game.Menu.Main;
using Salon.Game.Menu.Settings;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu;

/// <summary>
/// The menu scene as laid out: services, the turning salon behind, and the menu canvas with its screens in drawing
/// order: the full-screen panels, the two bars over them, the collections' screens, then the pop-ups over everything.
/// </summary>
public static class MainMenuSceneBuilder
{
    /// <summary>Object name of the menu scene's screen canvas.</summary>
    public const string CanvasName = "MenuCanvas";

    /// <summary>Object name of the main screen's Play button.</summary>
    public const string PlayButton = MainScreenBuilder.PlayButtonName;

    /// <summary>Object name of the row under Play that holds the collections' buttons.</summary>
    public const string CollectionsRow = MainScreenBuilder.CollectionsRowName;

    /// <summary>The fewest canvas units the menu spans across: the width of a 4:3 window.</summary>
    public const float MinimumWidth = 1440f;

    /// <summary>Builds the scene's objects (called inside a scene load).</summary>
    public static void Build(SceneBootOptions boot)
    {
        RunServicesBuilder.Add(boot);
        SceneServicesBuilder.Add();
        MenuBackdropBuilder.Build();
        SceneObject canvas = SceneAuthoring.AddScreenCanvas(CanvasName);

        // The menu's screens are laid out for 4:3 and wider; a portrait window shows them smaller but whole.
        canvas.GetComponent<Canvas>()!.MinimumWidth = MinimumWidth;
        MainScreenBuilder.Build(canvas);
        LevelSelectBuilder.Build(canvas);
        ModeSelectBuilder.Build(canvas);
        MenuBarsBuilder.Build(canvas);
        AddCollections(canvas);
        SettingsBuilder.Build(canvas);
        AddPrivacy(canvas);
        SharedScreensBuilder.AddInternetCheck(canvas);
        SharedScreensBuilder.AddGameLoader(canvas);
        new SceneObject("MenuPreparation").AddComponent<MenuPreparation>();
    }

    // The privacy screen opens from the main screen's Privacy, and from the settings screen's, over the settings;
    // the latter has marked the policy as read first, so the screen offers Close.
    private static void AddPrivacy(SceneObject canvas)
    {
        SceneObject panel = PrivacyScreenBuilder.Add(canvas);
        canvas.FindDescendant(SettingsBuilder.PrivacyButtonName)?.GetComponent<Button>()?.OnClick
            .AddNamedListener<SceneObject>(nameof(GUIManager.OpenScreen), static p => GUIManager.Instance?.OpenScreen(p), panel);
    }

    // The collections' screens, and their two buttons side by side in the row under Play.
    private static void AddCollections(SceneObject canvas)
    {
        (SceneObject avatar, SceneObject garage) = CollectionScreensBuilder.Add(canvas);
        SceneObject row = canvas.FindDescendant(CollectionsRow)!;
        var size = new Vector2(270f, 110f);
        CollectionScreensBuilder.AddOpenButton(row, CollectionScreensBuilder.AvatarButton, "AVATAR", Calm, avatar, new Vector2(0f, 0.5f), size, Vector2.Zero);
        CollectionScreensBuilder.AddOpenButton(row, CollectionScreensBuilder.GarageButton, "GARAGE", Calm, garage, new Vector2(1f, 0.5f), size, Vector2.Zero);

        // The chosen avatar sits in the top bar beside the coins; a tap on it opens the picker.
        SceneObject topBar = canvas.FindDescendant(MenuBarsBuilder.TopBarName)!;
        CollectionScreensBuilder.AddAvatarBadge(topBar, avatar, new Vector2(0f, 0.5f), 104f, new Vector2(392f, 0f));
    }
}
