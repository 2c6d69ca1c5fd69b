using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Collections.Avatars;
using Salon.Game.Collections.Garage;
using Salon.Game.Menu.Bars;
using Salon.Game.Play;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Collections;

/// <summary>The menu scene's collections: both managers, the avatar picker, the garage, and the buttons that open them.</summary>
public static class CollectionScreensBuilder
{
    /// <summary>Object name of the main screen's Avatar button.</summary>
    public const string AvatarButton = "AvatarButton";

    /// <summary>Object name of the main screen's Garage button.</summary>
    public const string GarageButton = "GarageButton";

    /// <summary>Lays out the managers and both screens under the menu canvas; returns their panels.</summary>
    public static (SceneObject Avatar, SceneObject Garage) Add(SceneObject canvas)
    {
        AvatarScreenBuilder.AddManager();
        GarageScreenBuilder.AddManager();
        SceneObject avatar = AvatarScreenBuilder.Build(canvas).SceneObject;
        SceneObject garage = GarageScreenBuilder.Build(canvas).SceneObject;
        HideBarsWhileShown(avatar);
        HideBarsWhileShown(garage);
        return (avatar, garage);
    }

    /// <summary>
    /// A button that opens a screen panel (bound as the scene binds such buttons: the screen manager's OpenScreen
    /// with the panel), with the button feedback.
    /// </summary>
    public static Button AddOpenButton(SceneObject parent, string name, string label, Color face, SceneObject panel, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        Button button = CollectionLayout.CardButton(parent, name, label, face, anchor, size, offset, 50f);
        button.OnClick.AddNamedListener<SceneObject>("OpenScreen", OpenScreen, panel);
        return button;
    }

    /// <summary>The player's chosen avatar in a small frame; a tap opens the picker.</summary>
    public static Button AddAvatarBadge(SceneObject parent, SceneObject avatarPanel, Vector2 anchor, float size, Vector2 offset)
    {
        Image frame = CollectionLayout.Rounded(parent, "AvatarBadge", Color.White, anchor, new Vector2(size, size), offset, size * 0.2f);
        Button button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddNamedListener<SceneObject>("OpenScreen", OpenScreen, avatarPanel);
        Image portrait = SceneAuthoring.AddImage(frame.SceneObject, "AvatarPortrait", Color.White, new Vector2(0.5f, 0.5f), new Vector2(size - 10f, size - 10f));
        portrait.PreserveAspect = true;
        portrait.SceneObject.AddComponent<AvatarBadge>();
        return button;
    }

    // The screens carry their own header (back, title, coins): the menu's bars would lie over it.
    private static void HideBarsWhileShown(SceneObject panel)
    {
        ShownWith shown = panel.GetComponent<ShownWith>() ?? panel.AddComponent<ShownWith>();
        shown.Add(static visible =>
        {
            Salon_TopBar? top = Salon_TopBar.Instance;
            if (top.IsAlive())
            {
                if (visible)
                {
                    top.Hide();
                }
                else
                {
                    top.Show();
                }
            }

            Salon_BottomBar? bottom = Salon_BottomBar.Instance;
            if (bottom.IsAlive())
            {
                if (visible)
                {
                    bottom.Hide();
                }
                else
                {
                    bottom.Show();
                }
            }
        });
    }

    private static void OpenScreen(SceneObject panel)
    {
        GameplayFeedback.Button();
        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive())
        {
            gui.OpenScreen(panel);
        }
    }
}
