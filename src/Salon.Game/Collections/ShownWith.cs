using Salon.Engine.Core;

namespace Salon.Game.Collections;

/// <summary>A scene hook: tells its listeners true when its object is shown and false when it is hidden.</summary>
public sealed class ShownWith : Component
{
    private readonly List<Action<bool>> listeners = new();

    /// <summary>Adds a listener.</summary>
    public void Add(Action<bool> listener) => listeners.Add(listener);

    /// <inheritdoc/>
    protected override void OnActivate() => Tell(true);

    /// <inheritdoc/>
    protected override void OnDeactivate() => Tell(false);

    private void Tell(bool shown)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i](shown);
        }
    }
}
