using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Services;

namespace Salon.Game.Play;

/// <summary>
/// Cut hair on its way down. A cut piece is taken off the head at once (so nothing can count it again) and a look-alike
/// from a kept pool takes its place: same mesh, material and placement, so it is drawn in the same batch as the hair
/// still on the head. It falls and tumbles on game time (hanging still while time is stopped) and goes back to the
/// pool a moment later. One runner per scene moves them all, so cutting makes no garbage.
/// </summary>
public sealed class FallingHair : Component
{
    /// <summary>Seconds of game time a cut piece is seen falling.</summary>
    public const float FallSeconds = 1.1f;

    /// <summary>How many pieces fall at once at most; beyond it the oldest goes at once.</summary>
    public const int Capacity = 256;

    private static FallingHair? runner;

    private readonly Piece[] ring = new Piece[Capacity];
    private SceneObject[]? pool;
    private MeshRenderer[]? renderers;
    private int first;
    private int count;

    static FallingHair()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => runner = null);
    }

    /// <summary>The scene's runner, or null before the first cut.</summary>
    public static FallingHair? Runner => runner.IsAlive() ? runner : null;

    /// <summary>Pieces falling now.</summary>
    public int Count => count;

    /// <summary>The falling look-alikes, oldest first (for tests and effects).</summary>
    public SceneObject FallingAt(int i) => pool![ring[(first + i) % Capacity].Slot];

    /// <summary>Takes a cut piece off the head and lets a look-alike of it fall in its place.</summary>
    public static void Drop(SceneObject piece, Vector3 headCentre)
    {
        if (!piece.IsAlive())
        {
            return;
        }

        MeshRenderer? look = piece.GetComponent<MeshRenderer>();
        if (look != null && look.Mesh != null && look.Materials.Count > 0 && look.IsActiveAndEnabled)
        {
            if (!runner.IsAlive())
            {
                runner = new SceneObject("FallingHair").AddComponent<FallingHair>();
            }

            runner.Add(look, headCentre);
        }

        SceneObject.Destroy(piece);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // The scene's own runner, laid out with it, makes its pool as the scene loads, not at the first cut.
        ServiceRegistry.RegisterPerScene(ref runner, this);
        if (pool == null)
        {
            MakePool();
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // Late, with the other effects that follow the frame's cutting.
        float dt = Time.DeltaTime;
        if (dt <= 0f || count == 0)
        {
            return;
        }

        int kept = 0;
        for (int k = 0; k < count; k++)
        {
            Piece p = ring[(first + k) % Capacity];
            p.Age += dt;
            SceneObject obj = pool![p.Slot];
            if (p.Age >= FallSeconds)
            {
                obj.SetActive(false);
                continue;
            }

            p.Velocity += new Vector3(0f, -4.5f * dt, 0f);
            Transform t = obj.Transform;
            t.Position += p.Velocity * dt;
            t.Rotate(p.Spin * dt);
            ring[(first + kept) % Capacity] = p;
            kept++;
        }

        count = kept;
    }

    private void Add(MeshRenderer look, Vector3 headCentre)
    {
        if (pool == null)
        {
            MakePool();
        }

        int slot;
        if (count == Capacity)
        {
            // Full: the oldest lands now and its look-alike is used again.
            slot = ring[first].Slot;
            first = (first + 1) % Capacity;
            count--;
        }
        else
        {
            slot = FreeSlot();
        }

        Transform from = look.Transform;
        SceneObject obj = pool![slot];
        obj.Transform.Position = from.Position;
        obj.Transform.RotationWorld = from.RotationWorld;
        obj.Transform.LocalScale = from.LossyScale;
        MeshRenderer r = renderers![slot];
        r.Mesh = look.Mesh;
        r.Materials.Clear();
        for (int i = 0; i < look.Materials.Count; i++)
        {
            r.Materials.Add(look.Materials[i]);
        }

        obj.SetActive(true);
        Vector3 at = from.Position;
        Vector3 away = at - headCentre;
        away.Y = 0f;

        // Jitter from the spot, not from the game's random source, so effects never change the game's draws.
        float h = MathF.Abs(MathF.Sin(Vector3.Dot(at * 53.7f, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.55f) % 1f;
        ring[(first + count) % Capacity] = new Piece
        {
            Slot = slot,
            Velocity = (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * (0.25f + (0.2f * h)) : Vector3.Zero) + new Vector3(0f, 0.25f, 0f),
            Spin = new Vector3(120f + (h * 240f), 60f + (h * 180f), 0f),
        };
        count++;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < Capacity; i++)
        {
            if (!pool![i].ActiveSelf)
            {
                return i;
            }
        }

        return 0;
    }

    // Made once, at the scene's first cut: after it, cutting only reuses them.
    private void MakePool()
    {
        pool = new SceneObject[Capacity];
        renderers = new MeshRenderer[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            var obj = new SceneObject("Cut Hair", SceneObject);
            renderers[i] = obj.AddComponent<MeshRenderer>();
            renderers[i].CastShadows = false;
            obj.SetActive(false);
            pool[i] = obj;
        }
    }

    private struct Piece
    {
        public int Slot;
        public Vector3 Velocity;
        public Vector3 Spin;
        public float Age;
    }
}
