using System.Numerics;

namespace Salon.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived and cached;
/// <see cref="Version"/> changes whenever the world placement of this object changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private static long versionCounter;

    /// <summary>Called on every change of the world placement; physics keeps its index current with it.</summary>
    internal Action<Transform>? Changed;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        Version = ++versionCounter;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>A number that changes whenever the world placement changes.</summary>
    public long Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!MathUtil.IsFinite(value) || value == localPosition)
            {
                return;
            }

            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            value = Quaternion.Normalize(value);
            if (value == localRotation)
            {
                return;
            }

            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!MathUtil.IsFinite(value) || value == localScale)
            {
                return;
            }

            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(RotationWorld);
        set => RotationWorld = Rotation.Euler(value);
    }

    /// <summary>The matrix from local to world space (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        set
        {
            Transform? p = Parent;
            if (p == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(p.LocalToWorld, out Matrix4x4 inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion RotationWorld
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set
        {
            Transform? p = Parent;
            LocalRotation = p == null ? value : Quaternion.Inverse(p.RotationWorld) * value;
        }
    }

    /// <summary>Approximate world scale (the product of the scales up the chain).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Transform? p = Parent;
            return p == null ? localScale : p.LossyScale * localScale;
        }
    }

    /// <summary>The local z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, RotationWorld);
        set => RotationWorld = Rotation.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, RotationWorld);

    /// <summary>The local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, RotationWorld);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        RotationWorld = rotation;
    }

    /// <summary>Turns the forward axis toward a world point; a target at the object's position changes nothing.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        RotationWorld = Rotation.LookRotation(dir, up);
    }

    /// <summary>Turns the forward axis toward a world point with world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotation.Euler(eulerDegrees);

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Vector3 n = MathUtil.SafeNormalize(axis);
        if (n == Vector3.Zero)
        {
            return;
        }

        Quaternion q = Quaternion.CreateFromAxisAngle(n, degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        RotationWorld = q * RotationWorld;
    }

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, RotationWorld);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(RotationWorld));

    internal void MarkDirty()
    {
        Version = ++versionCounter;
        Changed?.Invoke(this);
        if (dirty)
        {
            // Children of a dirty transform are dirty already, except those attached since; mark them anyway.
            MarkChildren();
            return;
        }

        dirty = true;
        MarkChildren();
    }

    private void MarkChildren()
    {
        List<SceneObject> children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        Transform? p = Parent;
        if (p == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * p.LocalToWorld;
            worldRotation = Quaternion.Normalize(p.RotationWorld * localRotation);
        }

        dirty = false;
    }

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
