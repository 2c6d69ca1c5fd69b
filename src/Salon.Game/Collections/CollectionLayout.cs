/*
 * Assembles the shared pieces of the collection screens from rounded shapes, icons and labels. The
 * three small helpers forward to ScreenKit and set the defaults; the larger builders combine them,
 * add components and hand back the object the caller still has to bind or show. Nothing is kept
 * between calls, so calling a builder twice lays out a second set of objects.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Generation;
using Salon.Game.Menu.Bars;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Collections;

/// <summary>The building blocks the avatar picker and the garage are laid out with.</summary>
internal static class CollectionLayout
{
    public static Image Rounded(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float radius) =>
        ScreenKit.Rounded(parent, name, color, anchor, size, offset, radius);

    /// <summary>
    /// Null stands for white because Color.White is not a compile-time constant and can't be a
    /// default value. The tint is last here but comes before the anchor in ScreenKit's call.
    /// </summary>
    public static Image Icon(SceneObject parent, string name, Picture picture, Vector2 anchor, Vector2 size, Vector2 offset, Color? tint = null) =>
        ScreenKit.Icon(parent, name, picture, tint ?? Color.White, anchor, size, offset);

    public static Text Label(SceneObject parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset, TextAlignment alignment = TextAlignment.Center, bool bold = true) =>
        ScreenKit.Label(parent, name, value, size, color, anchor, box, offset, alignment, bold);

    /// <summary>A rounded button with a soft shadow under it and a label (empty for none).</summary>
    public static Button CardButton(SceneObject parent, string name, string label, Color face, Vector2 anchor, Vector2 size, Vector2 offset, float labelSize = 48f)
    {
        // Half the shorter side as radius rounds the ends completely: the 110 by 110 back button
        // gets 55 and becomes a circle, a wider button a pill.
        Image image = Rounded(parent, name, face, anchor, size, offset, MathF.Min(size.X, size.Y) / 2f);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label.Length > 0)
        {
            Label(image.SceneObject, "Label", label, labelSize, Color.White, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        }

        return button;
    }

    /// <summary>The header every collection screen has: a back button on the left, a title, the coin balance on the right.</summary>
    public static Button Header(SceneObject panel, string title)
    {
        // The empty label leaves the face free for the chevron added next. No listener is attached
        // here; the caller binds the returned button, as the avatar picker does with its
        // Button_Back.
        Button back = CardButton(panel, "BackButton", "", Smoke, new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(40f, -36f));
        Icon(back.SceneObject, "Icon", CollectionPictures.Chevron(right: false), new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-4f, 0f));
        Text t = Label(panel, "Title", title, 72f, Ink, new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -36f));
        t.Bold = true;
        Image pill = Rounded(panel, "CoinPill", Smoke, new Vector2(1f, 1f), new Vector2(300f, 92f), new Vector2(-40f, -45f), 46f);
        Icon(pill.SceneObject, "CoinIcon", CollectionPictures.Coin, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(10f, 0f));
        Text coins = Label(pill.SceneObject, "CoinBalance", "0", 48f, Color.White, new Vector2(1f, 0.5f), new Vector2(190f, 70f), new Vector2(-24f, 0f), TextAlignment.Right);
        coins.SceneObject.AddComponent<CoinBalanceText>();
        return back;
    }

    /// <summary>A pill that says "Not enough coins", hidden until a screen shows it for a moment.</summary>
    public static SceneObject NotEnoughCoins(SceneObject panel, Vector2 anchor, Vector2 offset)
    {
        Image pill = Rounded(panel, "NotEnoughCoins", Palette.Hex("#D94A4A"), anchor, new Vector2(560f, 96f), offset, 48f);
        Icon(pill.SceneObject, "CoinIcon", CollectionPictures.Coin, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(18f, 0f));
        // Moved 36 right of the pill's centre, which leaves the left end to the coin.
        Label(pill.SceneObject, "Text", "Not enough coins", 46f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(440f, 80f), new Vector2(36f, 0f));
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }
}
