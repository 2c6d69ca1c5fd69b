using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>
/// Base of the colliders: trigger flag, enabled flag (the component's), layer (the object's). A collider takes part
/// in rays and contacts while it is enabled on an active object; its world shape follows the object's transform,
/// scale included.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    internal PhysicsWorld? world;
    internal int id;
    internal bool registered;
    internal bool boundsDirty;
    internal bool contactsDirty;
    internal bool hasShape;
    internal int proxy = -1;
    internal AabbTree? proxyTree;
    internal Vector3 worldMin;
    internal Vector3 worldMax;
    internal List<Collider>? contacts;

    /// <summary>
    /// Makes room ahead for this many contacts at once (a tool's volume that sweeps over many pieces), so meeting
    /// more of them than ever before needs no more room in the middle of play.
    /// </summary>
    public void ReserveContacts(int count)
    {
        if (count > PhysicsWorld.PooledListSize)
        {
            (contacts ??= new List<Collider>(count)).EnsureCapacity(count);
            (world ?? SceneObject.Runtime.GetSystem<PhysicsWorld>())?.ReserveContacts(count);
        }
    }

    /// <summary>Triggers report contacts and can be left out of rays.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The object this collider is attached to.</summary>
    public SceneObject AttachedObject => SceneObject;

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the shape as the transform stands now (empty at the origin for no shape).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            return ComputeWorldShape(out Vector3 min, out Vector3 max) ? (min, max) : (Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>
    /// This collider alone against a ray, whatever its layer or trigger flag: the hit that
    /// <see cref="Physics.Raycast(Ray, out RaycastHit, float, int, bool)"/> would find on it with nothing in front.
    /// False while it is disabled or its object inactive.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (world == null)
        {
            hit = default;
            return false;
        }

        return world.RaycastOne(this, ray, out hit, maxDistance);
    }

    // A collider of another kind (a test stand-in, for instance) has no shape: no rays, no contacts.
    internal virtual ShapeKind Kind => ShapeKind.None;

    /// <summary>Recomputes the cached world shape; false when there is nothing to collide with.</summary>
    internal virtual bool ComputeWorldShape(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        return false;
    }

    /// <summary>Ray against the cached world shape; the direction is unit length and t runs in world units.</summary>
    internal virtual bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }

    /// <summary>Tells the world that the shape must be measured again.</summary>
    private protected void ShapeChanged()
    {
        if (registered)
        {
            world?.MarkDirty(this);
        }
    }
}
