/*
 * Drives the life cycle of scene objects and their components within one runtime. Activation walks
 * a tree parents first; each component gets OnCreate once, then enters the callback lists its
 * traits ask for and gets OnActivate, and deactivation takes it out again. Between BeginBuild and
 * the outermost EndBuild nothing wakes: new roots and components are collected and woken together
 * at the end. Destruction runs at once through DestroyNow or waits for FlushDestroyQueue, and
 * deactivates before it destroys. Exceptions from component callbacks go to the runtime's report,
 * so one failing component does not stop a walk.
 */
namespace Salon.Engine.Core;

/// <summary>Owns the scene objects of a runtime: roots, activation, callback lists, destruction and searches.</summary>
internal sealed class ObjectRegistry
{
    private readonly Runtime runtime;
    private readonly List<(SceneObject Obj, long Due)> destroyQueue = new();
    private readonly List<SceneObject> builtObjects = new();
    private readonly List<Component> builtComponents = new();
    /// <summary>
    /// Nesting depth of builds, not a flag: an inner EndBuild only lowers it from 2 to 1, and
    /// waking waits until it reaches 0. Each BeginBuild therefore needs its own EndBuild.
    /// </summary>
    private int building;

    internal readonly List<SceneObject> Roots = new();
    internal readonly CallbackList Updates = new();
    internal readonly CallbackList FixedUpdates = new();
    internal readonly CallbackList LateUpdates = new();
    internal readonly List<Component> PendingStarts = new();

    public ObjectRegistry(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public bool IsBuilding => building > 0;

    public void AddRoot(SceneObject o)
    {
        Roots.Add(o);
        if (building > 0 && !builtObjects.Contains(o))
        {
            builtObjects.Add(o);
        }
    }

    public void RemoveRoot(SceneObject o) => Roots.Remove(o);

    public void BeginBuild() => building++;

    public void EndBuild()
    {
        if (--building > 0)
        {
            return;
        }

        // Objects made while building wake up now, parents first, as a loaded scene does.
        SceneObject[] objs = builtObjects.ToArray();
        Component[] comps = builtComponents.ToArray();
        builtObjects.Clear();
        builtComponents.Clear();
        foreach (SceneObject o in objs)
        {
            // A root may have been given a parent later in the build. If that parent is not active
            // yet, the parent's own walk reaches this object; if it was woken already,
            // ActivateWalk returns at its first test.
            if (!o.destroyed && (o.Parent == null || o.Parent.ActiveInHierarchy))
            {
                ActivateWalk(o);
            }
        }

        // Catches components the walks above did not reach, such as one added during the build to
        // an object that was already active. Those already woken pass through unchanged, since
        // created and activeCalled are set. Components under an inactive object wait for its later
        // activation.
        foreach (Component c in comps)
        {
            if (c.SceneObject.ActiveInHierarchy)
            {
                AwakenComponent(c);
            }
        }
    }

    public void Activate(SceneObject o)
    {
        if (building > 0 || runtime.IsEnding)
        {
            return;
        }

        // Under an inactive parent nothing happens now; the parent's own walk will visit this
        // object when it becomes active.
        if (o.Parent != null && !o.Parent.ActiveInHierarchy)
        {
            return;
        }

        ActivateWalk(o);
    }

    public void Deactivate(SceneObject o)
    {
        if (o.activeInHierarchy)
        {
            DeactivateWalk(o);
        }
    }

    private void ActivateWalk(SceneObject o)
    {
        if (!o.activeSelf || o.activeInHierarchy || o.destroyed)
        {
            return;
        }

        // Set before the callbacks, so they see the object as active and a nested call does not
        // walk it twice. Any callback may deactivate the object again, which is why both loops
        // retest the flag and stop. Looping by index also lets the lists grow during the walk.
        o.activeInHierarchy = true;
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.activeInHierarchy)
            {
                return;
            }

            AwakenComponent(comps[i]);
        }

