using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Play;
using Salon.Game.Play.Hud;
using Salon.Game.Play.Result;
using Salon.Game.Scenes;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Screens;

/// <summary>The pieces the pop-up and result screens are laid out with: rounded cards, labels, icon buttons.</summary>
internal static class ScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Image Rounded(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float radius)
    {
        Image image = SceneAuthoring.AddImage(parent, name, color, anchor, size, offset);
        image.Picture = HudPictures.Rounded((int)size.X, (int)size.Y, radius);
        return image;
    }

    public static Image Icon(SceneObject parent, string name, Picture picture, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        Image image = SceneAuthoring.AddImage(parent, name, color, anchor, size, offset);
        image.Picture = picture;
        image.PreserveAspect = true;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box, Vector2 offset, TextAlignment alignment = TextAlignment.Center, bool bold = true)
    {
        Text text = SceneAuthoring.AddText(parent, name, value, size, anchor, box, offset);
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a label (and an icon on its left when given); the caller binds it.</summary>
    public static Button Button(SceneObject parent, string name, string label, Color face, Vector2 anchor, Vector2 size, Vector2 offset, Picture? icon = null)
    {
        Image image = Rounded(parent, name, face, anchor, size, offset, size.Y / 2f);
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label fits its box: about 0.62 of the font size a letter, bold capitals.
        // Beside an icon the label also keeps clear of the rounded right end.
        float box = icon != null ? size.X - (size.Y * 1.1f) : size.X - 40f;
        float fontSize = MathF.Min(MathF.Min(52f, size.Y * 0.42f), box / (0.62f * MathF.Max(1, label.Length)));
        if (icon != null)
        {
            float s = size.Y * 0.56f;
            Icon(image.SceneObject, "Icon", icon, Paper, new Vector2(0f, 0.5f), new Vector2(s, s), new Vector2(size.Y * 0.3f, 0f));
            Label(image.SceneObject, "Label", label, fontSize, Paper, Centre, new Vector2(box, size.Y * 0.8f), new Vector2(size.Y * 0.4f, 0f));
        }
        else
        {
            Label(image.SceneObject, "Label", label, fontSize, Paper, Centre, new Vector2(size.X - 20f, size.Y * 0.8f), Vector2.Zero);
        }

        return button;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button RoundIcon(SceneObject parent, string name, Picture icon, Color face, Vector2 anchor, float size, Vector2 offset)
    {
        Image image = SceneAuthoring.AddImage(parent, name, face, anchor, new Vector2(size, size), offset);
        image.Picture = HudPictures.Disc;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Icon(image.SceneObject, "Icon", icon, Paper, Centre, new Vector2(size * 0.55f, size * 0.55f), Vector2.Zero);
        return button;
    }

    /// <summary>A card with a soft shadow and a title ribbon at its top; returns the card.</summary>
    public static SceneObject Card(SceneObject parent, string title, Color ribbon, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        Icon(parent, "Shadow", HudPictures.SoftShadow, Color.White, anchor, size * 1.3f, offset + new Vector2(0f, -12f));
        Image card = Rounded(parent, "Card", CardFace, anchor, size, offset, CardRadius);
        Image band = Rounded(card.SceneObject, "Ribbon", ribbon, new Vector2(0.5f, 1f), new Vector2(MathF.Min(size.X - 80f, 600f), 100f), new Vector2(0f, 20f), 50f);
        Label(band.SceneObject, "Title", title, CardTitleSize, Paper, Centre, new Vector2(MathF.Min(size.X - 100f, 580f), 86f), Vector2.Zero);
        return card.SceneObject;
    }

    /// <summary>A pill showing the coin balance, with the coin its flying coins land on.</summary>
    public static (SceneObject Pill, SceneObject Coin) Balance(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        // Opaque: on the revive screen it sits where the HUD's pause button is, which must not show through.
        Color smoke = Smoke;
        Image pill = Rounded(parent, name, new Color(smoke.R, smoke.G, smoke.B, 1f), anchor, new Vector2(300f, 86f), offset, 43f);
        Image coin = Icon(pill.SceneObject, "BalanceCoin", ResultPictures.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(78f, 78f), new Vector2(10f, 0f));
        Text text = Label(pill.SceneObject, "Coins", "0", 44f, Paper, Centre, new Vector2(190f, 70f), new Vector2(34f, 0f));
        pill.SceneObject.AddComponent<Salon.Game.Menu.Bars.CoinBalance>().text = text;
        return (pill.SceneObject, coin.SceneObject);
    }
}
