using Salon.Engine.Core;

namespace Salon.Game.Play.Stories;

/// <summary>While a story is told the play clock and the customer's patience wait; they go on when it is hidden.</summary>
public sealed class StoryHold : Component
{
    private bool pausedBefore;
    private bool holding;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            pausedBefore = gm.isPaused;
            gm.isPaused = true;
            holding = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (holding && gm.IsAlive())
        {
            gm.isPaused = pausedBefore || gm.IsLevelFailed;
        }

        holding = false;
    }
}
