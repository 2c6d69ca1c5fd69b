using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Menu;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Collections.Avatars;

/// <summary>The avatar picker as laid out: header, a grid of portrait items built from a template, the highlight and the note.</summary>
public static class AvatarScreenBuilder
{
    /// <summary>Object name of the picker's panel.</summary>
    public const string PanelName = "AvatarPanel";

    /// <summary>Object name of the grid.</summary>
    public const string GridName = "AvatarGrid";

    /// <summary>Object name of the selection highlight.</summary>
    public const string HighlightName = "AvatarHighlight";

    private const float ItemSize = AvatarPictures.Size + 24f;

    /// <summary>The avatar manager with the catalogue, on its own root object (one per scene).</summary>
    public static AvatarManager AddManager()
    {
        var obj = new SceneObject("AvatarManager");
        AvatarManager manager = obj.AddComponent<AvatarManager>();
        manager.avatars = AvatarCatalogue.Records();
        obj.AddComponent<AvatarPictureLoader>();
        return manager;
    }

    /// <summary>Builds the picker's panel under a canvas.</summary>
    public static UI_AvatarSelection Build(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.Avatar, fullScreen: true);
        panel.AddComponent<AvatarPicturesOnShow>();
        SceneAuthoring.AddBackdrop(panel, "Background", Cream, blocksPointer: false);
        UI_AvatarSelection screen = panel.AddComponent<UI_AvatarSelection>();
        Button back = CollectionLayout.Header(panel, "Avatars");
        back.OnClick.AddListener(screen.Button_Back);
        CollectionLayout.Label(panel, "Hint", "Tap a face to wear it. New faces cost coins.", BodySize, Muted, new Vector2(0.5f, 1f), new Vector2(1400f, 60f), new Vector2(0f, -160f), bold: false);

        var layer = new SceneObject("AvatarLayer", panel);
        UIRect.Of(layer).Stretch();
        var gridSize = new Vector2((6 * ItemSize) + (5 * 40f), (2 * ItemSize) + 64f);

        // Six columns are wider than a 4:3 window: the grid and its highlight shrink together to stay whole.
        layer.AddComponent<FitToWidth>().designWidth = gridSize.X + 80f;
        var grid = new SceneObject(GridName, layer);
        UIRect.Of(grid).Place(new Vector2(0.5f, 0.5f), gridSize, new Vector2(0f, -10f));
        GridLayout layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(ItemSize, ItemSize);
        layout.Spacing = new Vector2(40f, 64f);
        layout.Columns = 6;
        layout.CenterColumns = true;

        var highlight = new SceneObject(HighlightName, layer);
        UIRect.Of(highlight).Place(new Vector2(0.5f, 0.5f), new Vector2(ItemSize + 44f, ItemSize + 44f), Vector2.Zero);
        highlight.AddComponent<Image>().Picture = CollectionPictures.Highlight((int)(ItemSize + 44f));
        highlight.SetActive(false);

        screen.itemAvatar = new ObjectTemplate("AvatarItem", BuildItem);
        screen.avatarGrid = grid;
        screen.imageSelected = highlight;
        screen.notEnoughCoins = CollectionLayout.NotEnoughCoins(panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        return screen;
    }

    // One grid item: the portrait (the item's own picture, set per avatar), the watch badge and the price badge.
    private static SceneObject BuildItem(SceneObject? parent)
    {
        var item = new SceneObject("AvatarItem", parent);
        UIRect.Of(item).Place(new Vector2(0.5f, 0.5f), new Vector2(ItemSize, ItemSize), Vector2.Zero);
        Image portrait = item.AddComponent<Image>();
        portrait.PreserveAspect = true;
        Button button = item.AddComponent<Button>();
        button.TargetGraphic = portrait;

        CollectionLayout.Icon(item, "Image_Watch", CollectionPictures.Watch, new Vector2(1f, 1f), new Vector2(70f, 70f), new Vector2(14f, 14f));
        Image buy = CollectionLayout.Rounded(item, "Image_Buy", new Color(0.13f, 0.11f, 0.14f, 0.9f), new Vector2(0.5f, 0f), new Vector2(190f, 62f), new Vector2(0f, -24f), 31f);
        CollectionLayout.Icon(buy.SceneObject, "Image_Coins", CollectionPictures.Coin, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(10f, 0f));
        CollectionLayout.Icon(buy.SceneObject, "Image_Gem", CollectionPictures.Gem, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(10f, 0f));
        CollectionLayout.Label(buy.SceneObject, "Text_Cost", "", 38f, Color.White, new Vector2(1f, 0.5f), new Vector2(126f, 52f), new Vector2(-16f, 0f), TextAlignment.Center);
        return item;
    }
}
