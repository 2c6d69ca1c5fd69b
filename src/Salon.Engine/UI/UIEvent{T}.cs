using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>A UI event that carries a value (a slider's value, a toggle's state, a drag's movement).</summary>
public sealed class UIEvent<T>
{
    private readonly UIEventCore<T> core = new();

    /// <summary>Makes an event of no particular component.</summary>
    public UIEvent()
    {
    }

    /// <summary>Makes the event of a component: a listener that throws is reported against it.</summary>
    internal UIEvent(Component owner)
    {
        core.Owner = owner;
    }

    /// <summary>The listeners, in the order they were added.</summary>
    public IReadOnlyList<UIListener> Listeners => core.Listeners;

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => core.Listeners.Count;

    /// <summary>Adds a method that receives the value.</summary>
    public UIListener AddListener(Action<T> action) => core.Add(action, UIEventCore<T>.NameOf(action), false, null, action);

    /// <summary>Adds a method that ignores the value.</summary>
    public UIListener AddListener(Action action) => core.Add(action, UIEventCore<T>.NameOf(action), false, null, _ => action());

    /// <summary>Adds a callback that receives the value under a readable name.</summary>
    public UIListener AddNamedListener(string methodName, Action<T> action) => core.Add(action, methodName, false, null, action);

    /// <summary>Removes the last listener bound to this delegate; false when there is none.</summary>
    public bool RemoveListener(Delegate callback) => core.Remove(callback);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => core.Clear();

    /// <summary>Whether a listener is the method of that name.</summary>
    public bool HasListener(string methodName) => core.Has(methodName, null);

    /// <summary>Calls every listener in order with the value.</summary>
    public void Invoke(T value) => core.Invoke(value);
}
