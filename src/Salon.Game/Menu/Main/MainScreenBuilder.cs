using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Menu.MenuWidgets;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu.Main;

/// <summary>
/// The main screen over the turning salon: the title and its line on the left above a big Play, a free row under
/// Play for the collections' buttons, and a column of round buttons on the right (Settings, More games, Privacy,
/// Exit), all clear of the advert strip at the bottom.
/// </summary>
internal static class MainScreenBuilder
{
    public const string PanelName = "MainPanel";
    public const string TitleName = "Title";
    public const string SubtitleName = "Subtitle";
    public const string PlayButtonName = "PlayButton";
    public const string CollectionsRowName = "CollectionButtons";

    // The middle of the left block, from the left edge.
    private const float BlockX = 540f;

    public static Salon_Screen_Main Build(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.Main, fullScreen: true, firstScreen: true);
        Salon_Screen_Main screen = panel.AddComponent<Salon_Screen_Main>();
        AddTitle(panel);
        AddPlay(panel, screen);
        AddCollectionsRow(panel);
        AddSideButtons(panel, screen);
        return screen;
    }

    private static void AddTitle(SceneObject panel)
    {
        var left = new Vector2(0f, 0.5f);
        Label(panel, "TitleShadow", "Salon", 200f, new Color(0.25f, 0.08f, 0.1f, 0.55f), left, new Vector2(860f, 230f), new Vector2(BlockX - 430f + 8f, 235f - 10f));
        Text title = Label(panel, TitleName, "Salon", 200f, Accent, left, new Vector2(860f, 230f), new Vector2(BlockX - 430f, 235f));
        title.Bold = true;

        // The line sits well under the title's box, so the two never touch.
        Image pill = Rounded(panel, SubtitleName, Smoke, left, new Vector2(720f, 72f), new Vector2(BlockX - 360f, 80f), 36f);
        Label(pill.SceneObject, "Text", "Cut, shave and style your customers", 36f, Color.White, Centre, new Vector2(700f, 64f), Vector2.Zero);
    }

    private static void AddPlay(SceneObject panel, Salon_Screen_Main screen)
    {
        var left = new Vector2(0f, 0.5f);
        var size = new Vector2(520f, 160f);
        Vector2 at = new(BlockX - (size.X / 2f), -140f);
        Shadow(panel, "PlayShadow", left, size, at + new Vector2(-60f, -25f));
        Button play = PillButton(panel, PlayButtonName, "PLAY", Green, left, size, at, MenuPictures.Play, 76f);
        play.SceneObject.AddComponent<Salon.Engine.Animation.PulseAnimation>().Amount = 0.04f;
        play.OnClick.AddListener(screen.Button_PlayClicked);
    }

    private static void AddCollectionsRow(SceneObject panel)
    {
        // Left empty here: the collections put their Garage and Avatar buttons in this row under Play.
        var row = new SceneObject(CollectionsRowName, panel);
        UIRect.Of(row).Place(new Vector2(0f, 0.5f), new Vector2(560f, 120f), new Vector2(BlockX - 280f, -300f));
    }

    private static void AddSideButtons(SceneObject panel, Salon_Screen_Main screen)
    {
        var right = new Vector2(1f, 0.5f);
        const float d = 112f;
        float x = -80f;
        var placed = new List<UIRect>();
        Button Keep(Button b)
        {
            placed.Add(UIRect.Of(b.SceneObject));
            return b;
        }

        Keep(RoundButton(panel, "SettingsButton", MenuPictures.Gear, Calm, right, d, new Vector2(x, 250f), "SETTINGS"))
            .OnClick.AddListener(screen.Button_SettingClicked);
        Keep(RoundButton(panel, "MoreGamesButton", MenuPictures.Tiles, Violet, right, d, new Vector2(x, 72f), "MORE GAMES"))
            .OnClick.AddListener(screen.Button_MoreGameClicked);
        Keep(RoundButton(panel, "PrivacyButton", MenuPictures.Shield, Teal, right, d, new Vector2(x, -106f), "PRIVACY"))
            .OnClick.AddListener(screen.Button_PrivacyPolicyClicked);
        Keep(RoundButton(panel, "ExitButton", MenuPictures.Power, new Color(0.45f, 0.45f, 0.5f), right, d, new Vector2(x, -284f), "EXIT"))
            .OnClick.AddListener(screen.ExitButtonClick);

        SideButtonsInPortrait portrait = panel.AddComponent<SideButtonsInPortrait>();
        portrait.buttons = placed.ToArray();
        portrait.rowX = BlockX;
    }
}
