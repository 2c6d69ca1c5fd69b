/*
 * Finds by reflection which start, update, contact and pointer callbacks a component type
 * overrides. For builds the flags on the first request for a type and keeps them in a shared
 * cache, so later requests cost a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Salon.Engine.Core;

/// <summary>Which callbacks a component type overrides, found once per type so that only those are visited.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(Type t)
    {
        HasStart = Overrides(t, nameof(Component.Start));
        HasUpdate = Overrides(t, nameof(Component.Update));
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate));
        HasContacts = Overrides(t, nameof(Component.OnContactBegin)) || Overrides(t, nameof(Component.OnContactEnd));
        RunsWhileCovered = t.IsDefined(typeof(RunsWhileCoveredAttribute), inherit: true);
        HasPointer = Overrides(t, nameof(Component.OnPointerDown)) || Overrides(t, nameof(Component.OnPointerHeld)) || Overrides(t, nameof(Component.OnPointerUp));
    }

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasContacts { get; }
    public bool HasPointer { get; }
    public bool RunsWhileCovered { get; }

    public static ComponentTraits For(Type t) => Cache.GetOrAdd(t, static x => new ComponentTraits(x));

    /// <summary>
    /// Looks at where the method found on the type is declared. A type inheriting Update untouched
    /// gives Component and so false; an override in it or in a base between gives true. The
    /// base-definition test rejects a new method that merely hides the callback's name.
    /// </summary>
    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
