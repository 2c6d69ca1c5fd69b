using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// Scatters a style's pieces over a head. Each region draws from its own stream of the seed, so a region's
/// pieces do not depend on the other regions of the style (the finished style keeps exactly the pieces the
/// full one keeps). Points come from a rotated, jittered spiral lattice thinned by the skin's real area, so
/// the density is even over the head.
/// </summary>
public static class HairGenerator
{
    // Upper bounds of the skin radius and of the slope factor, which scale the lattice before thinning.
    private const float MaxRadius = 0.62f;
    private const float MaxSlope = 1.6f;
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    /// <summary>How far pieces stand off the skin, by kind, so a tool's ray meets hair before skin.</summary>
    public static float Lift(HairPieceKind kind) => kind switch
    {
        HairPieceKind.Stubble => 0.004f,
        HairPieceKind.Foam => 0.02f,
        _ => 0.008f,
    };

    /// <summary>Every piece of the style on the head, region by region.</summary>
    public static List<HairPiece> Generate(CustomerHead head, HairStyle style, long seed)
    {
        var pieces = new List<HairPiece>();
        foreach (StyleRegion entry in style.Regions)
        {
            GenerateRegion(head, style, entry, seed, pieces);
        }

        return pieces;
    }

    /// <summary>The skin area of a region on a head (square units), measured the way the generator spreads pieces.</summary>
    public static float RegionArea(CustomerHead head, HairStyle style, HairRegion region, int samples = 200_000) =>
        Area(head, d => HairZones.Contains(region, HeadShape.Azimuth(d), HeadShape.Elevation(d), style.TopLine), samples);

    /// <summary>The skin area one entry of a style fills (its region, narrowed by its area).</summary>
    public static float EntryArea(CustomerHead head, HairStyle style, StyleRegion entry, int samples = 200_000) =>
        Area(head, d => entry.Contains(HeadShape.Azimuth(d), HeadShape.Elevation(d), style.TopLine), samples);

    private static float Area(CustomerHead head, Func<Vector3, bool> inside, int samples)
    {
        double sum = 0;
        for (int i = 0; i < samples; i++)
        {
            Vector3 d = Lattice(i, samples, 0f);
            if (inside(d))
            {
                sum += AreaFactor(head.Shape, d);
            }
        }

        return (float)(sum * 4.0 * Math.PI / samples);
    }

    private static void GenerateRegion(CustomerHead head, HairStyle style, StyleRegion entry, long seed, List<HairPiece> output)
    {
        var rng = new SeededRandom(SeededRandom.Mix(seed, 1000 + (int)entry.Region));
        int n = (int)MathF.Ceiling(entry.Density * 4f * MathF.PI * MaxRadius * MaxRadius * MaxSlope);
        float spacing = MathF.Sqrt(4f * MathF.PI / n);
        Quaternion spin = RandomRotation(rng);
        float threshold = rng.NextFloat();
        float maxFactor = MaxRadius * MaxRadius * MaxSlope;
        var seeds = new List<Seedling>();
        for (int i = 0; i < n; i++)
        {
            // Every lattice point draws the same numbers whatever becomes of it, so one point's fate does not
            // shift the others.
            float j1 = rng.Signed();
            float j2 = rng.Signed();
            var jitter = new Vector3(rng.Signed(), rng.Signed(), rng.Signed());

            // Low-discrepancy thresholds thin the lattice to the skin's area with less clumping and less
            // spread in the count than independent coin flips would.
            threshold += 0.7548777f;
            threshold -= MathF.Floor(threshold);

            Vector3 d = Vector3.Transform(Lattice(i, n, 0f), spin);
            Tangents(d, out Vector3 t1, out Vector3 t2);
            d = Vector3.Normalize(d + (((t1 * j1) + (t2 * j2)) * (0.3f * spacing)));
            if (!entry.Contains(HeadShape.Azimuth(d), HeadShape.Elevation(d), style.TopLine))
            {
                continue;
            }

            if (threshold * maxFactor > AreaFactor(head.Shape, d))
            {
                continue;
            }

            seeds.Add(new Seedling(head.Shape.SurfacePoint(d), jitter));
        }

        Relax(head.Shape, style, entry, seeds);

        float width = entry.EffectiveWidth;
        Color color = ColorFor(head.Look, entry.Region);
        float lift = Lift(entry.Kind);
        foreach (Seedling s in seeds)
        {
            Vector3 d = Vector3.Normalize(s.Point);
            Vector3 normal = head.Shape.Normal(d);
            Vector3 flow = HairZones.Flow(entry.Region, d);
            flow -= normal * Vector3.Dot(flow, normal);
            if (flow.LengthSquared() < 1e-6f)
            {
                Tangents(normal, out flow, out _);
            }

            flow = Vector3.Normalize(flow);
            float twistDeg = entry.Kind == HairPieceKind.Foam ? s.Jitter.Z * 180f : s.Jitter.Z * 20f;
            flow = Vector3.Transform(flow, Quaternion.CreateFromAxisAngle(normal, twistDeg * MathUtil.Deg2Rad));
            Quaternion rotation = Salon.Engine.Core.Rotation.LookRotation(flow, normal);
            float length = entry.Length * (1f + (0.18f * s.Jitter.X));
            float w = width * (1f + (0.15f * s.Jitter.Y));
            Vector3 scale = HairMeshes.LengthAlongFlow(entry.Kind) ? new Vector3(w, length, length) : new Vector3(w, length, w);
            output.Add(new HairPiece(entry.Region, entry.Role, entry.Kind, entry.Tag, head.Origin + s.Point + (normal * lift), rotation, scale, normal, color));
        }
    }

