using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// A UI event without a value (a button's click). Each listener keeps the name of the method it was bound to and
/// the fixed argument it passes: <c>OnClick.AddListener(screen.Button_BackClicked)</c> records "Button_BackClicked",
/// <c>OnClick.AddListener(hud.Button_TrimmerClicked, 2)</c> records the method and 2.
/// </summary>
public sealed class UIEvent
{
    private readonly UIEventCore<bool> core = new();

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

    /// <summary>Adds a parameterless method.</summary>
    public UIListener AddListener(Action action) => core.Add(action, UIEventCore<bool>.NameOf(action), false, null, _ => action());

    /// <summary>Adds a method called with a fixed argument.</summary>
    public UIListener AddListener<TArg>(Action<TArg> action, TArg argument) =>
        core.Add(action, UIEventCore<bool>.NameOf(action), true, argument, _ => action(argument));

    /// <summary>Adds a callback (typically a lambda) under a readable name.</summary>
    public UIListener AddNamedListener(string methodName, Action action) => core.Add(action, methodName, false, null, _ => action());

    /// <summary>Adds a callback with a fixed argument under a readable name.</summary>
    public UIListener AddNamedListener<TArg>(string methodName, Action<TArg> action, TArg argument) =>
        core.Add(action, methodName, true, argument, _ => action(argument));

    /// <summary>Removes the last listener bound to this delegate; false when there is none.</summary>
    public bool RemoveListener(Delegate callback) => core.Remove(callback);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => core.Clear();

    /// <summary>Whether a listener is the method of that name (and, when given, passes that argument as invariant text).</summary>
    public bool HasListener(string methodName, string? argText = null) => core.Has(methodName, argText);

    /// <summary>Calls every listener in order.</summary>
    public void Invoke() => core.Invoke(true);
}
