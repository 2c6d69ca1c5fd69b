using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;

namespace Salon.Game.Play;

/// <summary>
/// The razor's finishing touch after the brush: the armed blade wipes off the lather it passes, with the stubble the
/// lather covers. The brush has already counted those pieces (and switched their colliders off so it counts each
/// once), so the wipe counts nothing: the accuracy the brush reached stays, and the face comes clean.
/// </summary>
public sealed class LatherWipe : Component
{
    /// <summary>The razor's cutter, whose arming and position the wipe follows.</summary>
    public Salon_CutterController? cutter;

    /// <summary>How far round the blade the lather comes off, in world units.</summary>
    public float radius = 0.1f;

    /// <summary>Pieces wiped so far.</summary>
    public int Wiped { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (cutter == null || !cutter.canCut)
        {
            return;
        }

        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (!handler.IsAlive())
        {
            return;
        }

        Vector3 at = cutter.Transform.Position;
        float r2 = radius * radius;
        SceneObject[] groups = handler.countableHair;
        for (int g = 0; g < groups.Length; g++)
        {
            SceneObject group = groups[g];
            if (!group.IsAlive())
            {
                continue;
            }

            for (int i = 0; i < group.ChildCount; i++)
            {
                SceneObject piece = group.GetChild(i);
                if (piece.ActiveSelf && Vector3.DistanceSquared(piece.Transform.Position, at) < r2 && IsLathered(piece))
                {
                    piece.SetActive(false);
                    Wiped++;
                }
            }
        }
    }

    // Lathered: shown, with its collider off (the brush's mark; the blades destroy what they cut).
    private static bool IsLathered(SceneObject piece)
    {
        Collider? c = piece.GetComponent<Collider>();
        MeshRenderer? r = piece.GetComponent<MeshRenderer>();
        return c != null && !c.Enabled && r != null && r.Enabled && !piece.IsDestroyed;
    }
}
