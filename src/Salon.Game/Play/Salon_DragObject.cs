/*
 * Start stores the local rest position, a press fixes the drag depth and the grab offset, held
 * updates place the object in world space from those two, and release restores the stored local
 * values.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Input;

namespace Salon.Game.Play;

/// <summary>A plain drag and return: lifted at press, follows the pointer, back to its spot at release.</summary>
public sealed class Salon_DragObject : Component
{
    private Vector3 mOffset;
    private float mZCoord;
    private Vector3 startPosition;
    private Quaternion objectRotation = Quaternion.Identity;

    /// <inheritdoc/>
    protected override void Start()
    {
        startPosition = Transform.LocalPosition;
        objectRotation = SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).Transform.LocalRotation : Quaternion.Identity;
    }

    /// <inheritdoc/>
    protected override void OnPointerDown(in PointerHit hit)
    {
        Camera? cam = Camera.Main;
        // Measured before the lift and kept for the whole drag; 0 without a main camera.
        mZCoord = cam != null ? cam.WorldToScreenPoint(Transform.Position).Z : 0f;
        Transform.Position += new Vector3(0f, 0.1f, 0f);
        // Taken after the lift, so the offset carries it: from y 1 with the point at 0.9, the
        // offset is 0.2, and a point at 2 later gives 2.2.
        mOffset = hit.PointAtDepth(mZCoord) is Vector3 at ? Transform.Position - at : Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override void OnPointerHeld(in PointerHit hit)
    {
        // With no point at that depth, the object stays where it was.
        if (hit.PointAtDepth(mZCoord) is Vector3 at)
        {
            Transform.Position = at + mOffset;
        }
    }

    /// <inheritdoc/>
    protected override void OnPointerUp(in PointerHit hit)
    {
        // Local, so the object returns to its place under the parent even if the parent has moved.
        Transform.LocalPosition = startPosition;
        Transform.LocalRotation = objectRotation;
    }
}
