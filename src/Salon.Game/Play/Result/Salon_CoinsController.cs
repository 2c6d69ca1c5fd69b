using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Tweening;
using Salon.Game.Audio;

namespace Salon.Game.Play.Result;

/// <summary>A coin pick-up: touched by a vehicle it flies up and, once gone, counts 10 coins for the scene.</summary>
public sealed class Salon_CoinsController : Component
{
    private bool picked;

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        // A coin already on its way counts once, however often it is touched again.
        if (picked || other.SceneObject.Tag != "Vehicle")
        {
            return;
        }

        picked = true;
        GameplayFeedback.Sound(SoundType.Fail);
        // On real time, as the tweening of the game runs.
        Tween.MoveY(SceneObject, 400f, 4f).SetEase(Ease.Linear).SetRealTime().OnComplete(() =>
        {
            Salon_GameManager? gm = Salon_GameManager.Instance;
            if (gm.IsAlive())
            {
                gm.collectedCoin += 10;
            }

            SceneObject.SetActive(false);
        });
    }
}
