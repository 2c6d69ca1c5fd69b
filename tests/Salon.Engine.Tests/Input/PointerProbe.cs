using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.UI;

namespace Salon.Engine.Tests.Input;

/// <summary>Journals the pointer callbacks of its object.</summary>
internal sealed class PointerProbe : Component
{
    public List<string> Journal { get; } = new();

    public int Held { get; private set; }

    protected internal override void OnPointerDown() => Journal.Add("down");

    protected internal override void OnPointerHeld() => Held++;

    protected internal override void OnPointerUp() => Journal.Add("up");
}

/// <summary>A collider that is picked by a window rectangle (stands in for the camera ray in routing tests).</summary>
internal sealed class ScreenAreaCollider : Collider
{
    public Rect Area { get; set; }

    /// <summary>Routes the input system's picks to the topmost (last made) active collider containing the point.</summary>
    public static void Install(Runtime rt, List<ScreenAreaCollider> colliders) =>
        rt.GetSystem<Engine.Input.InputSystem>()!.WorldPicker = p =>
        {
            for (int i = colliders.Count - 1; i >= 0; i--)
            {
                if (colliders[i].IsActiveAndEnabled && colliders[i].Area.Contains(p))
                {
                    return colliders[i];
                }
            }

            return null;
        };

    public static PointerProbe Make(string name, Rect area, List<ScreenAreaCollider> into)
    {
        var o = new SceneObject(name);
        ScreenAreaCollider c = o.AddComponent<ScreenAreaCollider>();
        c.Area = area;
        into.Add(c);
        return o.AddComponent<PointerProbe>();
    }

    public static Vector2 Centre(Rect r) => r.Center;
}
