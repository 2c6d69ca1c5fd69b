using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Collections;

/// <summary>
/// A stage that owns the view while it is shown: the cameras and lights of the rest of the scene (a backdrop behind
/// the menus, say) are switched off, so nothing is drawn twice and the stage is lit by its own lights only; they come
/// back as they were when the stage is hidden.
/// </summary>
public sealed class ExclusiveStage : Component
{
    private readonly List<Component> switchedOff = new();

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        Restore();
        foreach (Camera c in Camera.AllCameras.ToArray())
        {
            SwitchOff(c);
        }

        foreach (Light l in Light.Active.ToArray())
        {
            SwitchOff(l);
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => Restore();

    private void SwitchOff(Component c)
    {
        if (c.Enabled && !IsOnStage(c.SceneObject))
        {
            c.Enabled = false;
            switchedOff.Add(c);
        }
    }

    private bool IsOnStage(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private void Restore()
    {
        foreach (Component c in switchedOff)
        {
            if (c.IsAlive())
            {
                c.Enabled = true;
            }
        }

        switchedOff.Clear();
    }
}
