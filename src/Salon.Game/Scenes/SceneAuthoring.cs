using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Screens;
using Salon.Game.Services;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Scenes;

/// <summary>
/// Small building blocks the scene builders lay their objects out with. Positions and sizes are in the 1920x1080
/// reference canvas; an anchor is a fraction of the parent's rectangle (0,0 bottom left, 1,1 top right).
/// </summary>
public static class SceneAuthoring
{
    /// <summary>A screen-overlay canvas as a root object; its screens keep clear of the advert banner.</summary>
    public static SceneObject AddScreenCanvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.SortOrder = sortOrder;
        obj.AddComponent<KioskBannerSpace>();
        return obj;
    }

    /// <summary>
    /// A screen panel directly under a canvas, filling it. It starts inactive: the screen manager shows the first
    /// screen and opens the others.
    /// </summary>
    public static SceneObject AddScreenPanel(SceneObject canvas, string objectName, KioskScreenName screenName, bool fullScreen, bool firstScreen = false)
    {
        var panel = new SceneObject(objectName, canvas);
        panel.SetActive(false);
        UIRect.Of(panel).Stretch();
        KioskScreen record = panel.AddComponent<KioskScreen>();
        record.screenName = screenName;
        record.fullScreen = fullScreen;
        record.firstScreen = firstScreen;
        return panel;
    }

    /// <summary>The scene's screen manager on its own root object.</summary>
    public static GUIManager AddScreenManager()
    {
        var obj = new SceneObject("GUIManager");
        return obj.AddComponent<GUIManager>();
    }

    /// <summary>A coloured image filling its parent (a backdrop); with blocking, presses stop at it.</summary>
    public static Image AddBackdrop(SceneObject parent, string name, Color color, bool blocksPointer)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Stretch();
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        image.BlocksPointer = blocksPointer;
        return image;
    }

    /// <summary>A coloured image of a fixed size placed at an anchor of its parent.</summary>
    public static Image AddImage(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, size, offset);
        Image image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text of a fixed box placed at an anchor of its parent.</summary>
    public static Text AddText(SceneObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new SceneObject(name, parent);
        UIRect.Of(obj).Place(anchor, size, offset);
        Text text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A button with a coloured face and a centred label; the caller binds its click listeners.</summary>
    public static Button AddButton(SceneObject parent, string name, string label, Color face, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        Image image = AddImage(parent, name, face, anchor, size, offset);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text text = AddText(image.SceneObject, "Label", label, Math.Min(56f, size.Y * 0.5f), new Vector2(0.5f, 0.5f), size);
        text.Color = Paper;
        text.Bold = true;
        return button;
    }
}
