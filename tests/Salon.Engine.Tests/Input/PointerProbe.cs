using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Input;

/// <summary>Journals the pointer callbacks of its object.</summary>
internal sealed class PointerProbe : Component
{
    public List<string> Journal { get; } = new();

    public int Held { get; private set; }

    /// <summary>The hit of the latest callback.</summary>
    public PointerHit Last { get; private set; }

    /// <summary>The main camera at (0, 0, -10) looking along +z.</summary>
    public static Camera MainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.LookAt(Vector3.Zero);
        return o.AddComponent<Camera>();
    }

    /// <summary>A flat box collider (width and height given, 1 deep) centred under a window point at a depth in front of the camera.</summary>
    public static PointerProbe BoxUnder(Camera cam, string name, Vector2 screen, float depth, float size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = cam.ScreenToWorldPoint(new Vector3(screen, depth));
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1f);
        return o.AddComponent<PointerProbe>();
    }

    protected internal override void OnPointerDown(in PointerHit hit)
    {
        Journal.Add("down");
        Last = hit;
    }

    protected internal override void OnPointerHeld(in PointerHit hit)
    {
        Held++;
        Last = hit;
    }

    protected internal override void OnPointerUp(in PointerHit hit)
    {
        Journal.Add("up");
        Last = hit;
    }
}
