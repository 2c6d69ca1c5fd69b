using Salon.Engine.Core;
using Salon.Game.Qa;

namespace Salon.Game.Play;

/// <summary>The running play's section of a QA dump.</summary>
internal static class GameplayQaExport
{
    /// <summary>The state of the play <paramref name="gm"/> runs, or null outside play.</summary>
    public static QaGameplayState? Of(Salon_GameManager? gm)
    {
        if (!gm.IsAlive())
        {
            return null;
        }

        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        float required = handler.IsAlive() ? handler.requiredAccuracy : 0f;
        return new QaGameplayState(gm.timer, gm.totalAccuracy, required, gm.isPaused, gm.isLevelComplete, gm.PlayedLevelIndex);
    }
}
