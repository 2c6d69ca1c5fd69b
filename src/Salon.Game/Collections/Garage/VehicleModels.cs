/*
 * Describes the garage's four vehicles as sets of simple shapes, which VehicleCatalogue wraps in
 * templates and instantiates under the stand. Each model is put together on the first read of its
 * property and the same ShapeSet is returned from then on. The build methods take their materials
 * from Mat and Glow, which share one cache by name, so parts such as tyres and glass use the same
 * material in all four vehicles. Shapes are placed by centre and size, and neighbouring parts
 * overlap slightly to leave no gaps.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Collections.Garage;

/// <summary>
/// The garage's vehicles, built from primitives: a scooter, a city car, a delivery van and a sports car. Each stands
/// on the origin with its wheels on y = 0 and its front toward +z.
/// </summary>
internal static class VehicleModels
{
    /// <summary>
    /// Keyed by name alone: a second request under a known name gets the first material, whatever
    /// colour it asks for. Use a new name for a new colour. Touched only under the lock in Mat.
    /// </summary>
    private static readonly Dictionary<string, Material> Materials = new();

    /// <summary>
    /// With this constructor Lazy runs the build method once even if several threads ask together,
    /// and an exception from it is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<ShapeSet> ScooterModel = new(BuildScooter);
    private static readonly Lazy<ShapeSet> CityCarModel = new(BuildCityCar);
    private static readonly Lazy<ShapeSet> VanModel = new(BuildVan);
    private static readonly Lazy<ShapeSet> SportsCarModel = new(BuildSportsCar);

    /// <summary>
    /// VehicleCatalogue.Build reads all four properties, so the first catalogue builds all the
    /// models. Its templates hold on to the returned set, so changing a set afterwards would affect
    /// later copies too.
    /// </summary>
    public static ShapeSet Scooter => ScooterModel.Value;

    public static ShapeSet CityCar => CityCarModel.Value;

    public static ShapeSet Van => VanModel.Value;

    public static ShapeSet SportsCar => SportsCarModel.Value;

    private static Material Tyre => Mat("tyre", "#2A2A30");

    private static Material Hub => Mat("hub", "#C9CDD6");

    private static Material Glass => Mat("glass", "#3E5A78");

    private static Material Trim => Mat("trim", "#3A3B42");

    /// <summary>
    /// Lamps go through Glow rather than Mat, which gives them an emission on top of their colour.
    /// </summary>
    private static Material HeadLamp => Glow("head lamp", "#FFF4C8");

    private static Material TailLamp => Glow("tail lamp", "#E8383D");

    /// <summary>
    /// The catalogue enlarges this model by 1.45. Scaling works from the origin, so the wheels stay
    /// on the ground only because they touch y = 0 here.
    /// </summary>
    private static ShapeSet BuildScooter()
    {
        Material body = Mat("scooter mint", "#63C7B2");
        Material seat = Mat("scooter seat", "#5B3A29");
        var s = new ShapeSet("Scooter");
        // The centre height must be half the diameter, 0.24 for 0.48, for the tyre to touch y = 0.
        // The axles are not symmetric (0.62 and -0.58), so Corners is of no use here.
        s.Wheel(Tyre, Hub, new Vector3(0f, 0.24f, 0.62f), 0.48f, 0.14f);
        s.Wheel(Tyre, Hub, new Vector3(0f, 0.24f, -0.58f), 0.48f, 0.14f);
        s.Box(Trim, new Vector3(0f, 0.33f, 0.02f), new Vector3(0.34f, 0.08f, 0.9f));
        s.Box(body, new Vector3(0f, 0.58f, -0.38f), new Vector3(0.46f, 0.42f, 0.7f));
        // Rounds off the tail: the box ends at z = -0.73, the ball reaches -0.85, and the tail
        // lamp at -0.84 just shows through it.
        s.Ball(body, new Vector3(0f, 0.55f, -0.7f), new Vector3(0.46f, 0.42f, 0.3f));
        s.Box(seat, new Vector3(0f, 0.84f, -0.36f), new Vector3(0.38f, 0.1f, 0.58f));
        s.Box(body, new Vector3(0f, 0.72f, 0.5f), new Vector3(0.44f, 0.78f, 0.14f), Rotation.Euler(-14f, 0f, 0f));
        s.Box(body, new Vector3(0f, 0.5f, 0.64f), new Vector3(0.2f, 0.12f, 0.3f));
        s.Add(PrimitiveMeshes.Cylinder, Hub, new Vector3(0f, 1.02f, 0.44f), new Vector3(0.06f, 0.16f, 0.06f));
        // A cylinder stands along y; the 90 degree turn about z lays it across the scooter, so its
        // 0.34 becomes the handlebar's width.
        s.Add(PrimitiveMeshes.Cylinder, Trim, new Vector3(0f, 1.18f, 0.43f), new Vector3(0.06f, 0.34f, 0.06f), Rotation.Euler(0f, 0f, 90f));
        s.Box(body, new Vector3(0f, 1.1f, 0.5f), new Vector3(0.2f, 0.14f, 0.12f));
        s.Ball(HeadLamp, new Vector3(0f, 1.1f, 0.57f), new Vector3(0.13f, 0.13f, 0.06f));
        s.Ball(TailLamp, new Vector3(0f, 0.66f, -0.84f), new Vector3(0.16f, 0.08f, 0.04f));
        // Paired parts are written once and mirrored by multiplying x alone with the side.
        foreach (float side in new[] { -1f, 1f })
        {
            s.Add(PrimitiveMeshes.Cylinder, Trim, new Vector3(0.17f * side, 1.3f, 0.42f), new Vector3(0.025f, 0.1f, 0.025f));
            s.Ball(Hub, new Vector3(0.18f * side, 1.42f, 0.42f), new Vector3(0.1f, 0.07f, 0.03f));
        }

        return s;
    }

    private static ShapeSet BuildCityCar()
    {
        Material body = Mat("city car red", "#E0474C");
        var s = new ShapeSet("CityCar");
        foreach ((float x, float z) in Corners(0.6f, 0.78f))
        {
            s.Wheel(Tyre, Hub, new Vector3(x, 0.29f, z), 0.58f, 0.24f);
        }

        s.Box(body, new Vector3(0f, 0.55f, 0f), new Vector3(1.24f, 0.46f, 2.3f));
        // The body box ends at z = 1.15 and this ball reaches 1.25, which gives a rounded nose;
        // the next one does the same at the tail.
        s.Ball(body, new Vector3(0f, 0.55f, 1.05f), new Vector3(1.24f, 0.46f, 0.4f));
        s.Ball(body, new Vector3(0f, 0.55f, -1.05f), new Vector3(1.24f, 0.46f, 0.36f));
        // Spans y 0.77 to 1.19, dipping 0.01 into the body (top at 0.78) and into the roof
        // (underside at 1.18). Moving one of the three means moving the others.
        s.Box(Glass, new Vector3(0f, 0.98f, -0.12f), new Vector3(1.08f, 0.42f, 1.28f));
        s.Box(body, new Vector3(0f, 1.22f, -0.14f), new Vector3(1.12f, 0.08f, 1.2f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The pillar's outer face is at 0.58 and the glass ends at 0.54, so it stands out
            // instead of vanishing inside.
            s.Box(body, new Vector3(0.55f * side, 0.98f, -0.12f), new Vector3(0.06f, 0.42f, 0.08f));
            s.Ball(HeadLamp, new Vector3(0.4f * side, 0.62f, 1.2f), new Vector3(0.22f, 0.16f, 0.08f));
            s.Box(TailLamp, new Vector3(0.44f * side, 0.66f, -1.21f), new Vector3(0.22f, 0.12f, 0.04f));
            s.Ball(body, new Vector3(0.6f * side, 0.92f, 0.4f), new Vector3(0.08f, 0.08f, 0.14f));
        }

        s.Box(Trim, new Vector3(0f, 0.36f, 1.2f), new Vector3(1.26f, 0.14f, 0.12f));
        s.Box(Trim, new Vector3(0f, 0.36f, -1.18f), new Vector3(1.26f, 0.14f, 0.12f));
        s.Box(Trim, new Vector3(0f, 0.5f, 1.26f), new Vector3(0.5f, 0.12f, 0.03f));
        return s;
    }

    private static ShapeSet BuildVan()
    {
        Material body = Mat("van cream", "#F4EFE4");
        Material stripe = Mat("van stripe", "#3F7CC4");
        var s = new ShapeSet("DeliveryVan");
        foreach ((float x, float z) in Corners(0.64f, 1.0f))
        {
            s.Wheel(Tyre, Hub, new Vector3(x, 0.32f, z), 0.64f, 0.26f);
        }

        s.Box(body, new Vector3(0f, 1.12f, -0.3f), new Vector3(1.38f, 1.4f, 2.3f));
        s.Box(body, new Vector3(0f, 0.7f, 1.15f), new Vector3(1.38f, 0.6f, 0.7f));
        s.Box(body, new Vector3(0f, 1.25f, 0.9f), new Vector3(1.38f, 0.6f, 0.36f), Rotation.Euler(-24f, 0f, 0f));
        // Has the same tilt as the cab front behind it but sits further forward, so it shows as
        // the windscreen; keep the two angles equal.
        s.Box(Glass, new Vector3(0f, 1.3f, 1.0f), new Vector3(1.22f, 0.5f, 0.3f), Rotation.Euler(-24f, 0f, 0f));
        // At 1.4 against the body's 1.38 the stripe stands out 0.01 on each side; at equal widths
        // the faces would coincide and flicker.
        s.Box(stripe, new Vector3(0f, 0.98f, -0.3f), new Vector3(1.4f, 0.16f, 2.3f));
        s.Box(stripe, new Vector3(0f, 0.78f, 1.16f), new Vector3(1.4f, 0.1f, 0.74f));
        foreach (float side in new[] { -1f, 1f })
        {
            s.Box(Glass, new Vector3(0.69f * side, 1.42f, 0.5f), new Vector3(0.03f, 0.42f, 0.5f));
            s.Ball(HeadLamp, new Vector3(0.46f * side, 0.66f, 1.53f), new Vector3(0.24f, 0.16f, 0.06f));
            s.Box(TailLamp, new Vector3(0.58f * side, 0.7f, -1.46f), new Vector3(0.14f, 0.3f, 0.04f));
            s.Box(Trim, new Vector3(0.74f * side, 1.3f, 0.72f), new Vector3(0.06f, 0.16f, 0.1f));
        }

        s.Box(Trim, new Vector3(0f, 0.4f, 1.52f), new Vector3(1.4f, 0.16f, 0.1f));
        s.Box(Trim, new Vector3(0f, 0.4f, -1.46f), new Vector3(1.4f, 0.16f, 0.1f));
        // The van's roof is at 1.82, so this slab, from 1.815 to 1.865, is seated in it and rises
        // 0.045 above.
        s.Box(Trim, new Vector3(0f, 1.84f, -0.3f), new Vector3(1.2f, 0.05f, 1.9f));
        return s;
    }

    private static ShapeSet BuildSportsCar()
    {
        Material body = Mat("sports yellow", "#F5C02E");
        Material stripe = Mat("sports stripe", "#24252B");
        var s = new ShapeSet("SportsCar");
        foreach ((float x, float z) in Corners(0.64f, 0.86f))
        {
            s.Wheel(Tyre, Hub, new Vector3(x, 0.3f, z), 0.6f, 0.3f);
        }

        s.Box(body, new Vector3(0f, 0.45f, -0.1f), new Vector3(1.34f, 0.34f, 2.4f));
        s.Box(body, new Vector3(0f, 0.42f, 1.22f), new Vector3(1.3f, 0.24f, 0.5f), Rotation.Euler(8f, 0f, 0f));
        s.Box(Glass, new Vector3(0f, 0.76f, -0.2f), new Vector3(1.02f, 0.3f, 1.0f));
        s.Box(body, new Vector3(0f, 0.92f, -0.28f), new Vector3(1.04f, 0.05f, 0.7f));
        // Rests on the body's top at y = 0.62. The next stripe lies on the roof in the same way,
        // with its top 0.005 above it.
        s.Box(stripe, new Vector3(0f, 0.63f, 0.55f), new Vector3(0.3f, 0.02f, 0.9f));
        s.Box(stripe, new Vector3(0f, 0.94f, -0.28f), new Vector3(0.3f, 0.02f, 0.7f));
        s.Box(body, new Vector3(0f, 0.86f, -1.26f), new Vector3(1.36f, 0.06f, 0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The posts run from 0.60 to 0.84, from just inside the body (top 0.62) to just inside
            // the wing (underside 0.83).
            s.Box(Trim, new Vector3(0.5f * side, 0.72f, -1.24f), new Vector3(0.06f, 0.24f, 0.12f));
            // Tilted by the same 8 degrees as the nose piece, so the lamps follow its slope.
            s.Box(HeadLamp, new Vector3(0.44f * side, 0.5f, 1.45f), new Vector3(0.3f, 0.07f, 0.06f), Rotation.Euler(8f, 0f, 0f));
            s.Box(TailLamp, new Vector3(0.42f * side, 0.52f, -1.31f), new Vector3(0.32f, 0.08f, 0.03f));
            s.Box(Trim, new Vector3(0.68f * side, 0.45f, 0f), new Vector3(0.04f, 0.12f, 0.8f));
        }

        s.Box(Trim, new Vector3(0f, 0.3f, 1.42f), new Vector3(1.2f, 0.1f, 0.14f));
        return s;
    }

    /// <summary>
    /// Mirrors one wheel position to all four: Corners(0.6, 0.78) gives (0.6, 0.78), (-0.6, 0.78),
    /// (0.6, -0.78) and (-0.6, -0.78). Both axles therefore have the same track and distance from
    /// the origin.
    /// </summary>
    private static (float X, float Z)[] Corners(float x, float z) => new[] { (x, z), (-x, z), (x, -z), (-x, -z) };

    private static Material Mat(string name, string hex)
    {
        // Each Lazy guards only its own model, so two models may be built on different threads at
        // once; the lock covers lookup and insertion together, keeping one material per name.
        lock (Materials)
        {
            if (!Materials.TryGetValue(name, out Material? m))
            {
                // The prefix goes into the material's name only; the cache key is the bare name.
                m = new Material("vehicle " + name, Palette.Hex(hex));
                Materials[name] = m;
            }

            return m;
        }
    }

    /// <summary>
    /// Sets the emission on the shared cached material, so asking Mat for the same name returns the
    /// glowing one. It runs on each read of a lamp property and writes the same value, derived from
    /// the hex, again.
    /// </summary>
    private static Material Glow(string name, string hex)
    {
        Material m = Mat(name, hex);
        m.Emission = Palette.Shade(Palette.Hex(hex), 0.6f);
        return m;
    }
}
