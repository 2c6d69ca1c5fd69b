using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using EngineInput = Salon.Engine.Input.Input;

namespace Salon.Game.Play;

/// <summary>Places an object on the surface under the pointer and turns a blade toward the hit object's axis.</summary>
public sealed class Salon_Razor_Rotator : Component
{
    /// <summary>Moved to the point under the pointer.</summary>
    public SceneObject? objectToPlace;

    /// <summary>Turned to face the vertical axis through the hit object.</summary>
    public SceneObject? bladeparent;

    /// <summary>The camera the pointer ray starts from.</summary>
    public Camera? gameCamera;

    /// <summary>Not used.</summary>
    public int mask = Physics.DefaultRaycastLayers;

    /// <summary>Not used.</summary>
    public Salon_Drag3DObject? drag3DObject;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (gameCamera == null)
        {
            return;
        }

        Vector3 pointer = EngineInput.MousePosition;
        if (!Physics.Raycast(gameCamera.ScreenPointToRay(pointer), out RaycastHit hit))
        {
            return;
        }

        if (objectToPlace != null)
        {
            objectToPlace.Transform.Position = hit.Point;
        }

        if (bladeparent != null)
        {
            Vector3 axis = hit.Transform.Position;
            bladeparent.Transform.LookAt(new Vector3(axis.X, bladeparent.Transform.Position.Y, axis.Z));
        }
    }
}
