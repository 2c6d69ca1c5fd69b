using Salon.Engine.Input;

namespace Salon.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a scene object. Callbacks, in the order the runtime calls them:
/// <see cref="OnCreate"/> (once, when the object first becomes active in the hierarchy),
/// <see cref="OnActivate"/> (each time it becomes active and enabled),
/// <see cref="Start"/> (once, before the first update),
/// <see cref="FixedUpdate"/> (every fixed step), contact callbacks (after the fixed step's physics),
/// <see cref="Update"/> (every frame), <see cref="LateUpdate"/> (after updates and sequences),
/// pointer callbacks (in the input stage), <see cref="OnDeactivate"/>, <see cref="OnDestroyed"/>.
/// Only components that override a per-frame callback are visited for it.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool created;
    internal bool started;
    internal bool activeCalled;
    internal bool destroyed;
    internal ComponentTraits traits = null!;
    internal List<SequenceHandle>? sequences;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Shortcut for the object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Whether the component takes part in callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Runtime.Current.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True while enabled on an object active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && SceneObject.ActiveInHierarchy;

    /// <summary>True once destroyed; a destroyed component counts as absent.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Called once, when the object first becomes active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Called once before the first per-frame update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every fixed step (0.02 s of game time) while active and enabled.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called every frame after updates and sequences.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when the object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>A trigger contact with another collider began (physics step).</summary>
    protected internal virtual void OnContactBegin(Physics.Collider other)
    {
    }

    /// <summary>A trigger contact with another collider ended (physics step).</summary>
    protected internal virtual void OnContactEnd(Physics.Collider other)
    {
    }

    /// <summary>The pointer went down on this object's collider; the hit says where.</summary>
    protected internal virtual void OnPointerDown(in PointerHit hit)
    {
    }

    /// <summary>Every frame while the pointer that went down on this object stays down; the hit is this frame's.</summary>
    protected internal virtual void OnPointerHeld(in PointerHit hit)
    {
    }

    /// <summary>The pointer that went down on this object was released, wherever it is; the hit is the release's.</summary>
    protected internal virtual void OnPointerUp(in PointerHit hit)
    {
    }

    /// <summary>Runs the sequence's first step now and the rest as its waits pass.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Runtime.Current.Sequences.Start(this, routine);

    /// <summary>Stops a sequence; an ended or null handle does nothing.</summary>
    public void StopSequence(SequenceHandle? handle) => Runtime.Current.Sequences.Stop(handle);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Runtime.Current.Sequences.StopAll(this);

    /// <summary>Gets a component of type T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
