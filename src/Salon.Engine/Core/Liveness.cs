using System.Diagnostics.CodeAnalysis;

namespace Salon.Engine.Core;

/// <summary>The one test of "is it there": null and destroyed count alike as absent.</summary>
public static class Liveness
{
    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? c) =>
        c is not null && !c.IsDestroyed && c.SceneObject is not null && !c.SceneObject.IsDestroyed && c.SceneObject.Runtime == Runtime.CurrentOrNull;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) =>
        o is not null && !o.IsDestroyed && o.Runtime == Runtime.CurrentOrNull;

    /// <summary>The component when it is alive, else null: <c>Service.Instance.Live()?.Call()</c> skips a destroyed one.</summary>
    public static T? Live<T>(this T? c)
        where T : Component => c.IsAlive() ? c : null;
}
