using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Animation;

/// <summary>
/// Turns a part between a closed and an open local rotation by a bool parameter of its animator (a blade, a lid):
/// open while the bool is true, closed while it is false, turning over <see cref="Duration"/> seconds.
/// </summary>
public sealed class OpenCloseAnimation : ProceduralAnimation
{
    private float openness;
    private Quaternion closedRotation = Quaternion.Identity;
    private Quaternion openRotation = Quaternion.Identity;
    private bool closedSet;
    private bool openSet;

    /// <summary>The bool parameter; true opens.</summary>
    public string Parameter { get; set; } = "Open";

    /// <summary>The part that turns; the object itself when not set.</summary>
    public Transform? Part { get; set; }

    /// <summary>Local rotation when closed; the part's rotation at start when not set.</summary>
    public Quaternion ClosedRotation
    {
        get => closedRotation;
        set
        {
            closedRotation = value;
            closedSet = true;
        }
    }

    /// <summary>Local rotation when open; the closed rotation when not set.</summary>
    public Quaternion OpenRotation
    {
        get => openRotation;
        set
        {
            openRotation = value;
            openSet = true;
        }
    }

    /// <summary>Seconds from closed to open (0 snaps).</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>0 closed .. 1 open.</summary>
    public float Openness => openness;

    /// <summary>True while the parameter asks for open.</summary>
    public bool WantsOpen => ReadBool(Parameter);

    /// <summary>Sets both rotations from Euler degrees.</summary>
    public void SetAngles(Vector3 closedEuler, Vector3 openEuler)
    {
        ClosedRotation = Rotation.Euler(closedEuler);
        OpenRotation = Rotation.Euler(openEuler);
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (!closedSet)
        {
            closedRotation = (Part ?? Transform).LocalRotation;
        }

        if (!openSet)
        {
            openRotation = closedRotation;
        }

        Pose();
    }

    /// <inheritdoc/>
    protected override void Animate(float dt)
    {
        float target = WantsOpen ? 1f : 0f;
        if (openness == target)
        {
            return;
        }

        openness = Duration > 0f ? MathUtil.MoveTowards(openness, target, dt / Duration) : target;
        Pose();
    }

    private void Pose()
    {
        Transform t = Part ?? Transform;
        float k = openness * openness * (3f - (2f * openness));
        t.LocalRotation = openness >= 1f ? OpenRotation : openness <= 0f ? ClosedRotation : Quaternion.Slerp(ClosedRotation, OpenRotation, k);
    }
}
