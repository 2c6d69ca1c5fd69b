using Salon.Engine.Core;

namespace Salon.Engine.Animation;

/// <summary>
/// Holds the bool and trigger parameters that drive the procedural animations on its object. A trigger stays set
/// until an animation takes it (or <see cref="ResetTrigger"/> clears it). While the animator is disabled its
/// animations hold still; parameters can still be set and take effect once it is enabled.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Multiplies the speed of its animations (0 holds them).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True while the animator drives its animations: enabled on an active object.</summary>
    public bool IsRunning => IsActiveAndEnabled;

    /// <summary>Raised with the parameter's name when a bool changes or a trigger is set.</summary>
    public event Action<string>? ParameterChanged;

    /// <summary>Sets a bool parameter (made on first use).</summary>
    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out bool old) && old == value)
        {
            return;
        }

        bools[name] = value;
        ParameterChanged?.Invoke(name);
    }

    /// <summary>A bool parameter; false when it was never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a trigger; it stays set until an animation takes it.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        ParameterChanged?.Invoke(name);
    }

    /// <summary>Clears a trigger that no animation has taken yet.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while the trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a set trigger: true (and clears it) when it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>The names of the bool parameters set so far.</summary>
    public IReadOnlyCollection<string> BoolNames => bools.Keys;
}
