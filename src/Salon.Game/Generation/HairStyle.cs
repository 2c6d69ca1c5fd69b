namespace Salon.Game.Generation;

/// <summary>
/// A hair style: the regions it fills, and the top line (elevation in degrees) that separates the top from the sides
/// and back. A region is filled once, or shared out between entries whose areas do not overlap (a strip kept, the
/// rest taken).
/// </summary>
public sealed class HairStyle
{
    private readonly StyleRegion[] regions;

    // Directions the overlap checks sample, spread evenly over the sphere.
    private static readonly Lazy<(float Azimuth, float Elevation)[]> Samples = new(() =>
    {
        const int n = 6000;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var list = new (float, float)[n];
        for (int i = 0; i < n; i++)
        {
            float y = 1f - (2f * (i + 0.5f) / n);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            var d = new System.Numerics.Vector3(r * MathF.Sin(i * golden), y, r * MathF.Cos(i * golden));
            list[i] = (HeadShape.Azimuth(d), HeadShape.Elevation(d));
        }

        return list;
    });

    /// <summary>
    /// Makes a style; a region listed twice must be split by areas that do not overlap, every entry must fill some of
    /// the head, and densities and lengths must be positive.
    /// </summary>
    public HairStyle(string id, string name, IEnumerable<StyleRegion> regions, float topLine = 30f)
    {
        Id = id;
        Name = name;
        TopLine = topLine;
        this.regions = regions.ToArray();
        for (int i = 0; i < this.regions.Length; i++)
        {
            StyleRegion r = this.regions[i];
            for (int j = 0; j < i; j++)
            {
                if (this.regions[j].Region == r.Region && (r.Area is null || this.regions[j].Area is null || Overlap(this.regions[j], r)))
                {
                    throw new ArgumentException($"style '{id}' lists region {r.Region} twice over the same hair");
                }
            }

            if (!Fills(r))
            {
                throw new ArgumentException($"style '{id}' region {r.Region}: its area leaves none of the region to fill");
            }

            if (!(r.Density > 0f) || !(r.Length > 0f) || !HairTags.IsHairTag(r.Tag))
            {
                throw new ArgumentException($"style '{id}' region {r.Region} needs a positive density and length and a hair tag");
            }
        }
    }

    /// <summary>
    /// Where the finished look shows best, as a portrait's turn and tilt in degrees (yaw, pitch), or null for the usual
    /// three-quarter front: a crown from above and behind, a neckline from behind.
    /// </summary>
    public System.Numerics.Vector2? View { get; init; }

    /// <summary>The id levels name it by.</summary>
    public string Id { get; }

    /// <summary>A readable name.</summary>
    public string Name { get; }

    /// <summary>Elevation (degrees) above which the top begins.</summary>
    public float TopLine { get; }

    /// <summary>The regions, in generation order.</summary>
    public IReadOnlyList<StyleRegion> Regions => regions;

    /// <summary>True when some entry puts hair where the region lies (a look's own moustache leaves no room for it).</summary>
    public bool Covers(HairRegion region)
    {
        foreach ((float a, float e) in Samples.Value)
        {
            if (HairZones.Contains(region, a, e, TopLine) && Array.Exists(regions, r => r.Contains(a, e, TopLine)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first entry for a region, or null when the style leaves it bare.</summary>
    public StyleRegion? Find(HairRegion region) => Array.Find(regions, r => r.Region == region);

    /// <summary>True when any region starts hidden under foam.</summary>
    public bool HasFoam => Find(HairRegion.Foam) is not null;

    /// <summary>
    /// The look once the job is done: the same style without its countable regions. Generated with the
    /// same seed it gives exactly the pieces the full style keeps.
    /// </summary>
    public HairStyle Finished() => new(Id + ":finished", Name, regions.Where(r => r.Role == HairRole.Keep && r.Region != HairRegion.Foam), TopLine);

    private bool Overlap(StyleRegion a, StyleRegion b) =>
        Array.Exists(Samples.Value, s => a.Contains(s.Azimuth, s.Elevation, TopLine) && b.Contains(s.Azimuth, s.Elevation, TopLine));

    private bool Fills(StyleRegion r) => Array.Exists(Samples.Value, s => r.Contains(s.Azimuth, s.Elevation, TopLine));
}
