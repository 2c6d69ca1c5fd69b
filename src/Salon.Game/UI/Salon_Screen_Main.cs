/*
 * Runs the menu's Play button and puts shared time and audio back to normal whenever the screen
 * activates. Play gives its sound and haptic feedback first, then takes one of two routes: it
 * opens the level-select screen if the GUI has one, otherwise it picks the next easy level and
 * loads the gameplay scene.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Audio;
using Salon.Game.Data;
using Salon.Game.Services;

namespace Salon.Game.UI;

/// <summary>The menu scene's main screen.</summary>
public sealed class Salon_Screen_Main : Component
{
    /// <summary>Play: the level-select screen when the scene has one, else straight into the next easy level.</summary>
    public void Button_PlayClicked()
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.Play(SoundType.BUTTON);
        }

        KioskVibrationsManager? haptics = KioskVibrationsManager.Instance;
        if (haptics.IsAlive())
        {
            haptics.MediumImpact();
        }

        GUIManager? gui = GUIManager.Instance;
        if (gui.IsAlive() && gui.HasScreen(KioskScreenName.LevelSelect))
        {
            gui.OpenScreenExplicitly(KioskScreenName.LevelSelect);
            return;
        }

        Salon_LevelsManager? levels = Salon_LevelsManager.Instance;
        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (!levels.IsAlive())
        {
            return;
        }

        Level? next = levels.GetNextLevel(LevelType.EASY);
        if (next == null)
        {
            return;
        }

        // The load below passes only a scene name, so the choice has to be stored on the levels
        // manager first.
        levels.currentSelectedLevel = next;
        KioskSceneLoader.Load(data.IsAlive() ? data.SCENE_GAMEPLAY : "GAMEPLAY");
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        KioskMusicManager? music = KioskMusicManager.Instance;
        // Checking IsPlaying keeps a track that is already running from being started again.
        if (music.IsAlive() && music.audioSource.IsAlive() && !music.audioSource.IsPlaying)
        {
            music.audioSource.Play();
        }
    }
}
