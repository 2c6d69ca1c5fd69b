using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>
/// Seats the customer of the level about to be played while the scene loads, rather than in the play's first
/// frame: generating the hair and rendering the required look take longer than a frame may.
/// </summary>
public sealed class LevelPrestage : Component
{
    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Salon_GameManager? game = GetComponent<Salon_GameManager>();
        if (game == null)
        {
            return;
        }

        int index = game.LevelIndexToPlay();
        if (index >= 0 && index < game.levelObjects.Length && game.levelObjects[index].IsAlive())
        {
            game.levelObjects[index].GetComponent<LevelStage>()?.Stage();
        }
    }
}
