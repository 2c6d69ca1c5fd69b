using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Play;

/// <summary>
/// The cut hair that has come down: a fixed pool of little clumps that the falling clippings hand over as they
/// end. A clump falls on, lands on the cape, the shoulders or the floor, slides off the cape's steep slope and
/// lies where it comes to rest until the level ends; with the pool nearly full the oldest fade first. The clumps
/// are a look only: no collider a tool could meet, and one loop over the moving ones a frame, with no garbage.
/// </summary>
public sealed class SettledClippings : Component
{
    /// <summary>The most clumps shown at once.</summary>
    public const int Capacity = 160;

    // Clumps beyond this many start the oldest fading, so a new one never takes the place of one in sight.
    private const int FadeAbove = Capacity - 16;
    private const float Gravity = 6f;
    private const float FadeSeconds = 0.6f;
    private const float RestHeight = 0.006f;
    private const float ChairFootRadius = 1.15f;
    private const float ChairFootHeight = 0.13f;

    // A slope steeper than this (height over radius) lets a clump slide off.
    private const float SteepSlope = 0.5f;

    private static readonly Lazy<Mesh> SnipsMesh = new(MakeSnips);
    private static readonly Lazy<Material> Fallback = new(() => Snips(new Color(0.28f, 0.2f, 0.15f)));

    private readonly SceneObject?[] clumps = new SceneObject?[Capacity];
    private readonly MeshRenderer?[] renderers = new MeshRenderer?[Capacity];
    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly Vector3[] velocities = new Vector3[Capacity];
    private readonly float[] yaw = new float[Capacity];
    private readonly float[] fade = new float[Capacity];
    private readonly State[] states = new State[Capacity];
    private int next;
    private int shown;
    private Material? hair;
    private Material? beard;

    private enum State : byte
    {
        Free,
        Falling,
        Sliding,
        Resting,
        Fading,
    }

    /// <summary>How many clumps are shown now.</summary>
    public int Shown => shown;

