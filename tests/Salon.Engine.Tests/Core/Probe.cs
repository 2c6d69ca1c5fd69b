/*
 * Turns each callback it overrides into a journal entry made of its tag and the event name, so
 * tests can compare exact call order. Probes given the same Journal list write into one common
 * order.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

/// <summary>Records its callbacks into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "p";

    public Action<Probe>? OnActivateHook { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Tag}.create");

    protected internal override void OnActivate()
    {
        Journal.Add($"{Tag}.activate");
        // Invoked after the entry is written, so anything the hook causes, such as a deactivation,
        // is journaled after the activation.
        OnActivateHook?.Invoke(this);
    }

    protected internal override void OnDeactivate() => Journal.Add($"{Tag}.deactivate");

    protected internal override void Start() => Journal.Add($"{Tag}.start");

    protected internal override void Update() => Journal.Add($"{Tag}.update");

    protected internal override void FixedUpdate() => Journal.Add($"{Tag}.fixed");

    protected internal override void LateUpdate() => Journal.Add($"{Tag}.late");

    protected internal override void OnDestroyed() => Journal.Add($"{Tag}.destroyed");
}
