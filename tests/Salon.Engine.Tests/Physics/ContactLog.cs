using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Engine.Tests.Physics;

/// <summary>Writes "label+other" at a contact's begin and "label-other" at its end into a shared journal.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "log";

    public Action<Collider>? OnBegin { get; set; }

    protected internal override void OnContactBegin(Collider other)
    {
        Journal.Add($"{Label}+{other.Name}");
        OnBegin?.Invoke(other);
    }

    protected internal override void OnContactEnd(Collider other) => Journal.Add($"{Label}-{other.Name}");
}
