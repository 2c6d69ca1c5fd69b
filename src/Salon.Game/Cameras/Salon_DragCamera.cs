using Salon.Engine.Core;

namespace Salon.Game.Cameras;

/// <summary>
/// Switches a turntable's dragging on and off (<see cref="EnableDrag"/>, bound to scene events). Without a turntable
/// set in the scene it takes the one on the object named "Camera-4-Orbit" at the end of its first frame, and switches
/// itself off when there is none.
/// </summary>
public sealed class Salon_DragCamera : Component
{
    /// <summary>The object name the turntable is looked up by.</summary>
    public const string TurntableObjectName = "Camera-4-Orbit";

    /// <summary>The turntable; may be set in the scene.</summary>
    public Salon_MoveCamera? cm;

    /// <summary>Sets the turntable's dragging; nothing while there is no turntable.</summary>
    public void EnableDrag(bool state)
    {
        if (cm.IsAlive())
        {
            cm.canDrag = state;
        }
    }

    /// <inheritdoc/>
    protected override void Start() => StartSequence(FindTurntable());

    private IEnumerator<Wait> FindTurntable()
    {
        yield return Wait.EndOfFrame;
        if (!cm.IsAlive())
        {
            cm = SceneObject.Find(TurntableObjectName)?.GetComponent<Salon_MoveCamera>();
        }

        if (!cm.IsAlive())
        {
            cm = null;
            Enabled = false;
        }
    }
}
