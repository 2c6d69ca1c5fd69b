using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Tweening;

/// <summary>
/// Moves, scales and turns objects over a duration with an easing curve (OutQuad unless set), on game time unless
/// <see cref="TweenHandle.SetRealTime"/> is called. Several tweens may run on one object at once; those of one kind
/// take turns (see <see cref="TweenSystem"/>). A tween whose
/// object is destroyed ends without its completion callback. A duration of 0 or less reaches the end at the next frame.
/// </summary>
public static class Tween
{
    /// <summary>Moves the world position to a point.</summary>
    public static TweenHandle Move(Transform target, Vector3 to, float duration) => Make(target, TweenProperty.Position, to, duration);

    /// <summary>Moves the world position to a point.</summary>
    public static TweenHandle Move(SceneObject target, Vector3 to, float duration) => Move(target.Transform, to, duration);

    /// <summary>Moves the world x to a value.</summary>
    public static TweenHandle MoveX(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.PositionAxis, 0, to, duration);

    /// <summary>Moves the world x to a value.</summary>
    public static TweenHandle MoveX(SceneObject target, float to, float duration) => MoveX(target.Transform, to, duration);

    /// <summary>Moves the world y to a value.</summary>
    public static TweenHandle MoveY(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.PositionAxis, 1, to, duration);

    /// <summary>Moves the world y to a value.</summary>
    public static TweenHandle MoveY(SceneObject target, float to, float duration) => MoveY(target.Transform, to, duration);

    /// <summary>Moves the world z to a value.</summary>
    public static TweenHandle MoveZ(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.PositionAxis, 2, to, duration);

    /// <summary>Moves the world z to a value.</summary>
    public static TweenHandle MoveZ(SceneObject target, float to, float duration) => MoveZ(target.Transform, to, duration);

    /// <summary>Moves the local position to a point.</summary>
    public static TweenHandle LocalMove(Transform target, Vector3 to, float duration) => Make(target, TweenProperty.LocalPosition, to, duration);

    /// <summary>Moves the local position to a point.</summary>
    public static TweenHandle LocalMove(SceneObject target, Vector3 to, float duration) => LocalMove(target.Transform, to, duration);

    /// <summary>Moves the local x to a value.</summary>
    public static TweenHandle LocalMoveX(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.LocalPositionAxis, 0, to, duration);

    /// <summary>Moves the local y to a value.</summary>
    public static TweenHandle LocalMoveY(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.LocalPositionAxis, 1, to, duration);

    /// <summary>Moves the local z to a value.</summary>
    public static TweenHandle LocalMoveZ(Transform target, float to, float duration) => MakeAxis(target, TweenProperty.LocalPositionAxis, 2, to, duration);

    /// <summary>Scales the local scale to a value.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) => Make(target, TweenProperty.Scale, to, duration);

    /// <summary>Scales the local scale to a value.</summary>
    public static TweenHandle Scale(SceneObject target, Vector3 to, float duration) => Scale(target.Transform, to, duration);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static TweenHandle Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static TweenHandle Scale(SceneObject target, float to, float duration) => Scale(target.Transform, new Vector3(to), duration);

    /// <summary>Turns the world rotation to a rotation (the shorter way).</summary>
    public static TweenHandle Rotate(Transform target, Quaternion to, float duration) => MakeRotation(target, TweenProperty.Rotation, to, duration);

    /// <summary>Turns the local rotation to a rotation (the shorter way).</summary>
    public static TweenHandle LocalRotate(Transform target, Quaternion to, float duration) => MakeRotation(target, TweenProperty.LocalRotation, to, duration);

    /// <summary>
    /// Runs a number from one value to another, handing each value to a callback; it ends without its completion
    /// callback if the owner (when given) is destroyed.
    /// </summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> setter, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        TweenSystem system = System();
        var t = new TweenHandle(system, TweenProperty.Value, Ticks(duration))
        {
            setter = setter,
            owner = owner,
            from = new Vector3(from, 0f, 0f),
            to = new Vector3(to, 0f, 0f),
        };
        return system.Add(t);
    }

    /// <summary>Stops every tween of an object; with complete, each jumps to its end and runs its callback. Returns how many.</summary>
    public static int Kill(SceneObject target, bool complete = false) => Kill(target.Transform, complete);

    /// <summary>Stops every tween of a transform; with complete, each jumps to its end and runs its callback. Returns how many.</summary>
    public static int Kill(Transform target, bool complete = false) => Runtime.CurrentOrNull?.GetSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;

    /// <summary>True while a tween of the object runs.</summary>
    public static bool IsTweening(SceneObject target) => Runtime.CurrentOrNull?.GetSystem<TweenSystem>()?.IsTweening(target.Transform) ?? false;

    private static TweenHandle Make(Transform target, TweenProperty property, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenSystem system = System();
        var t = new TweenHandle(system, property, Ticks(duration)) { target = target, to = Finite(to, target, property) };
        return system.Add(t);
    }

    private static TweenHandle MakeAxis(Transform target, TweenProperty property, int axis, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenSystem system = System();
        Vector3 current = property == TweenProperty.PositionAxis ? target.Position : target.LocalPosition;
        float safe = float.IsFinite(to) ? to : (axis == 0 ? current.X : axis == 1 ? current.Y : current.Z);
        var t = new TweenHandle(system, property, Ticks(duration)) { target = target, axis = axis, to = new Vector3(safe) };
        return system.Add(t);
    }

    private static TweenHandle MakeRotation(Transform target, TweenProperty property, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenSystem system = System();
        Quaternion current = property == TweenProperty.Rotation ? target.RotationWorld : target.LocalRotation;
        bool finite = float.IsFinite(to.X) && float.IsFinite(to.Y) && float.IsFinite(to.Z) && float.IsFinite(to.W) && to.LengthSquared() > 1e-12f;
        var t = new TweenHandle(system, property, Ticks(duration)) { target = target, toRotation = finite ? Quaternion.Normalize(to) : current };
        return system.Add(t);
    }

    // A target that is not a number would spoil the transform; the tween then holds the current value.
    private static Vector3 Finite(Vector3 to, Transform target, TweenProperty property)
    {
        if (MathUtil.IsFinite(to))
        {
            return to;
        }

        return property switch
        {
            TweenProperty.Position => target.Position,
            TweenProperty.LocalPosition => target.LocalPosition,
            _ => target.LocalScale,
        };
    }

    private static long Ticks(float duration) => float.IsFinite(duration) && duration > 0f ? Time.ToTicks(duration) : 0;

    private static TweenSystem System() =>
        Runtime.Current.GetSystem<TweenSystem>() ?? throw new InvalidOperationException("The runtime has no tween system.");
}