    // A few rounds of mutual repulsion on the skin even out the gaps and clumps that thinning leaves. A
    // point that would leave its region stays where it is, so the count never changes.
    private static void Relax(HeadShape shape, HairStyle style, StyleRegion entry, List<Seedling> seeds)
    {
        if (seeds.Count < 2)
        {
            return;
        }

        float reach = 1.05f / MathF.Sqrt(entry.Density);
        var grid = new Dictionary<(int, int, int), List<int>>();
        var moves = new Vector3[seeds.Count];
        for (int round = 0; round < 4; round++)
        {
            grid.Clear();
            for (int i = 0; i < seeds.Count; i++)
            {
                (int, int, int) key = Cell(seeds[i].Point, reach);
                if (!grid.TryGetValue(key, out List<int>? list))
                {
                    list = new List<int>();
                    grid[key] = list;
                }

                list.Add(i);
            }

            for (int i = 0; i < seeds.Count; i++)
            {
                Vector3 p = seeds[i].Point;
                (int cx, int cy, int cz) = Cell(p, reach);
                Vector3 push = Vector3.Zero;
                for (int x = cx - 1; x <= cx + 1; x++)
                {
                    for (int y = cy - 1; y <= cy + 1; y++)
                    {
                        for (int z = cz - 1; z <= cz + 1; z++)
                        {
                            if (!grid.TryGetValue((x, y, z), out List<int>? list))
                            {
                                continue;
                            }

                            foreach (int j in list)
                            {
                                Vector3 away = p - seeds[j].Point;
                                float dist = away.Length();
                                if (j != i && dist < reach && dist > 1e-7f)
                                {
                                    push += away / dist * ((reach - dist) * 0.35f);
                                }
                            }
                        }
                    }
                }

                moves[i] = push;
            }

            for (int i = 0; i < seeds.Count; i++)
            {
                Vector3 d = Vector3.Normalize(seeds[i].Point + moves[i]);
                if (entry.Contains(HeadShape.Azimuth(d), HeadShape.Elevation(d), style.TopLine))
                {
                    seeds[i] = seeds[i] with { Point = shape.SurfacePoint(d) };
                }
            }
        }
    }

    private static (int, int, int) Cell(Vector3 p, float size) =>
        ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));

    private static void Tangents(Vector3 d, out Vector3 t1, out Vector3 t2)
    {
        t1 = Vector3.Normalize(Vector3.Cross(MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, d));
        t2 = Vector3.Cross(d, t1);
    }

    private readonly record struct Seedling(Vector3 Point, Vector3 Jitter);

    /// <summary>The colour of a region's pieces for a look.</summary>
    public static Color ColorFor(CustomerLook look, HairRegion region) => region switch
    {
        HairRegion.Foam => Palette.Foam,
        HairRegion.Beard or HairRegion.Moustache => look.BeardColor,
        HairRegion.Stubble => Palette.Mix(look.BeardColor, look.SkinTone, 0.35f),
        _ => look.HairColor,
    };

    // Skin area per unit of solid angle along d: r² over the cosine between the skin normal and d.
    private static float AreaFactor(HeadShape shape, Vector3 d)
    {
        float r = shape.Radius(d);
        float cos = Vector3.Dot(shape.Normal(d), d);
        return r * r * MathF.Min(1f / MathF.Max(cos, 1e-3f), MaxSlope);
    }

    private static Vector3 Lattice(int i, int n, float phase)
    {
        float y = 1f - (2f * (i + 0.5f) / n);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        float phi = (i * GoldenAngle) + phase;
        return new Vector3(r * MathF.Sin(phi), y, r * MathF.Cos(phi));
    }

    private static Quaternion RandomRotation(SeededRandom rng)
    {
        // Uniform random rotation from three uniforms.
        float u1 = rng.NextFloat();
        float u2 = rng.NextFloat() * 2f * MathF.PI;
        float u3 = rng.NextFloat() * 2f * MathF.PI;
        float a = MathF.Sqrt(1f - u1);
        float b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
