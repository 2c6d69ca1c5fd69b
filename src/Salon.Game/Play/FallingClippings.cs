using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>
/// A little clump of cut hair: it drops away from the head, tumbling, and hands itself to the settled clippings when
/// it lands or ends (lather flecks shrink away instead). The cutter keeps spent clumps and shows them again, so each
/// showing starts afresh from where it is placed.
/// </summary>
public sealed class FallingClippings : Component
{
    /// <summary>Starting velocity, units per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds until it has shrunk away and is put away.</summary>
    public float lifetime = 1.2f;

    /// <summary>Where the clump goes on when it lands or ends (cut hair); null to shrink away (lather flecks).</summary>
    public SettledClippings? settles;

    private Vector3 startVelocity;
    private float age;
    private Vector3 spin;
    private Vector3 startScale;
    private bool fresh;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        startScale = Transform.LocalScale;
        startVelocity = velocity;
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (settles.IsAlive() && GetComponent<Salon.Engine.Rendering.MeshRenderer>() is { } body && settles.MaterialAt(Transform.Position) is { } m)
        {
            body.Material = m;
        }

        // The spot is known only once the cutter has placed it, at the first update.
        fresh = true;
        age = 0f;
        velocity = startVelocity;
        Transform.LocalScale = startScale;
    }

    private static float Fraction(float x) => x - MathF.Floor(x);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (fresh)
        {
            fresh = false;

            // Jitter from the spot, not from the game's random source, so effects never change the game's draws.
            Vector3 p = Transform.Position * 97.31f;
            float h1 = Fraction(MathF.Sin(Vector3.Dot(p, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.55f);
            float h2 = Fraction(h1 * 91.7f);
            float h3 = Fraction(h2 * 53.3f);
            velocity += new Vector3((h1 - 0.5f) * 0.4f, h2 * 0.3f, (h3 - 0.5f) * 0.4f);
            spin = new Vector3(90f + (h2 * 300f), 90f + (h3 * 300f), 0f);
        }

        float dt = Time.DeltaTime;
        age += dt;
        velocity += new Vector3(0f, -3.2f * dt, 0f);
        Transform.Position += velocity * dt;
        Transform.Rotate(spin * dt);
        if (settles.IsAlive())
        {
            // Cut hair does not vanish: on landing, or at its end, the clump is handed to the settled ones.
            if (age >= lifetime || settles.Lands(Transform.Position))
            {
                settles.Take(Transform.Position, velocity);
                SceneObject.SetActive(false);
            }

            return;
        }

        float k = MathUtil.Clamp01(1f - (age / MathF.Max(lifetime, 1e-3f)));
        Transform.LocalScale = startScale * k;
        if (k <= 0f)
        {
            // Shrunk to nothing: put away now, so fewer clumps are kept for the next cuts.
            SceneObject.SetActive(false);
        }
    }
}
