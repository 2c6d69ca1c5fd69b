/*
 * Builds the panel in code and wires it to a Salon_Screen_ModeSelect component, which holds the
 * behaviour. Build adds the backdrop and title, then one ring and one card per row of Modes, and
 * hands the rings to the screen at the end. A row's index ties everything together: it sets the
 * card's place, its handler, its badge and the ring that a press lights.
 */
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
/// The mode-select screen: three mode cards (free, easy, hard), each with its highlight ring, a confirm button and
/// Back. No flow of the menu opens it; it is reached by a binding to the screen manager's OpenScreen.
/// </summary>
internal static class ModeSelectBuilder
{
    public const string PanelName = "ModeSelectPanel";

    /// <summary>
    /// Row order matters: Build picks the click handler by index, not by title, and the screen
    /// falls back to highlight 1, the EASY row, when none is stored.
    /// </summary>
    private static readonly (string Title, string Line, Color Face)[] Modes =
    {
        ("FREE", "A random customer", Violet),
        ("EASY", "Learn the trade", Green),
        ("HARD", "For steady hands", Accent),
    };

    public static Salon_Screen_ModeSelect Build(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.ModeSelect, fullScreen: true);
        Salon_Screen_ModeSelect screen = panel.AddComponent<Salon_Screen_ModeSelect>();
        SceneAuthoring.AddBackdrop(panel, "Fade", Veil, blocksPointer: true);
        Image titlePill = Rounded(panel, "TitlePill", Accent, new Vector2(0.5f, 1f), new Vector2(620f, 104f), new Vector2(0f, -150f), 52f);
        Label(titlePill.SceneObject, "Title", "CHOOSE A MODE", TitleSize, Color.White, Centre, new Vector2(600f, 90f), Vector2.Zero);

        var hovers = new Image?[Modes.Length];
        for (int i = 0; i < Modes.Length; i++)
        {
            // Centres the middle card: the x offsets come out as -440, 0 and 440.
            var at = new Vector2((i - 1) * 440f, 20f);
            // The ring is 36 larger than the 360 by 440 card in both directions, so 18 shows on
            // each side. It is added before the card so that the card covers its middle.
            Image hover = Rounded(panel, "Hover" + i, Gold, Centre, new Vector2(396f, 476f), at, 56f);
            hover.SceneObject.SetActive(false);
            hovers[i] = hover;
            Button card = CardButton(panel, Modes[i].Title + "ModeButton", Modes[i].Face, at);
            int index = i;
            if (i == 0)
            {
                card.OnClick.AddListener<int>(screen.Button_FreeModeClicked, index);
            }
            else if (i == 1)
            {
                card.OnClick.AddListener<int>(screen.Button_EasyModeClicked, index);
            }
            else
            {
                card.OnClick.AddListener<int>(screen.Button_HardModeClicked, index);
            }

            Label(card.SceneObject, "Title", Modes[i].Title, 70f, Color.White, new Vector2(0.5f, 1f), new Vector2(340f, 90f), new Vector2(0f, -40f));
            Label(card.SceneObject, "Line", Modes[i].Line, 32f, Color.White, new Vector2(0.5f, 0f), new Vector2(340f, 50f), new Vector2(0f, 50f));
            // Badges are read from index 1 to 3, so the list needs at least four entries.
            Icon(card.SceneObject, "Badge", MenuPictures.Badges()[i + 1], Color.White, Centre, new Vector2(170f, 170f), new Vector2(0f, 0f));
        }

        // Until this assignment the screen's array is empty and HoverSetter has no ring to light.
        screen.hoverImage = hovers;
        PillButton(panel, "ModeBackButton", "BACK", Calm, new Vector2(0f, 0f), new Vector2(280f, 104f), new Vector2(40f, MenuBarsBuilder.BannerStrip + 14f), MenuPictures.ArrowLeft, 44f)
            .OnClick.AddNamedListener("Back", static () => GUIManager.Instance.Live()?.Back());
        // Confirming takes no argument: ModeSelect reads the mode that the last card press stored
        // in the settings.
        PillButton(panel, "ConfirmModeButton", "CONTINUE", Green, new Vector2(1f, 0f), new Vector2(400f, 124f), new Vector2(-40f, MenuBarsBuilder.BannerStrip + 8f), MenuPictures.Play, 52f)
            .OnClick.AddListener(screen.ModeSelect);
        return screen;
    }

    private static Button CardButton(SceneObject panel, string name, Color face, Vector2 at)
    {
        Image card = Rounded(panel, name, face, Centre, new Vector2(360f, 440f), at, 44f);
        Button button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        return button;
    }
}
