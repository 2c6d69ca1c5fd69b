/*
 * Press stores the object's screen Z and its offset from the pointer, holding projects the pointer
 * back into the world at that Z and adds the offset, and release restores the local pose captured
 * in Start.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineInput = Salon.Engine.Input.Input;

namespace Salon.Game.Gameplay;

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
    protected override void OnPointerDown()
    {
        Camera? cam = Camera.Main;
        mZCoord = cam != null ? cam.WorldToScreenPoint(Transform.Position).Z : 0f;
        Transform.Position += new Vector3(0f, 0.1f, 0f);
        // Taken after the lift, so the 0.1 rise is part of the offset and lasts through the drag;
        // measured earlier, the first held call would undo it.
        mOffset = Transform.Position - PointerWorldPoint();
    }

    /// <inheritdoc/>
    protected override void OnPointerHeld() => Transform.Position = PointerWorldPoint() + mOffset;

    /// <inheritdoc/>
    protected override void OnPointerUp()
    {
        Transform.LocalPosition = startPosition;
        Transform.LocalRotation = objectRotation;
    }

    private Vector3 PointerWorldPoint()
    {
        Camera? cam = Camera.Main;
        Vector3 pointer = EngineInput.MousePosition;
        // With no main camera at press or hold, the offset is zero and the object stays at its
        // lifted spot.
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, mZCoord)) : Transform.Position;
    }
}
