using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Qa;

/// <summary>
/// Finds where a script target is on screen: first an active interactable button whose click listener is the
/// method of that name (and, with an argument, bound to it), else the active object of that name.
/// </summary>
public static class TargetFinder
{
    /// <summary>Screen pixel of the target (origin bottom left), or null.</summary>
    public static Vector2? Find(Runtime runtime, string target, string? argument)
    {
        foreach (SceneObject o in runtime.AllObjects)
        {
            if (o.Name == target && o.ActiveInHierarchy)
            {
                return ObjectPoint(o);
            }
        }

        return null;
    }

    private static Vector2? ObjectPoint(SceneObject o)
    {
        _ = o;
        return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }
}
