using System.Numerics;

namespace Salon.Engine.Rendering;

/// <summary>
/// How a surface looks: colour with alpha, main texture with offset and scale, lighting. Materials are shared by
/// reference; renderers that share a mesh and a material are drawn together by the host, so change a shared
/// material only when every user should change (use <see cref="Clone"/> for one object's own copy).
/// </summary>
public sealed class Material
{
    private Color color = Color.White;
    private Picture? mainTexture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private bool unlit;
    private Color emission = Color.Black;
    private bool twoSided;
    private float alphaCutoff;
    private Color sheen = Color.Black;

    /// <summary>Makes a white material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>Makes a material of a colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Changes whenever a property changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The tint, multiplied with the texture; alpha below 1 draws the surface see-through.</summary>
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>The picture drawn on the surface, or null for the plain colour.</summary>
    public Picture? MainTexture
    {
        get => mainTexture;
        set
        {
            if (!ReferenceEquals(mainTexture, value))
            {
                mainTexture = value;
                Version++;
            }
        }
    }

    /// <summary>Added to texture coordinates after scaling (scrolling textures).</summary>
    public Vector2 TextureOffset
    {
        get => textureOffset;
        set => Set(ref textureOffset, value);
    }

    /// <summary>Multiplies texture coordinates (tiling).</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set => Set(ref textureScale, value);
    }

    /// <summary>Drawn with its colour as it is, without lights.</summary>
    public bool Unlit
    {
        get => unlit;
        set => Set(ref unlit, value);
    }

    /// <summary>Light the surface gives off on its own (added after lighting); black for none.</summary>
    public Color Emission
    {
        get => emission;
        set => Set(ref emission, value);
    }

    /// <summary>Drawn from both sides (thin cards such as strands of hair), the back lit as a back.</summary>
    public bool TwoSided
    {
        get => twoSided;
        set => Set(ref twoSided, value);
    }

    /// <summary>
    /// Above 0, pixels whose alpha (texture times colour) falls below it are left out and the rest drawn solid,
    /// so see-through edges keep the depth test and need no sorting; 0 for none.
    /// </summary>
    public float AlphaCutoff
    {
        get => alphaCutoff;
        set => Set(ref alphaCutoff, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// The colour of a highlight that runs across strands lying along the texture's v axis (hair), with a
    /// second, softer one shifted toward the tips in the surface's own colour; black for none.
    /// </summary>
    public Color Sheen
    {
        get => sheen;
        set => Set(ref sheen, value);
    }

    /// <summary>True when it has a strand highlight or an alpha cutoff, which the host draws with a program of its own.</summary>
    public bool IsStrands => alphaCutoff > 0f || sheen.R > 0f || sheen.G > 0f || sheen.B > 0f;

    /// <summary>True when the host must blend it (alpha below 1).</summary>
    public bool IsTransparent => color.A < 1f && alphaCutoff <= 0f;

    /// <summary>A copy that can change on its own.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, color)
    {
        mainTexture = mainTexture,
        textureOffset = textureOffset,
        textureScale = textureScale,
        unlit = unlit,
        emission = emission,
        twoSided = twoSided,
        alphaCutoff = alphaCutoff,
        sheen = sheen,
    };

    /// <summary>Texture coordinates after scale and offset.</summary>
    public Vector2 TransformUv(Vector2 uv) => (uv * textureScale) + textureOffset;

    /// <inheritdoc/>
    public override string ToString() => Name;

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
