using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

namespace Salon.Game.Gameplay;

/// <summary>
/// A cut hair piece on its way down: it leaves the head, falls and tumbles on game time (so it hangs still while
/// time is stopped), and its <see cref="Salon_ObjectDestroyer"/> removes it a moment later. It keeps its mesh and
/// material, so it is drawn in the same batch as the hair still on the head.
/// </summary>
public sealed class FallingHair : Component
{
    /// <summary>Seconds of game time a cut piece is seen falling.</summary>
    public const float FallSeconds = 1.1f;

    /// <summary>Velocity, units per second.</summary>
    public Vector3 velocity;

    private Vector3 spin;

    /// <summary>Lets a cut piece fall from the head and go: it counts for nothing from now on.</summary>
    public static void Drop(SceneObject piece, Vector3 headCentre)
    {
        if (!piece.IsAlive() || piece.GetComponent<FallingHair>() != null)
        {
            return;
        }

        foreach (Collider c in piece.GetComponents<Collider>())
        {
            c.Enabled = false;
        }

        piece.Tag = "Untagged";
        piece.Layer = Physics.IgnoreRaycastLayer;
        piece.SetParent(null, keepWorld: true);
        FallingHair fall = piece.AddComponent<FallingHair>();
        Vector3 away = piece.Transform.Position - headCentre;
        away.Y = 0f;
        fall.velocity = (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * 0.35f : Vector3.Zero) + new Vector3(0f, 0.25f, 0f);
        piece.AddComponent<Salon_ObjectDestroyer>().timeToDestroy = FallSeconds;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // Jitter from the spot, not from the game's random source, so effects never change the game's draws.
        Vector3 p = Transform.Position * 53.7f;
        float h = MathF.Abs(MathF.Sin(Vector3.Dot(p, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.55f) % 1f;
        spin = new Vector3(120f + (h * 240f), 60f + (h * 180f), 0f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        velocity += new Vector3(0f, -4.5f * dt, 0f);
        Transform.Position += velocity * dt;
        Transform.Rotate(spin * dt);
    }
}
