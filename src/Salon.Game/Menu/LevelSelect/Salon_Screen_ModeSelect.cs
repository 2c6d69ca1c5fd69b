using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Data;
using Salon.Game.Play;
using Salon.Game.Screens;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// The mode-select screen: three mode buttons (free, easy, hard) that highlight themselves and remember the
/// choice, and a confirm button that opens level select, or for the free mode starts a random free level at once.
/// No flow of the menu opens it. A stored highlight outside the authored images, or a free mode without free
/// levels, changes nothing instead of failing.
/// </summary>
public sealed class Salon_Screen_ModeSelect : Component
{
    /// <summary>Settings key of the chosen mode.</summary>
    public const string LevelTypeKey = "CURRENT_LEVELTYPE";

    /// <summary>Settings key of the highlighted button.</summary>
    public const string CurrentModeKey = "CurrentMode";

    /// <summary>The highlight image of each mode button, by the index its binding passes.</summary>
    public Image?[] hoverImage = Array.Empty<Image?>();

    private LevelType CURRENT_LEVELTYPE
    {
        get
        {
            int stored = SettingsStore.Shared.GetInt(LevelTypeKey, (int)LevelType.EASY);
            return Enum.IsDefined((LevelType)stored) ? (LevelType)stored : LevelType.EASY;
        }

        set => SettingsStore.Shared.SetInt(LevelTypeKey, (int)value);
    }

    /// <summary>Chooses the free mode.</summary>
    public void Button_FreeModeClicked(int currentHover) => Choose(LevelType.FREE, currentHover);

    /// <summary>Chooses the easy mode.</summary>
    public void Button_EasyModeClicked(int currentHover) => Choose(LevelType.EASY, currentHover);

    /// <summary>Chooses the hard mode.</summary>
    public void Button_HardModeClicked(int currentHover) => Choose(LevelType.HARD, currentHover);

    /// <summary>
    /// Confirms the chosen mode: level select for easy and hard; for free, a random free level loads at once (no
    /// transition, no advert). With no free level to pick, the screen stays.
    /// </summary>
    public void ModeSelect()
    {
        LevelType mode = CURRENT_LEVELTYPE;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.currentGameMode = mode;
        }

        if (mode != LevelType.FREE)
        {
            GUIManager.Instance.Live()?.OpenScreenExplicitly(KioskScreenName.LevelSelect);
        }
        else
        {
            StartFreeLevel(data);
        }

        GameplayFeedback.Button();
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        HoverSetter(SettingsStore.Shared.GetInt(CurrentModeKey, 1));
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive())
        {
            data.currentGameMode = CURRENT_LEVELTYPE;
        }
    }

    private static void StartFreeLevel(Salon_AppDataManager? data)
    {
        Salon_LevelsManager? manager = Salon_LevelsManager.Instance;
        Level? free = manager.IsAlive() ? manager.GetRandomFreeLevel() : null;
        if (free == null)
        {
            Runtime.Current.Log.Write("No free level to play");
            return;
        }

        manager!.currentSelectedLevel = free;
        Runtime.Current.Scenes.Load(data.IsAlive() ? data.SCENE_GAMEPLAY : "GAMEPLAY");
    }

    private void Choose(LevelType mode, int currentHover)
    {
        CURRENT_LEVELTYPE = mode;
        HoverSetter(currentHover);
        GameplayFeedback.Button();
    }

    private void HoverSetter(int currentHover)
    {
        foreach (Image? image in hoverImage)
        {
            image?.SceneObject.SetActive(false);
        }

        SettingsStore.Shared.SetInt(CurrentModeKey, currentHover);
        if (currentHover >= 0 && currentHover < hoverImage.Length)
        {
            hoverImage[currentHover]?.SceneObject.SetActive(true);
        }
    }
}
