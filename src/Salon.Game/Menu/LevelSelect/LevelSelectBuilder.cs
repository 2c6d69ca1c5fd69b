using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Menu.MenuWidgets;
using Salon.Game.Menu.Bars;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// The level-select screen and its templates: a veil over the salon with a soft light, the title, the paged list
/// (five cards a page, each with its number, the customer's portrait, a badge, the level's tools, a lock and three
/// stars), the page
/// arrows with the page count between them, Back and Let's Go.
/// </summary>
internal static class LevelSelectBuilder
{
    public const string PanelName = "LevelSelectPanel";
    public const string ScreenObjectName = "LevelList";
    public const string ScrollName = "LevelScroll";
    public const string PreviousName = "PreviousPageButton";
    public const string NextName = "NextPageButton";
    public const string PortraitName = "Image_Portrait";
    public const string StarPrefix = "Star";

    // The list's middle above the screen's, and the page arrows' and count's below the list's.
    private const float ListOffsetY = 20f;
    private const float ArrowOffsetY = -295f;

    private static readonly Vector2 CardSize = new(280f, 440f);

    public static Salon_Screen_LevelSelect Build(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.LevelSelect, fullScreen: true);

        // The screen sits on the panel's last child: when the panel opens, its veil is already active by the time
        // the screen builds the list under it, so every item wakes once, with its own level number.
        var screenObj = new SceneObject(ScreenObjectName, panel);
        UIRect.Of(screenObj).Stretch();
        Salon_Screen_LevelSelect screen = screenObj.AddComponent<Salon_Screen_LevelSelect>();

        Image fade = SceneAuthoring.AddBackdrop(panel, "Image_Fade", Veil, blocksPointer: true);
        Image light = Icon(fade.SceneObject, "Image_Light", MenuPictures.Glow, Color.White, Centre, new Vector2(1900f, 760f), new Vector2(0f, 10f));
        light.PreserveAspect = false;
        screen.image_Fade = fade;
        screen.image_Light = light;

        Image titlePill = Rounded(panel, "TitlePill", Accent, new Vector2(0.5f, 1f), new Vector2(620f, 104f), new Vector2(0f, -150f), 52f);
        Label(titlePill.SceneObject, "Title", "CHOOSE A LEVEL", TitleSize, Color.White, Centre, new Vector2(600f, 90f), Vector2.Zero);


        PillButton(panel, "BackButton", "BACK", Calm, new Vector2(0f, 0f), new Vector2(280f, 104f), new Vector2(40f, MenuBarsBuilder.BannerStrip + 14f), MenuPictures.ArrowLeft, 44f)
            .OnClick.AddListener(screen.Button_BackClicked);
        Button go = PillButton(panel, "LetsGoButton", "LET'S GO!", Green, new Vector2(1f, 0f), new Vector2(440f, 124f), new Vector2(-40f, MenuBarsBuilder.BannerStrip + 8f), MenuPictures.Play, 56f);
        go.SceneObject.AddComponent<Salon.Engine.Animation.PulseAnimation>().Amount = 0.04f;
        go.OnClick.AddListener(screen.Button_LetsGoClicked);

