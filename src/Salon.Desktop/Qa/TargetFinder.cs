using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Desktop.Qa;

/// <summary>
/// Finds where a script target is on screen: first an active interactable button whose click listener is the
/// method of that name (and, with an argument, bound to it), else the active object of that name: the centre of
/// its UI rectangle, or its position seen through the main camera.
/// </summary>
public static class TargetFinder
{
    /// <summary>Screen pixel of the target (origin bottom left), or null.</summary>
    public static Vector2? Find(Runtime runtime, string target, string? argument)
    {
        UISystem? ui = runtime.GetSystem<UISystem>();
        Button? button = ui?.FindButton(target, argument);
        if (button != null && UISystem.TryGetScreenCenter(button.SceneObject, out Vector2 c))
        {
            return c;
        }

        if (argument != null)
        {
            return null;
        }

        foreach (SceneObject o in runtime.AllObjects)
        {
            if (o.Name == target && o.ActiveInHierarchy)
            {
                Vector2? p = ObjectPoint(o);
                if (p != null)
                {
                    return p;
                }
            }
        }

        return null;
    }

    private static Vector2? ObjectPoint(SceneObject o)
    {
        if (UISystem.TryGetScreenCenter(o, out Vector2 c))
        {
            return c;
        }

        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return null;
        }

        Vector3 s = cam.WorldToScreenPoint(o.Transform.Position);
        return s.Z > 0f ? new Vector2(s.X, s.Y) : null;
    }
}
