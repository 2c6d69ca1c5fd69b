using Salon.Engine.Core;

namespace Salon.Game.Tests.UI;

/// <summary>Counts how often its panel's activation and deactivation routines run.</summary>
internal sealed class ActivationProbe : Component
{
    public int Activations { get; private set; }

    public int Deactivations { get; private set; }

    protected override void OnActivate() => Activations++;

    protected override void OnDeactivate() => Deactivations++;
}
