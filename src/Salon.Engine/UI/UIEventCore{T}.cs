using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// The listener list shared by the UI events: ordered, safe to change while it is being invoked, and free of
/// allocation when invoked (a drag raises its event every frame).
/// </summary>
internal sealed class UIEventCore<T>
{
    private readonly List<UIListener> listeners = new();
    private readonly List<Action<T>> invokers = new();
    private Action<T>[]? snapshot;
    private UIListener[]? snapshotInfo;

    /// <summary>The component whose event this is; a listener that throws is reported against it.</summary>
    public Component? Owner { get; set; }

    public IReadOnlyList<UIListener> Listeners => listeners;

    public UIListener Add(Delegate callback, string name, bool hasArgument, object? argument, Action<T> invoke)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var l = new UIListener(callback, name, hasArgument, argument);
        listeners.Add(l);
        invokers.Add(invoke);
        snapshot = null;
        return l;
    }

    public bool Remove(Delegate callback)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (Equals(listeners[i].Callback, callback))
            {
                listeners.RemoveAt(i);
                invokers.RemoveAt(i);
                snapshot = null;
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        listeners.Clear();
        invokers.Clear();
        snapshot = null;
    }

    public bool Has(string methodName, string? argText)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i].Matches(methodName, argText))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        if (snapshot == null)
        {
            snapshot = invokers.ToArray();
            snapshotInfo = listeners.ToArray();
        }

        Action<T>[] now = snapshot;
        UIListener[] info = snapshotInfo!;
        for (int i = 0; i < now.Length; i++)
        {
            try
            {
                now[i](value);
            }
            catch (Exception e)
            {
                if (Owner.IsAlive())
                {
                    Runtime.Current.Report(Owner, $"UI listener {info[i].MethodName}", e);
                }
                else
                {
                    Runtime.CurrentOrNull?.Log.Write($"Exception in UI listener {info[i].MethodName}: {e.GetType().Name}: {e.Message}");
                }
            }
        }
    }

    public static string NameOf(Delegate? d) => d?.Method.Name ?? string.Empty;
}
