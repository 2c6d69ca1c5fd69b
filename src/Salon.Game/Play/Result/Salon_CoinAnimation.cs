using Salon.Engine.Core;
using Salon.Engine.Tweening;
using Salon.Game.Audio;

namespace Salon.Game.Play.Result;

/// <summary>
/// A coin image that flies to its target (the coin counter) each time it is switched on, in real time, then pops the
/// target and goes out.
/// </summary>
public sealed class Salon_CoinAnimation : Component
{
    /// <summary>Where the coin flies: the counter it lands on.</summary>
    public SceneObject? target;

    /// <summary>The curve of the flight.</summary>
    public Ease easeType = Ease.InBack;

    /// <summary>Seconds of the flight.</summary>
    internal const float FlightTime = 0.6f;

    private System.Numerics.Vector3 home;
    private bool homeTaken;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // Each flight starts from where the coin was authored, so a coin switched on again flies again.
        if (!homeTaken)
        {
            home = Transform.Position;
            homeTaken = true;
        }
        else
        {
            Transform.Position = home;
        }

        if (!target.IsAlive())
        {
            return;
        }

        SceneObject to = target;
        Tween.Move(SceneObject, to.Transform.Position, FlightTime).SetEase(easeType).SetRealTime().OnComplete(() =>
        {
            to.SetActive(true);

            // Two tweens of one kind take turns: the pop to 1.4, then the settle back to 1.
            Tween.Scale(to, 1.4f, 0.1f).SetRealTime();
            Tween.Scale(to, 1f, 0.2f).SetRealTime();
            KioskVibrationsManager.Instance?.MediumImpact();
            SceneObject.SetActive(false);
        });
    }
}
