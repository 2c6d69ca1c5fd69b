namespace Salon.Engine.Core;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, parent and children, transform and components.
/// A destroyed object counts as absent (<see cref="Liveness.IsAlive(SceneObject?)"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private int layer;

    internal readonly List<SceneObject> ChildList = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool awakened;
    internal Runtime runtime;

    /// <summary>Creates an active root object in the current runtime.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        runtime = Runtime.Current;
        Name = name;
        Transform = new Transform(this);
        runtime.Objects.AddRoot(this);
        if (parent != null)
        {
            SetParent(parent, false);
        }
        else
        {
            runtime.Objects.Activate(this);
        }
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = Math.Clamp(value, 0, 31);
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (physics listens).</summary>
    internal static event Action<SceneObject>? LayerChanged;

    /// <summary>The placement of the object.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null for a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Whether this object stays when another scene loads (roots only).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>Number of children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>The children, in order.</summary>
    public IReadOnlyList<SceneObject> Children => ChildList;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The runtime that owns this object.</summary>
    public Runtime Runtime => runtime;

    /// <summary>Child by index.</summary>
    public SceneObject GetChild(int index) => ChildList[index];

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string name)
    {
        if (name.Contains('/'))
        {
            SceneObject? cur = this;
            foreach (string part in name.Split('/'))
            {
                cur = cur?.FindChild(part);
            }

            return cur;
        }

        for (int i = 0; i < ChildList.Count; i++)
        {
            if (ChildList[i].Name == name && !ChildList[i].destroyed)
            {
                return ChildList[i];
            }
        }

        return null;
    }

    /// <summary>Descendant at any depth by name (depth first), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            SceneObject c = ChildList[i];
            if (c.destroyed)
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            SceneObject? d = c.FindDescendant(name);
            if (d != null)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>Index among the parent's children (or among roots).</summary>
    public int SiblingIndex => Parent?.ChildList.IndexOf(this) ?? runtime.Objects.Roots.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children (drawn last in UI).</summary>
    public void SetAsLastSibling()
    {
        if (Parent != null)
        {
            Parent.ChildList.Remove(this);
            Parent.ChildList.Add(this);
        }
    }

    /// <summary>
    /// Moves this object to a place among its parent's children (0 is the first, drawn first in UI); the index is
    /// clamped to the children there are. A root object keeps its place.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        List<SceneObject> siblings = Parent.ChildList;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Sets the active flag; activation and deactivation callbacks run inside this call.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (value)
        {
            runtime.Objects.Activate(this);
        }
        else
        {
            runtime.Objects.Deactivate(this);
        }
    }

    /// <summary>Re-parents the object; with keepWorld, the world placement is kept.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent || parent == this)
        {
            return;
        }

        for (SceneObject? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        System.Numerics.Vector3 pos = Transform.Position;
        System.Numerics.Quaternion rot = Transform.RotationWorld;
        bool wasActive = activeInHierarchy;
        if (Parent != null)
        {
            Parent.ChildList.Remove(this);
        }
        else
        {
            runtime.Objects.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
        }
        else
        {
            runtime.Objects.AddRoot(this);
        }

        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.RotationWorld = rot;
        }

        Transform.MarkDirty();
        bool nowActive = activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (nowActive && !wasActive)
        {
            runtime.Objects.Activate(this);
        }
        else if (!nowActive && wasActive)
        {
            runtime.Objects.Deactivate(this);
        }
    }

    /// <summary>Adds a component. On an active object its creation and activation run at once, unless a scene is being built.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component instance made elsewhere.</summary>
    public T Attach<T>(T c)
        where T : Component
    {
        if (c.SceneObject != null)
        {
            throw new InvalidOperationException($"{c.GetType().Name} is attached already.");
        }

        c.SceneObject = this;
        c.traits = ComponentTraits.For(c.GetType());
        components.Add(c);
        ComponentAdded?.Invoke(c);
        if (activeInHierarchy && !destroyed)
        {
            runtime.Objects.AwakenComponent(c);
        }

        return c;
    }

    /// <summary>Raised when a component is attached (engine systems index their kinds).</summary>
    internal static event Action<Component>? ComponentAdded;

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first T on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < ChildList.Count; i++)
        {
            T? c = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            T? c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Marks this root object to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        SceneObject root = this;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SurvivesSceneLoads = true;
    }

    /// <summary>Queues destruction at the end of this frame (or after a delay in game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.destroyed)
        {
            return;
        }

        obj.runtime.Objects.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>The first active object of that name, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Objects.FindByName(name);

    /// <summary>The first active object with that tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Objects.FindByTag(tag);

    /// <summary>Every active object with that tag.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.Objects.FindAllByTag(tag);

    /// <summary>The first component of type T on an active object (or any, when asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Objects.FindOfType<T>(includeInactive);

    /// <summary>Every component of type T, depth first over the roots in order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Current.Objects.FindAllOfType<T>(includeInactive);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed)
            {
                list.Add(t);
            }
        }

        for (int i = 0; i < ChildList.Count; i++)
        {
            ChildList[i].CollectInChildren(list, includeInactive);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null)
        {
            Parent.ChildList.Remove(this);
        }
        else
        {
            runtime.Objects.RemoveRoot(this);
        }
    }

    internal void RemoveComponentForDestroy(Component c) => components.Remove(c);
}