        List<SceneObject> kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!o.activeInHierarchy)
            {
                return;
            }

            ActivateWalk(kids[i]);
        }
    }

    private void DeactivateWalk(SceneObject o)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }

        o.activeInHierarchy = false;
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // Sequences stop even for a component that was never activated, while OnDeactivate
            // runs only to match an earlier OnActivate.
            runtime.Sequences.StopAll(c);
            if (c.activeCalled)
            {
                CallDeactivate(c);
            }
        }

        List<SceneObject> kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            DeactivateWalk(kids[i]);
        }
    }

    public void AwakenComponent(Component c)
    {
        if (building > 0)
        {
            builtComponents.Add(c);
            return;
        }

        if (c.destroyed)
        {
            return;
        }

        if (!c.created)
        {
            // Marked before the call, so neither re-entry nor an exception in OnCreate can make it
            // run a second time.
            c.created = true;
            try
            {
                c.OnCreate();
            }
            catch (Exception e)
            {
                runtime.Report(c, "OnCreate", e);
            }
        }

        // Tested after OnCreate, which may have disabled or destroyed the component or deactivated
        // its object. A disabled component thus gets OnCreate here, but OnActivate only once
        // EnabledChanged sees it enabled.
        if (c.Enabled && !c.activeCalled && c.SceneObject.ActiveInHierarchy && !c.destroyed)
        {
            CallActivate(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        // A component not yet created needs nothing here: AwakenComponent reads Enabled when its
        // turn comes.
        if (!c.created || c.destroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.activeCalled)
        {
            CallActivate(c);
        }
        else if (!c.Enabled && c.activeCalled)
        {
            CallDeactivate(c);
        }
    }

    private void CallActivate(Component c)
    {
        // activeCalled keeps OnActivate and OnDeactivate strictly alternating. It is set, and the
        // lists are filled, before OnActivate runs, so a callback that disables its own component
        // is undone properly by CallDeactivate.
        c.activeCalled = true;
        ComponentTraits t = c.traits;
        if (t.HasUpdate)
        {
            Updates.Add(c);
        }

        if (t.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }

        if (t.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        // Deactivation leaves a waiting component in PendingStarts, so reactivating it before its
        // start must not add it twice.
        if (t.HasStart && !c.started && !PendingStarts.Contains(c))
        {
            PendingStarts.Add(c);
        }

        runtime.NotifyActivated(c);
        try
        {
            c.OnActivate();
        }
        catch (Exception e)
        {
            runtime.Report(c, "OnActivate", e);
        }
    }

    private void CallDeactivate(Component c)
    {
        c.activeCalled = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        runtime.NotifyDeactivated(c);
        try
        {
            c.OnDeactivate();
        }
        catch (Exception e)
        {
            runtime.Report(c, "OnDeactivate", e);
        }
    }

    public void QueueDestroy(SceneObject o, float delaySeconds)
    {
        // A zero, negative or NaN delay is due at the current tick, so the next flush takes it; a
        // positive one is added to the game clock.
        long due = runtime.Clock.gameTicks + (delaySeconds > 0f ? Time.ToTicks(delaySeconds) : 0);
        o.destroyQueued = true;
        destroyQueue.Add((o, due));
    }

    /// <summary>Runs queued destructions that are due; delayed ones wait in game time.</summary>
    public void FlushDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            (SceneObject o, long due) = destroyQueue[i];
            if (due <= runtime.Clock.gameTicks)
            {
                // Removed before the callbacks run, and the index steps back so the entry that
                // slides into this place is not skipped. With dues 100, 250, 100 at tick 200, the
                // first and third go and 250 stays. Entries queued by those callbacks join the end
                // and are handled in this same pass if due.
                destroyQueue.RemoveAt(i);
                i--;
                DestroyNow(o);
            }
        }
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.destroyed)
        {
            return;
        }

        // Deactivating the whole tree first means that every OnDeactivate in it runs before the
        // first object is marked destroyed.
        if (o.activeInHierarchy)
        {
            DeactivateWalk(o);
        }

        DestroyWalk(o);
        o.DetachFromParentForDestroy();
    }

    private void DestroyWalk(SceneObject o)
    {
        o.destroyed = true;
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            runtime.Sequences.StopAll(c);
            PendingStarts.Remove(c);
            // A component that never had OnCreate gets no OnDestroyed either, though the engine
            // systems are still notified. The destroyed flag is set first, so callbacks already
            // see the component as gone.
            bool wasCreated = c.created;
            c.destroyed = true;
            runtime.NotifyDestroyed(c);
            if (wasCreated)
            {
                try
                {
                    c.OnDestroyed();
                }
                catch (Exception e)
                {
                    runtime.Report(c, "OnDestroyed", e);
                }
            }
        }

        for (int i = 0; i < o.ChildList.Count; i++)
        {
            DestroyWalk(o.ChildList[i]);
        }
    }

    public void CompactLists()
    {
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
    }

    public SceneObject? FindByName(string name)
    {
        foreach (SceneObject r in Roots)
        {
            SceneObject? f = FindIn(r, o => o.Name == name);
            if (f != null)
            {
                return f;
            }
        }

        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (SceneObject r in Roots)
        {
            SceneObject? f = FindIn(r, o => o.Tag == tag);
            if (f != null)
            {
                return f;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject r in Roots.ToArray())
        {
            CollectIn(r, o => o.Tag == tag, list);
        }

        return list;
    }

    public T? FindOfType<T>(bool includeInactive)
        where T : class
    {
        // Gathers all matches just to return the first, so it costs as much as FindAllOfType.
        List<T> all = FindAllOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    public List<T> FindAllOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (SceneObject r in Roots.ToArray())
        {
            r.CollectInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>Every live object, depth first over the roots.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        // Pushed in reverse so the first root or child is popped first: roots A and B, with C
        // under A, come out as A, C, B. Unlike the name and tag searches, this includes inactive
        // objects. Children are read only when the caller asks for the next object, so changes
        // made to the current one's children are seen.
        for (int i = Roots.Count - 1; i >= 0; i--)
        {
            stack.Push(Roots[i]);
        }

        while (stack.Count > 0)
        {
            SceneObject o = stack.Pop();
            if (o.destroyed)
            {
                continue;
            }

            yield return o;
            for (int i = o.ChildList.Count - 1; i >= 0; i--)
            {
                stack.Push(o.ChildList[i]);
            }
        }
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match)
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (match(o))
        {
            return o;
        }

        for (int i = 0; i < o.ChildList.Count; i++)
        {
            SceneObject? f = FindIn(o.ChildList[i], match);
            if (f != null)
            {
                return f;
            }
        }

        return null;
    }

    private static void CollectIn(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> list)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (match(o))
        {
            list.Add(o);
        }

        for (int i = 0; i < o.ChildList.Count; i++)
        {
            CollectIn(o.ChildList[i], match, list);
        }
    }

    public void DestroyAll(bool keepSurvivors)
    {
        // Every object goes inactive before any is destroyed, so a deactivation callback still finds the services
        // of its scene (a pending credit reaches the data it pays into, whichever root comes first).
        SceneObject[] roots = Roots.ToArray();
        foreach (SceneObject r in roots)
        {
            if (!keepSurvivors || !r.SurvivesSceneLoads)
            {
                Deactivate(r);
            }
        }

        foreach (SceneObject r in roots)
        {
            if (!keepSurvivors || !r.SurvivesSceneLoads)
            {
                DestroyNow(r);
            }
        }

        // When survivors stay, the queue stays too, as it may hold their delayed destructions.
        // Entries for objects destroyed above do no harm: DestroyNow returns at once for them.
        if (!keepSurvivors)
        {
            destroyQueue.Clear();
        }
    }
}
