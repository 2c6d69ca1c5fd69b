namespace Salon.Game.Content.Generation;

/// <summary>
/// A hair style: the regions it fills, each at most once, and the top line (elevation in degrees) that
/// separates the top from the sides and back.
/// </summary>
public sealed class HairStyle
{
    private readonly StyleRegion[] regions;

    /// <summary>Makes a style; a region may appear only once and densities and lengths must be positive.</summary>
    public HairStyle(string id, string name, IEnumerable<StyleRegion> regions, float topLine = 30f)
    {
        Id = id;
        Name = name;
        TopLine = topLine;
        this.regions = regions.ToArray();
        var seen = new HashSet<HairRegion>();
        foreach (StyleRegion r in this.regions)
        {
            if (!seen.Add(r.Region))
            {
                throw new ArgumentException($"style '{id}' lists region {r.Region} twice");
            }

            if (!(r.Density > 0f) || !(r.Length > 0f) || !HairTags.IsHairTag(r.Tag))
            {
                throw new ArgumentException($"style '{id}' region {r.Region} needs a positive density and length and a hair tag");
            }
        }
    }

    /// <summary>The id levels name it by.</summary>
    public string Id { get; }

    /// <summary>A readable name.</summary>
    public string Name { get; }

    /// <summary>Elevation (degrees) above which the top begins.</summary>
    public float TopLine { get; }

    /// <summary>The regions, in generation order.</summary>
    public IReadOnlyList<StyleRegion> Regions => regions;

    /// <summary>The entry for a region, or null when the style leaves it bare.</summary>
    public StyleRegion? Find(HairRegion region) => Array.Find(regions, r => r.Region == region);

    /// <summary>True when any region starts hidden under foam.</summary>
    public bool HasFoam => Find(HairRegion.Foam) is not null;

    /// <summary>
    /// The look once the job is done: the same style without its countable regions. Generated with the
    /// same seed it gives exactly the pieces the full style keeps.
    /// </summary>
    public HairStyle Finished() => new(Id + ":finished", Name, regions.Where(r => r.Role == HairRole.Keep && r.Region != HairRegion.Foam), TopLine);
}