    /// <summary>How many of them lie still.</summary>
    public int Resting
    {
        get
        {
            int n = 0;
            foreach (State s in states)
            {
                n += s == State.Resting ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The floor's height, where a clump that misses the cape comes to rest.</summary>
    public float floor = SalonRoom.Floor;

    /// <summary>Where the customer's head centre is; the cape stands round it.</summary>
    public Vector3 centre = GameplayLayout.HeadCentre;

    /// <summary>The material of the hair cut at a point: the beard's below the head's middle, the hair's above.</summary>
    public Material? MaterialAt(Vector3 p)
    {
        if (hair == null)
        {
            CustomerLook? look = Salon_LevelHandler.Instance.IsAlive()
                ? Salon_LevelHandler.Instance.GetComponent<LevelStage>()?.Content?.Head.Look
                : null;
            if (look == null)
            {
                return null;
            }

            hair = Snips(look.HairColor);
            beard = Snips(look.BeardColor);
        }

        return p.Y < centre.Y - 0.12f ? beard : hair;
    }

    /// <summary>Whether a falling point has come down onto the cape, the shoulders or the floor.</summary>
    public bool Lands(Vector3 p) => p.Y <= SurfaceAt(p, out _) + RestHeight;

    /// <summary>Takes over a clump that has fallen so far: it goes on from there with its speed and lies where it lands.</summary>
    public void Take(Vector3 position, Vector3 velocity)
    {
        if (Capacity - shown <= 0 || states[next] != State.Free)
        {
            // Every place taken: the oldest goes at once (the fading kept this rare).
            Free(next);
        }

        int i = next;
        next = (next + 1) % Capacity;
        SceneObject clump = clumps[i]!;
        positions[i] = position;
        velocities[i] = velocity;
        yaw[i] = Fraction(MathF.Sin(Vector3.Dot(position * 91.7f, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.55f) * 360f;
        states[i] = State.Falling;
        fade[i] = 1f;
        Material? m = MaterialAt(position);
        if (m != null)
        {
            renderers[i]!.Material = m;
        }

        clump.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw[i] * MathUtil.Deg2Rad));
        clump.Transform.LocalScale = Vector3.One;
        clump.SetActive(true);
        shown++;
        if (shown > FadeAbove)
        {
            StartFadingOldest();
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // The whole pool up front: the cutting never builds an object.
        for (int i = 0; i < Capacity; i++)
        {
            clumps[i] = MakeClump(i);
            clumps[i]!.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || shown == 0)
        {
            return;
        }

        for (int i = 0; i < Capacity; i++)
        {
            switch (states[i])
            {
                case State.Falling:
                    Fall(i, dt);
                    break;
                case State.Sliding:
                    Slide(i, dt);
                    break;
                case State.Fading:
                    fade[i] -= dt / FadeSeconds;
                    if (fade[i] <= 0f)
                    {
                        Free(i);
                    }
                    else
                    {
                        clumps[i]!.Transform.LocalScale = new Vector3(fade[i]);
                    }

                    break;
            }
        }
    }

    private void Fall(int i, float dt)
    {
        velocities[i].Y -= Gravity * dt;
        Vector3 p = positions[i] + (velocities[i] * dt);
        float surface = SurfaceAt(p, out float slope);
        if (p.Y <= surface + RestHeight)
        {
            p.Y = surface + RestHeight;
            velocities[i] = Vector3.Zero;
            states[i] = slope > SteepSlope ? State.Sliding : State.Resting;
        }

        Place(i, p, states[i] == State.Falling);
    }

    // Down the cape's slope, outward, until the slope eases or the hem is passed and the clump falls again.
    private void Slide(int i, float dt)
    {
        Vector3 p = positions[i];
        Vector3 outward = new(p.X - centre.X - CustomerHead.CapeOffset.X, 0f, p.Z - centre.Z - CustomerHead.CapeOffset.Z);
        outward = outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        float speed = velocities[i].Length() + (Gravity * 0.35f * dt);
        velocities[i] = outward * speed;
        p += outward * (speed * dt);
        float surface = SurfaceAt(p, out float slope);
        if (float.IsNegativeInfinity(surface) || surface < p.Y - 0.05f)
        {
            states[i] = State.Falling;
        }
        else
        {
            p.Y = surface + RestHeight;
            if (slope <= SteepSlope)
            {
                states[i] = State.Resting;
                velocities[i] = Vector3.Zero;
            }
        }

        Place(i, p, false);
    }

    private void Place(int i, Vector3 p, bool tumbling)
    {
        positions[i] = p;
        Transform t = clumps[i]!.Transform;
        if (tumbling)
        {
            yaw[i] += 240f * Time.DeltaTime;
            t.SetPositionAndRotation(p, Quaternion.CreateFromYawPitchRoll(yaw[i] * MathUtil.Deg2Rad, yaw[i] * 0.7f * MathUtil.Deg2Rad, 0f));
        }
        else
        {
            t.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw[i] * MathUtil.Deg2Rad));
        }
    }

    /// <summary>The height of what a clump at p would land on (the cape below its hem's radius, else the floor), and how steep it is there.</summary>
    private float SurfaceAt(Vector3 p, out float slope)
    {
        Vector3 axis = centre + CustomerHead.CapeOffset;
        float dx = p.X - axis.X;
        float dz = (p.Z - axis.Z) / CustomerHead.CapeDepth;
        float r = MathF.Sqrt((dx * dx) + (dz * dz));
        Vector2[] profile = CustomerHead.CapeProfile;
        slope = 0f;
        if (r > profile[0].X)
        {
            // The chair's round foot covers the floor round its axis.
            return (dx * dx) + ((p.Z - axis.Z) * (p.Z - axis.Z)) < ChairFootRadius * ChairFootRadius ? floor + ChairFootHeight : floor;
        }

        // The profile runs from the hem (widest) up to the collar; inside the collar the clump sits on the collar.
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            Vector2 outer = profile[k];
            Vector2 inner = profile[k + 1];
            if (r >= inner.X || k + 2 == profile.Length)
            {
                float span = outer.X - inner.X;
                float t = span > 1e-5f ? Math.Clamp((r - inner.X) / span, 0f, 1f) : 0f;
                slope = span > 1e-5f ? (inner.Y - outer.Y) / span : 10f;
                return centre.Y + inner.Y + ((outer.Y - inner.Y) * t);
            }
        }

        return floor;
    }

    private void StartFadingOldest()
    {
        // The ring's next places hold the oldest clumps.
        for (int k = 0; k < Capacity; k++)
        {
            int i = (next + k) % Capacity;
            if (states[i] is State.Resting or State.Sliding or State.Falling)
            {
                states[i] = State.Fading;
                return;
            }
        }
    }

    private void Free(int i)
    {
        if (states[i] == State.Free)
        {
            return;
        }

        states[i] = State.Free;
        shown--;
        clumps[i]?.SetActive(false);
    }

    private SceneObject MakeClump(int i)
    {
        var obj = new SceneObject("Clump", SceneObject) { Layer = Salon.Engine.Physics.Physics.IgnoreRaycastLayer };
        MeshRenderer r = obj.AddComponent<MeshRenderer>().Set(SnipsMesh.Value, Fallback.Value);
        r.CastShadows = false;
        renderers[i] = r;
        return obj;
    }

    private static Material Snips(Color c) => new("settled clippings " + c.ToHex(), Palette.Shade(c, 1.1f)) { TwoSided = true };

    private static float Fraction(float x) => x - MathF.Floor(x);

    // A few short, thin snips lying almost flat, crossing every way: two triangles each.
    private static Mesh MakeSnips()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 2.399f;
            var along = new Vector3(MathF.Cos(a), 0.12f * MathF.Sin(a * 3f), MathF.Sin(a));
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * 0.0025f;
            var mid = new Vector3(MathF.Sin(a * 5f), 0.2f + (0.15f * MathF.Cos(a * 2f)), MathF.Cos(a * 3f)) * 0.02f;
            Vector3 p0 = mid - (along * 0.017f);
            Vector3 p1 = mid + (along * 0.017f);
            int v0 = b.AddVertex(p0 - across, Vector3.UnitY);
            int v1 = b.AddVertex(p0 + across, Vector3.UnitY);
            int v2 = b.AddVertex(p1 + across, Vector3.UnitY);
            int v3 = b.AddVertex(p1 - across, Vector3.UnitY);
            b.AddTriangle(v0, v3, v1);
            b.AddTriangle(v1, v3, v2);
        }

        return b.Build("settled snips");
    }
}
