/*
 * Creates the settings overlay's object tree in code and connects it to a Salon_Screen_Settings
 * component, which does the work at run time. Build makes the panel and its component first, then
 * the card, and hands both to the row methods, which store their images and sliders in the
 * component's fields and bind its methods to the buttons. Pictures, bar lengths and the visible
 * vibration picture are not decided here: the component's UpdateUI sets them from the stored
 * state.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Menu.MenuWidgets;
using Salon.Game.Play.Hud;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Menu.Settings;

/// <summary>
/// The settings overlay: a veil that keeps presses from the menu, and a card with the sound and music rows (switch,
/// minus, slider, plus), the vibration switch with its two pictures, More games, Privacy and a close button.
/// </summary>
internal static class SettingsBuilder
{
    public const string PanelName = "SettingsPanel";
    /// <summary>
    /// AddVolumeRow forms the slider's object name from "Sound" or "Music" plus "Slider" and does
    /// not read these constants, so the two must be changed together.
    /// </summary>
    public const string SoundSliderName = "SoundSlider";
    public const string MusicSliderName = "MusicSlider";
    public const string VibrationOnName = "VibrationOn";
    public const string VibrationOffName = "VibrationOff";
    /// <summary>
    /// Must stay different from PrivacyScreenBuilder.OpenButtonName, which is looked up under the
    /// canvas to find the main screen's button; with equal names that lookup could land on this
    /// one.
    /// </summary>
    public const string PrivacyButtonName = "SettingsPrivacyButton";

    /// <summary>The volume step of the plus and minus buttons.</summary>
    public const float VolumeStep = 0.1f;

    private static readonly Vector2 CardSize = new(1040f, 800f);

    /// <summary>
    /// Adds the overlay under the canvas and returns its component with the fields filled. The
    /// component has to exist before the rows are built, because they write to it and bind its
    /// methods.
    /// </summary>
    public static Salon_Screen_Settings Build(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PanelName, KioskScreenName.Settings, fullScreen: false);
        Salon_Screen_Settings screen = panel.AddComponent<Salon_Screen_Settings>();
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        // Added before the card so that the card covers it. It is 1300 by 1000 and its centre lies
        // 36 units below the card's (-16 against 20), which leaves more shadow at the bottom.
        Icon(panel, "Shadow", HudPictures.SoftShadow, Color.White, Centre, CardSize * 1.25f, new Vector2(0f, -16f)).PreserveAspect = false;
        Image card = Rounded(panel, "Card", CardFace, Centre, CardSize, new Vector2(0f, 20f), 52f);
        SceneObject c = card.SceneObject;

        // Raised by 50, half its own height, so the ribbon straddles the card's top edge.
        Image ribbon = Rounded(c, "Ribbon", Accent, new Vector2(0.5f, 1f), new Vector2(520f, 100f), new Vector2(0f, 50f), 50f);
        Label(ribbon.SceneObject, "Title", "SETTINGS", 56f, Color.White, Centre, new Vector2(500f, 90f), Vector2.Zero);

        Button close = RoundButton(c, "CloseButton", MenuPictures.Cross, Accent, new Vector2(1f, 1f), 96f, new Vector2(30f, 30f));
        close.OnClick.AddListener(screen.Button_CloseClicked);

        // Row heights are measured from the card's middle, 160 units apart: 220, 60, then -100 for
        // vibration.
        AddVolumeRow(c, screen, sound: true, y: 220f);
        AddVolumeRow(c, screen, sound: false, y: 60f);
        AddVibrationRow(c, screen, y: -100f);

        // The two bottom buttons are 380 wide with centres 210 either side of the middle, which
        // leaves a gap of 40 between them. A wider button needs a larger offset.
        PillButton(c, "SettingsMoreGamesButton", "MORE GAMES", Violet, new Vector2(0.5f, 0f), new Vector2(380f, ButtonHeight), new Vector2(-210f, 60f), MenuPictures.Tiles, 36f)
            .OnClick.AddListener(screen.Button_MoreGameClicked);
        PillButton(c, PrivacyButtonName, "PRIVACY", Teal, new Vector2(0.5f, 0f), new Vector2(380f, ButtonHeight), new Vector2(210f, 60f), MenuPictures.Shield, 36f)
            .OnClick.AddListener(screen.Button_PrivacyClicked);
        return screen;
    }

    /// <summary>
    /// Builds one row for either sound or music. The layout is shared, and the flag picks the
    /// names, the component's fields and the handlers, so a new control has to be wired in both
    /// branches below.
    /// </summary>
    private static void AddVolumeRow(SceneObject card, Salon_Screen_Settings screen, bool sound, float y)
    {
        var left = new Vector2(0f, 0.5f);
        string name = sound ? "Sound" : "Music";

        // The switch's picture is set to its native size by the screen, so it is placed by its centre.
        var switchObj = new SceneObject(name + "Switch", card);
        UIRect.Of(switchObj).Place(left, new Vector2(120f, 120f), new Vector2(60f, y));
        // Moving the pivot from the left edge to the centre changes what the position means, so x
        // becomes 60 + 120 / 2 = 120. A change of native size then spreads evenly around that
        // point.
        UIRect.Of(switchObj).Pivot = Centre;
        UIRect.Of(switchObj).AnchoredPosition = new Vector2(120f, y);
        Image face = switchObj.AddComponent<Image>();
        Button toggle = switchObj.AddComponent<Button>();
        toggle.TargetGraphic = face;
        Label(card, name + "Label", sound ? "SOUND" : "MUSIC", BodySize, Ink, left, new Vector2(200f, 50f), new Vector2(200f, y + 16f), Salon.Engine.UI.TextAlignment.Left);
        Text percent = Label(card, name + "Percent", "", 30f, Muted, left, new Vector2(200f, 40f), new Vector2(200f, y - 26f), Salon.Engine.UI.TextAlignment.Left);

        // The controls run left to right without touching: minus from 410 to 494, slider from 520
        // to 880, plus from 910 to 994, inside a card 1040 wide.
        Button minus = RoundButton(card, name + "Minus", MenuPictures.Minus, Calm, left, 84f, new Vector2(410f, y));
        Slider slider = AddSlider(card, name + "Slider", new Vector2(520f, y), out Image fill);
        Button plus = RoundButton(card, name + "Plus", MenuPictures.Plus, Calm, left, 84f, new Vector2(910f, y));
        // Has to sit on the percent label's own object, because it fetches the Text from there. It
        // follows the slider on each LateUpdate, which is why the label is created empty.
        percent.SceneObject.AddComponent<SliderValueText>().slider = slider;

        if (sound)
        {
            screen.button_sound = face;
            screen.sprite_soundOn = MenuPictures.Speaker(true);
            screen.sprite_soundOff = MenuPictures.Speaker(false);
            screen.soundSlider = slider;
            screen.imageSoundProgress = fill;
            toggle.OnClick.AddListener(screen.Button_SoundClicked);
            // Both buttons bind the same positive step; the minus handler negates it.
            minus.OnClick.AddListener<float>(screen.Button_SoundClicked_Negtive, VolumeStep);
            plus.OnClick.AddListener<float>(screen.Button_SoundClicked_Plus, VolumeStep);
            // SetValueOfSound also refreshes, and the bar's length changes only in that refresh.
            // Slider_SoundValueChanged would store the volume but leave the bar behind. The
            // refresh sets the slider without notifying, so it does not call back into this
            // listener.
            slider.OnValueChanged.AddListener(screen.SetValueOfSound);
        }
        else
        {
            screen.button_music = face;
            screen.sprite_musicOn = MenuPictures.MusicNote(true);
            screen.sprite_musicOff = MenuPictures.MusicNote(false);
            screen.musicSlider = slider;
            screen.imageMusicProgress = fill;
            toggle.OnClick.AddListener(screen.Button_MusicClicked);
            minus.OnClick.AddListener<float>(screen.Button_MusicClicked_Negtive, VolumeStep);
            plus.OnClick.AddListener<float>(screen.Button_MusicClicked_Plus, VolumeStep);
            slider.OnValueChanged.AddListener(screen.SetValueOfMusic);
        }
    }

    /// <summary>
    /// Makes the track, its coloured bar and the round handle. The bar is returned separately
    /// because the slider is given only the handle; the screen component sets the bar's fill
    /// amount.
    /// </summary>
    private static Slider AddSlider(SceneObject card, string name, Vector2 at, out Image fill)
    {
        var size = new Vector2(360f, 44f);
        Image track = Rounded(card, name, new Color(0.88f, 0.86f, 0.84f), new Vector2(0f, 0.5f), size, at, 22f);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        // The bar is as large as the track and is revealed from one side by its fill amount: at
        // 0.7, 252 of the 360 units show.
        fill = Rounded(track.SceneObject, "Fill", Gold, Centre, size, Vector2.Zero, 22f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        var handle = new SceneObject("Handle", track.SceneObject);
        UIRect h = UIRect.Of(handle);
        h.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // The handle is 20 units taller than the 44-unit track, so it stands out above and below
        // it.
        h.SizeDelta = new Vector2(64f, 64f);
        h.AnchoredPosition = Vector2.Zero;
        Image knob = handle.AddComponent<Image>();
        knob.Picture = HudPictures.Disc;
        knob.Color = Color.White;
        var dot = SceneAuthoring.AddImage(handle, "Dot", Gold, Centre, new Vector2(28f, 28f));
        dot.Picture = HudPictures.Disc;
        slider.HandleRect = h;
        return slider;
    }

    private static void AddVibrationRow(SceneObject card, Salon_Screen_Settings screen, float y)
    {
        var left = new Vector2(0f, 0.5f);
        Label(card, "VibrationLabel", "VIBRATION", BodySize, Ink, left, new Vector2(300f, 60f), new Vector2(200f, y), Salon.Engine.UI.TextAlignment.Left);

        // Two pictures in one place, one shown at a time: on switches it off, off switches it on.
        Image on = SceneAuthoring.AddImage(card, VibrationOnName, Color.White, left, new Vector2(120f, 120f), new Vector2(60f, y));
        on.Picture = MenuPictures.Phone(true);
        Button onButton = on.SceneObject.AddComponent<Button>();
        // Each picture is its own button, and only the visible one can be pressed. The off
        // picture's handler flips the setting rather than forcing it on, which comes to the same
        // thing because that picture shows only while vibration is off.
        onButton.OnClick.AddListener(screen.Button_VibrationOffClicked);
        Image off = SceneAuthoring.AddImage(card, VibrationOffName, Color.White, left, new Vector2(120f, 120f), new Vector2(60f, y));
        off.Picture = MenuPictures.Phone(false);
        Button offButton = off.SceneObject.AddComponent<Button>();
        offButton.OnClick.AddListener(screen.Button_VibrationOnClicked);
        // The refresh needs both fields: if either is empty it switches neither picture, and the
        // two would stay on top of each other.
        screen.image_vibrationOn = on;
        screen.image_vibrationOff = off;
        Label(card, "VibrationHint", "Buzz on taps and cuts", 30f, Muted, left, new Vector2(420f, 50f), new Vector2(520f, y), Salon.Engine.UI.TextAlignment.Left);
    }
}
