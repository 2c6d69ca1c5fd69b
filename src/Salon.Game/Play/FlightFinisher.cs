using Salon.Engine.Animation;
using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Ends the first play's camera flight when the path reaches its end, as Skip would.</summary>
public sealed class FlightFinisher : Component
{
    /// <summary>The flight watched.</summary>
    public CameraPath? path;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (path != null)
        {
            path.Finished += Finish;
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        if (path != null)
        {
            path.Finished -= Finish;
        }
    }

    private static void Finish()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.StopFlyingCamera();
        }
    }
}
