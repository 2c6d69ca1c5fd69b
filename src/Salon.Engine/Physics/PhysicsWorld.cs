using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>
/// The physics of a runtime: trigger contacts in the fixed step and ray casts. Enabled colliders on active objects
/// live in two box trees (triggers and the rest); only colliders whose transform or shape changed are measured
/// again, and only those look for contacts that begin or end, so a step costs what moves, not what stands still.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>The room of a list of contacts from the pool; a collider keeps a list that grew past it.</summary>
    internal const int PooledListSize = 4;

    private readonly AabbTree solids = new();
    private readonly AabbTree triggers = new();
    private readonly List<Collider> boundsDirty = new();
    private readonly List<Collider> contactsDirty = new();
    private readonly List<Collider> candidates = new();
    private readonly List<int> scratchA = new();
    private readonly List<int> scratchB = new();
    private readonly Dictionary<long, bool> pairs = new();
    private readonly List<ContactEvent> events = new();
    private readonly Stack<List<Collider>> listPool = new();
    private readonly Action<Transform> transformChanged;
    private int nextId;
    private int listsMade;
    private bool dispatching;
    private bool shutDown;

    /// <summary>Makes an empty world; the runtime adds one of its own.</summary>
    public PhysicsWorld()
    {
        transformChanged = OnTransformChanged;
    }

    /// <summary>Number of enabled colliders on active objects.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Number of pairs in contact.</summary>
    public int ContactCount => pairs.Count;

    /// <summary>The nearest hit; see <see cref="Physics.Raycast(Ray, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool ignoreTriggers)
    {
        hit = default;
        Vector3 d = ray.Direction;
        // Written as a negated comparison so that a NaN distance is refused too.
        if (d == Vector3.Zero || !(maxDistance >= 0f) || !MathUtil.IsFinite(ray.Origin))
        {
            return false;
        }

        SyncBounds();
        var visitor = new RayVisitor(ray.Origin, d, layerMask);
        // Both trees share this limit, so the trigger pass looks only as far as the nearest solid
        // hit.
        float best = maxDistance;
        solids.Raycast(ray.Origin, d, ref best, ref visitor);
        if (!ignoreTriggers)
        {
            triggers.Raycast(ray.Origin, d, ref best, ref visitor);
        }

        if (visitor.Hit == null)
        {
            return false;
        }

        hit.Collider = visitor.Hit;
        hit.Distance = best;
        hit.Point = ray.GetPoint(best);
        hit.Normal = visitor.Normal;
        return true;
    }

    /// <summary>One collider alone against a ray; see <see cref="Collider.Raycast"/>.</summary>
    internal bool RaycastOne(Collider c, Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        Vector3 d = ray.Direction;
        // Neither the layer nor the trigger flag is looked at here, unlike in the world ray cast.
        if (!c.registered || d == Vector3.Zero || !(maxDistance >= 0f) || !MathUtil.IsFinite(ray.Origin))
        {
            return false;
        }

        SyncBounds();
        if (!c.hasShape || !c.RaycastShape(ray.Origin, d, maxDistance, out float t, out Vector3 n))
        {
            return false;
        }

        hit.Collider = c;
        hit.Distance = t;
        hit.Point = ray.GetPoint(t);
        hit.Normal = n;
        return true;
    }

    /// <summary>Measures what moved, then begins and ends the trigger contacts and calls both objects' components.</summary>
    public override void OnFixedStep()
    {
        SyncBounds();
        // Unregister does not take a collider out of this queue, so entries may be stale; their
        // flag is cleared and they are skipped.
        for (int i = 0; i < contactsDirty.Count; i++)
        {
            Collider c = contactsDirty[i];
            c.contactsDirty = false;
            if (c.registered)
            {
                UpdateContacts(c);
            }
        }

        // Emptied before the callbacks run, so colliders they move are queued afresh for the next
        // step.
        contactsDirty.Clear();
        Dispatch();
    }

    /// <inheritdoc/>
    public override void OnComponentActivated(Component c)
    {
        if (c is Collider col && !shutDown)
        {
            Register(col);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentDeactivated(Component c)
    {
        if (c is Collider { registered: true } col)
        {
            Unregister(col);
        }
    }

    /// <inheritdoc/>
    public override void OnComponentDestroyed(Component c)
    {
        if (c is Collider { registered: true } col)
        {
            Unregister(col);
        }
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        // From here on colliders can still unregister, but they raise no end events, and none can
        // register.
        shutDown = true;
        events.Clear();
    }

    /// <summary>
    /// Room for a collider's reserved contacts: each is a pair, one step may begin or end them all, and each one
    /// met wants a list of its own from the pool.
    /// </summary>
    internal void ReserveContacts(int count)
    {
        pairs.EnsureCapacity(count);
        events.EnsureCapacity(2 * count);
        listPool.EnsureCapacity(count);
        while (listsMade < count)
        {
            listsMade++;
            listPool.Push(new List<Collider>(PooledListSize));
        }
    }

    /// <summary>
    /// Each flag mirrors membership of its queue, so a collider that moves many times before a step
    /// is queued once. Whoever empties a queue must clear the flags as well.
    /// </summary>
    internal void MarkDirty(Collider c)
    {
        if (!c.boundsDirty)
        {
            c.boundsDirty = true;
            boundsDirty.Add(c);
        }

        if (!c.contactsDirty)
        {
            c.contactsDirty = true;
            contactsDirty.Add(c);
        }
    }

    /// <summary>Checks both trees (for tests); returns their heights.</summary>
    internal (int Solids, int Triggers) ValidateIndex()
    {
        SyncBounds();
        solids.Validate();
        triggers.Validate();
        return (solids.Height, triggers.Height);
    }

    /// <summary>
    /// The smaller id goes in the high half, so both orders of a pair give the same key: ids 7 and
    /// 3 give 3 * 2^32 + 7 = 12884901895 either way.
    /// </summary>
    private static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private static bool HasOtherRegistered(Collider c)
    {
        IReadOnlyList<Component> comps = c.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { registered: true } other && other != c)
            {
                return true;
            }
        }

        return false;
    }

    private void Register(Collider c)
    {
        if (c.registered)
        {
            return;
        }

        c.world = this;
        if (c.id == 0)
        {
            c.id = ++nextId;
        }

        if (!HasOtherRegistered(c))
        {
            c.Transform.Changed += transformChanged;
        }

        c.registered = true;
        ColliderCount++;
        MarkDirty(c);

        // A query may find every collider: room for them all as they come, so a sweep over more of them than ever
        // before needs no more room in the middle of play.
        candidates.EnsureCapacity(ColliderCount);
    }

    /// <summary>
    /// Takes the collider out of its tree at once and ends its contacts without waiting for a step.
    /// The end events go out with the next Dispatch, or with the one already running.
    /// </summary>
    private void Unregister(Collider c)
    {
        c.registered = false;
        ColliderCount--;
        RemoveProxy(c);
        if (!HasOtherRegistered(c))
        {
            c.Transform.Changed -= transformChanged;
        }

        List<Collider>? list = c.contacts;
        if (list == null)
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            Collider o = list[i];
            // Changes only the other collider's list, so the loop over this one's list is
            // undisturbed.
            RemoveFromList(o, c);
            // If the begin was never delivered, no end is raised; the queued begin is dropped by
            // Dispatch, which no longer finds the pair.
            if (pairs.Remove(Key(c, o), out bool delivered) && delivered && !shutDown)
            {
                events.Add(new ContactEvent(c, o, 0, false));
            }
        }

        ReleaseList(c);
    }

    private void OnTransformChanged(Transform t)
    {
        IReadOnlyList<Component> comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { registered: true } c)
            {
                MarkDirty(c);
            }
        }
    }

    private void SyncBounds()
    {
        for (int i = 0; i < boundsDirty.Count; i++)
        {
            Collider c = boundsDirty[i];
            c.boundsDirty = false;
            if (c.registered)
            {
                Refresh(c);
            }
        }

        boundsDirty.Clear();
    }

    private void Refresh(Collider c)
    {
        bool has = c.ComputeWorldShape(out Vector3 min, out Vector3 max) && MathUtil.IsFinite(min) && MathUtil.IsFinite(max);
        if (c is MeshCollider { tree: { } triangles })
        {
            // A test against a mesh may gather all its triangles: room for the largest mesh there is, before a
            // contact first needs it.
            scratchA.EnsureCapacity(triangles.TriangleCount);
            scratchB.EnsureCapacity(triangles.TriangleCount);
        }

        Vector3 displacement = ((min + max) - (c.worldMin + c.worldMax)) * 0.5f;
        c.hasShape = has;
        c.worldMin = min;
        c.worldMax = max;
        AabbTree tree = c.IsTrigger ? triggers : solids;
        if (c.proxy >= 0 && (c.proxyTree != tree || !has))
        {
            RemoveProxy(c);
        }

        if (!has)
        {
            return;
        }

        if (c.proxy < 0)
        {
            c.proxy = tree.Insert(c, min, max);
            c.proxyTree = tree;
        }
        else
        {
            tree.Move(c.proxy, min, max, displacement);
        }
    }

    /// <summary>
    /// Uses the remembered tree rather than the trigger setting, which may have changed since the
    /// insertion.
    /// </summary>
    private static void RemoveProxy(Collider c)
    {
        if (c.proxy >= 0)
        {
            c.proxyTree!.Remove(c.proxy);
            c.proxy = -1;
            c.proxyTree = null;
        }
    }

    /// <summary>
    /// First drops the contacts that no longer hold, then looks for new ones. Callbacks are not run
    /// here; the events wait for Dispatch.
    /// </summary>
    private void UpdateContacts(Collider c)
    {
        List<Collider>? list = c.contacts;
        if (list != null)
        {
            // Runs backwards because removal moves the last entry into slot k, and that entry has
            // already been checked.
            for (int k = list.Count - 1; k >= 0; k--)
            {
                Collider o = list[k];
                if (Touching(c, o))
                {
                    continue;
                }

                list[k] = list[^1];
                list.RemoveAt(list.Count - 1);
                RemoveFromList(o, c);
                if (pairs.Remove(Key(c, o), out bool delivered) && delivered)
                {
                    events.Add(new ContactEvent(c, o, 0, false));
                }
            }

            if (list.Count == 0)
            {
                ReleaseList(c);
            }
        }

        if (!c.hasShape)
        {
            return;
        }

        candidates.Clear();
        // A contact needs at least one trigger, so a solid searches only the triggers while a
        // trigger searches both trees.
        triggers.Query(c.worldMin, c.worldMax, candidates);
        if (c.IsTrigger)
        {
            solids.Query(c.worldMin, c.worldMax, candidates);
        }

        for (int i = 0; i < candidates.Count; i++)
        {
            Collider o = candidates[i];
            // Colliders on the same object never form a contact. The measured boxes are compared
            // before the costlier shape test.
            if (o == c || o.SceneObject == c.SceneObject || !CollisionMath.Overlaps(c.worldMin, c.worldMax, o.worldMin, o.worldMax))
            {
                continue;
            }

            long key = Key(c, o);
            // When both colliders are queued, the second finds the pair already recorded by the
            // first.
            if (pairs.ContainsKey(key) || !ShapeOverlap.Test(c, o, scratchA, scratchB))
            {
                continue;
            }

            pairs[key] = false;
            ListOf(c).Add(o);
            ListOf(o).Add(c);
            events.Add(new ContactEvent(c, o, key, true));
        }
    }

    /// <summary>
    /// Asks for a trigger again because the setting may have changed since the contact began; two
    /// solids do not keep one.
    /// </summary>
    private bool Touching(Collider a, Collider b) =>
        a.hasShape && b.hasShape && (a.IsTrigger || b.IsTrigger)
        && CollisionMath.Overlaps(a.worldMin, a.worldMax, b.worldMin, b.worldMax)
        && ShapeOverlap.Test(a, b, scratchA, scratchB);

    private void Dispatch()
    {
        // A callback that leads back here returns at once; the outer loop rereads the count and
        // delivers what was added.
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // Callbacks may queue more events (a contact that disables a collider ends its contacts); they run too.
            for (int i = 0; i < events.Count; i++)
            {
                ContactEvent e = events[i];
                if (e.Begin)
                {
                    // Skips a begin whose pair has ended meanwhile. If a pair ended and began
                    // again before delivery, two begins share its key; the first is delivered and
                    // the second skipped.
                    if (!pairs.TryGetValue(e.Key, out bool delivered) || delivered)
                    {
                        continue;
                    }

                    // Set before the callbacks, so that one which disables a collider gets the
                    // matching end event queued.
                    pairs[e.Key] = true;
                }

                Notify(e.A.SceneObject, e.B, e.Begin);
                Notify(e.B.SceneObject, e.A, e.Begin);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    /// <summary>
    /// Calls each live component of the object that handles contacts. An exception is reported for
    /// that component and the rest are still called.
    /// </summary>
    private void Notify(SceneObject obj, Collider other, bool begin)
    {
        IReadOnlyList<Component> comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (comp.destroyed || !comp.activeCalled || !comp.traits.HasContacts)
            {
                continue;
            }

            try
            {
                if (begin)
                {
                    comp.OnContactBegin(other);
                }
                else
                {
                    comp.OnContactEnd(other);
                }
            }
            catch (Exception ex)
            {
                Runtime.Report(comp, begin ? "OnContactBegin" : "OnContactEnd", ex);
            }
        }
    }

    private List<Collider> ListOf(Collider c)
    {
        if (c.contacts == null)
        {
            if (listPool.Count == 0)
            {
                // The pool has room for every list it made, so lists coming back together never make it grow.
                listPool.EnsureCapacity(++listsMade);
                return c.contacts = new List<Collider>(PooledListSize);
            }

            c.contacts = listPool.Pop();
        }

        return c.contacts;
    }

    // A list grown past the pool's size belongs to a collider that meets many at once (a tool over the hair): it
    // keeps it, or it would take a small one from the pool and grow it again on its next sweep.
    private void ReleaseList(Collider c)
    {
        List<Collider>? list = c.contacts;
        if (list != null)
        {
            list.Clear();
            if (list.Capacity <= PooledListSize)
            {
                listPool.Push(list);
                c.contacts = null;
            }
        }
    }

    private void RemoveFromList(Collider owner, Collider item)
    {
        List<Collider>? list = owner.contacts;
        if (list == null)
        {
            return;
        }

        int i = list.IndexOf(item);
        if (i >= 0)
        {
            // Fills the gap with the last entry, as the order of contacts carries no meaning.
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }

        if (list.Count == 0)
        {
            ReleaseList(owner);
        }
    }

    private readonly struct ContactEvent
    {
        public ContactEvent(Collider a, Collider b, long key, bool begin)
        {
            A = a;
            B = b;
            Key = key;
            Begin = begin;
        }

        public Collider A { get; }

        public Collider B { get; }

        /// <summary>
        /// Read only for begin events; end events pass 0.
        /// </summary>
        public long Key { get; }

        public bool Begin { get; }
    }

    /// <summary>
    /// A mutable struct passed by reference to both trees, so the hit found among the solids
    /// carries over to the triggers.
    /// </summary>
    private struct RayVisitor : IRayVisitor
    {
        private readonly Vector3 origin;
        private readonly Vector3 direction;
        private readonly int mask;

        public RayVisitor(Vector3 origin, Vector3 direction, int mask)
        {
            this.origin = origin;
            this.direction = direction;
            this.mask = mask;
            Hit = null;
            Normal = default;
        }

        public Collider? Hit { get; private set; }

        public Vector3 Normal { get; private set; }

        public void Visit(Collider c, ref float best)
        {
            // The mask holds one bit per layer: layer 2 tests bit value 4, which the default mask
            // leaves clear.
            if (!c.hasShape || (mask & (1 << c.SceneObject.Layer)) == 0)
            {
                return;
            }

            // The first hit may lie exactly at the limit, but a later one must be strictly nearer.
            // Solids are visited first, so a solid wins a tie with a trigger.
            if (c.RaycastShape(origin, direction, best, out float t, out Vector3 n) && (Hit == null || t < best))
            {
                Hit = c;
                best = t;
                Normal = n;
            }
        }
    }
}
