using Salon.Game.Content.Collections;
using Salon.Game.Content.Menu;
using Salon.Game.Content.Play;

namespace Salon.Game.Content;

/// <summary>
/// What a windowed start hands to workers while the window opens and the first scene is built: the sounds, the
/// screens' pictures and, for the menu, the avatar portraits. Asking for any of them later waits only for what is
/// not done yet.
/// </summary>
public static class StartAhead
{
    /// <summary>Starts the work, the first scene's own first.</summary>
    public static void Begin(string scene)
    {
        SoundBank.MakeAhead();
        if (scene == GameScenes.Gameplay)
        {
            // The menu's pictures come with its scene later, behind the fade; here they would only slow the build.
            HudPictures.PaintAhead();
            return;
        }

        MenuPictures.PaintAhead();
        AvatarPictures.RenderAhead();
        HudPictures.PaintAhead();
    }
}
