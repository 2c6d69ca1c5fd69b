using Salon.Game.Audio;
using Salon.Game.Collections.Avatars;
using Salon.Game.Menu;
using Salon.Game.Menu.Main;
using Salon.Game.Play.Hud;

namespace Salon.Game.Scenes;

/// <summary>
/// What a windowed start hands to workers while the window opens and the first scene is built: the sounds and
/// what the first scene shows at once. Only that: on a machine of two or three cores more would slow the build
/// down. The menu hands the rest over once it has settled (<see cref="MenuPreparation"/>).
/// </summary>
public static class StartPreparation
{
    /// <summary>Starts the work for the first scene.</summary>
    public static void Begin(string scene)
    {
        SoundBank.MakeAhead();
        if (scene == GameScenes.Gameplay)
        {
            HudPictures.PaintAhead();
            return;
        }

        MenuPictures.PaintAhead();

        // A new player's avatar, shown in the menu's first frame.
        AvatarPictures.RenderAhead(AvatarCatalogue.Looks[0].Id);
    }
}