        screenObj.SetAsLastSibling();
        screen.scrollSnapTemplate = new ObjectTemplate("LevelScroll", BuildScroll);
        screen.levelPageItem = new ObjectTemplate("LevelPage", BuildPage);
        screen.levelItem = new ObjectTemplate("LevelItem", BuildItem);
        screen.sprite_Icons = MenuPictures.Badges();
        screen.image_Levels = new Picture?[] { MenuPictures.LevelCard(0), MenuPictures.LevelCard(1), MenuPictures.LevelCard(2), MenuPictures.LevelCard(3), MenuPictures.LevelCard(4) };
        return screen;
    }

    private static SceneObject BuildScroll(SceneObject? parent)
    {
        var root = new SceneObject(ScrollName, parent);
        UIRect.Of(root).Place(Centre, new Vector2(1920f, 470f), new Vector2(0f, ListOffsetY));
        PagedScrollView view = root.AddComponent<PagedScrollView>();

        // Five cards from -860 to 860, with a little room at either side.
        root.AddComponent<FitToWidth>().designWidth = 1800f;
        var viewport = new SceneObject("Viewport", root);
        UIRect.Of(viewport).Stretch();
        var content = new SceneObject("Content", viewport);
        UIRect.Of(content).Stretch();

        // Between the page arrows, which hang under the list.
        Text pages = Label(root, "PageCount", "", BodySize, Color.White, Centre, new Vector2(220f, 60f), new Vector2(0f, ArrowOffsetY));
        pages.SceneObject.AddComponent<LevelPageIndicator>();

        // Below the list; the screen moves them beside it so the list's clipping never cuts them.
        view.PreviousButton = RoundButton(root, PreviousName, MenuPictures.ArrowLeft, Accent, Centre, 96f, new Vector2(-200f, ArrowOffsetY));
        view.NextButton = RoundButton(root, NextName, MenuPictures.ArrowRight, Accent, Centre, 96f, new Vector2(200f, ArrowOffsetY));
        return root;
    }

    private static SceneObject BuildPage(SceneObject? parent)
    {
        var page = new SceneObject("Page", parent);
        UIRect.Of(page);
        return page;
    }

    private static SceneObject BuildItem(SceneObject? parent)
    {
        var item = new SceneObject("LevelItem", parent);
        UIRect r = UIRect.Of(item);
        r.SizeDelta = CardSize;

        // The slots of a page run from -540 to 900; each card's middle sits 180 to the left of its slot.
        r.Pivot = new Vector2((CardSize.X / 2f + Salon_Screen_LevelSelect.SlotStep / 2f) / CardSize.X, 0.5f);
        Image face = item.AddComponent<Image>();
        Button button = item.AddComponent<Button>();
        button.TargetGraphic = face;
        button.DisabledColor = new Color(0.62f, 0.62f, 0.66f, 1f);

        Label(item, "Caption", "LEVEL", CaptionSize, new Color(1f, 1f, 1f, 0.85f), new Vector2(0.5f, 1f), new Vector2(260f, 36f), new Vector2(0f, -16f));
        Label(item, Salon_Screen_LevelSelect.NumberName, "", 70f, Color.White, new Vector2(0.5f, 1f), new Vector2(260f, 76f), new Vector2(0f, -46f));

        Image frame = Rounded(item, "PortraitFrame", Color.White, Centre, new Vector2(180f, 180f), new Vector2(0f, 8f), 32f);
        Image portrait = SceneAuthoring.AddImage(frame.SceneObject, PortraitName, new Color(0.9f, 0.88f, 0.86f), Centre, new Vector2(166f, 166f));
        portrait.SceneObject.AddComponent<LevelPortrait>();

        Image icon = Icon(item, Salon_Screen_LevelSelect.IconName, MenuPictures.Badges()[0], Color.White, Centre, new Vector2(76f, 76f), new Vector2(96f, 92f));
        icon.PreserveAspect = true;

        // The level's own tools, under the portrait; the badge above is only a decoration.
        var tools = new SceneObject(LevelTools.RowName, item);
        UIRect.Of(tools).Place(Centre, new Vector2(240f, LevelTools.ChipSize), new Vector2(0f, -98f));
        tools.AddComponent<LevelTools>();

        Image lockVeil = Rounded(item, Salon_Screen_LevelSelect.LockName, new Color(0.12f, 0.1f, 0.16f, 0.62f), Centre, CardSize, Vector2.Zero, 40f);
        Icon(lockVeil.SceneObject, "LockIcon", MenuPictures.Lock, Color.White, Centre, new Vector2(110f, 110f), Vector2.Zero);
        Icon(lockVeil.SceneObject, Salon_Screen_LevelSelect.LockIconName, MenuPictures.Badges()[0], new Color(1f, 1f, 1f, 0.45f), Centre, new Vector2(76f, 76f), new Vector2(96f, 92f));

        var stars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 76f, 26f + (i == 1 ? 6f : 0f));
            Icon(item, "StarSocket" + i, MenuPictures.StarEmpty, Color.White, new Vector2(0.5f, 0f), new Vector2(66f, 66f), at);
            Image star = Icon(item, StarPrefix + i, MenuPictures.StarFull, Color.White, new Vector2(0.5f, 0f), new Vector2(66f, 66f), at);
            star.SceneObject.SetActive(false);
            stars[i] = star;
        }

        // The lock lies over the stars' sockets too; it is authored after them so it is drawn on top.
        lockVeil.SceneObject.SetAsLastSibling();
        item.AddComponent<Salon_StarHandler>().image_showingStars = stars;
        return item;
    }
}
