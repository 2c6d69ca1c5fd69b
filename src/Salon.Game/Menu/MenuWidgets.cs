/*
 * Builds small pieces of menu UI as children of a given scene object. The plain shapes are passed
 * on unchanged to ScreenKit, and the shadow and the two kinds of button are put together largely
 * from them. A button comes back with its picture and label in place but no click handler, so the
 * caller binds OnClick itself. Nothing is remembered between calls.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu;

/// <summary>The building blocks of the menu screens: rounded cards, icons, labels and the menu's kinds of button.</summary>
internal static class MenuWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Image Rounded(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float radius) =>
        ScreenKit.Rounded(parent, name, color, anchor, size, offset, radius);

    public static Image Icon(SceneObject parent, string name, Picture picture, Color color, Vector2 anchor, Vector2 size, Vector2 offset) =>
        ScreenKit.Icon(parent, name, picture, color, anchor, size, offset);

    public static Text Label(SceneObject parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset, TextAlignment alignment = TextAlignment.Center) =>
        ScreenKit.Label(parent, name, value, size, color, anchor, box, offset, alignment);

    /// <summary>A soft shadow under a card or button of a size.</summary>
    public static Image Shadow(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        // The picture is 1.3 times the given size and sits 10 units lower, so a soft edge shows
        // around the shape and more of it below. Pass the same anchor, size and offset as the
        // shape it belongs to.
        Image shadow = Icon(parent, name, HudPictures.SoftShadow, Color.White, anchor, size * 1.3f, offset + new Vector2(0f, -10f));
        // Lets the one shadow picture stretch to any proportions; with its aspect kept it would
        // not match a wide card.
        shadow.PreserveAspect = false;
        return shadow;
    }

    /// <summary>A rounded button of one colour with a bold label (and an icon before it when given).</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Color face, Vector2 anchor, Vector2 size, Vector2 offset, Picture? icon = null, float fontSize = 0f)
    {
        // A radius of half the height turns the two ends into half circles.
        Image image = Rounded(parent, name, face, anchor, size, offset, size.Y / 2f);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Zero or less means "choose by height": 42 % of it, capped at 52. A height of 100 gives
        // 42, and the cap takes over from about 124.
        float font = fontSize > 0f ? fontSize : MathF.Min(52f, size.Y * 0.42f);
        if (icon != null)
        {
            // Room for the icon comes out of the label's box. For a 380 by 100 button the icon is
            // 62 square and starts 30 from the left, while the label is 380 - 62 - 30 = 288 wide
            // and moves 27.9 to the right.
            float s = size.Y * 0.62f;
            Icon(image.SceneObject, "Icon", icon, Color.White, new Vector2(0f, 0.5f), new Vector2(s, s), new Vector2(size.Y * 0.3f, 0f));
            Label(image.SceneObject, "Label", label, font, Color.White, Centre, new Vector2(size.X - s - 30f, size.Y), new Vector2(s * 0.45f, 0f));
        }
        else
        {
            Label(image.SceneObject, "Label", label, font, Color.White, Centre, size, Vector2.Zero);
        }

        return button;
    }

    /// <summary>A round button with a white icon and, when given, a caption under it.</summary>
    public static Button RoundButton(SceneObject parent, string name, Picture icon, Color face, Vector2 anchor, float diameter, Vector2 offset, string? caption = null)
    {
        Image image = SceneAuthoring.AddImage(parent, name, face, anchor, new Vector2(diameter, diameter), offset);
        image.Picture = HudPictures.Disc;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Icon(image.SceneObject, "Icon", icon, Color.White, Centre, new Vector2(diameter * 0.62f, diameter * 0.62f), Vector2.Zero);
        if (caption != null)
        {
            // The caption hangs from the button's bottom edge as its child, so it moves and hides
            // with the button. Its width is fixed whatever the diameter, so a long caption needs
            // checking.
            Image pill = Rounded(image.SceneObject, "CaptionPill", Smoke, new Vector2(0.5f, 0f), new Vector2(190f, 42f), new Vector2(0f, -50f), 21f);
            Label(pill.SceneObject, "Caption", caption, 26f, Color.White, Centre, new Vector2(180f, 38f), Vector2.Zero);
        }

        return button;
    }
}
