using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// How hair pieces are drawn: a few textured strand cards each, in place of the blades their colliders keep
/// (<see cref="HairMeshes"/>). A card is a curved strip out of the skin and along the flow, in the same local
/// frame as the blades, with texture v from the root (0) to the tip (1); the strand picture makes the strands,
/// its alpha, cut off, their thin see-through tips. Every set has a one-segment stand-in for pieces small on
/// screen.
/// </summary>
public static class HairCards
{
    /// <summary>Where the alpha of the strand pictures is cut: below it a pixel is left out.</summary>
    public const float AlphaCutoff = 0.5f;

    private static readonly Mesh[][] sets = BuildSets();
    private static readonly Mesh rootCard = FlatCard("hair root", 0f, 0.5f);
    private static Picture? strands;
    private static Picture? stubble;
    private static Picture? lather;

    /// <summary>The card mesh of a kind in a set, with its one-segment stand-in as <see cref="Mesh.Distant"/>.</summary>
    public static Mesh For(HairPieceKind kind, HairCardSet set) => sets[(int)set][(int)kind];

    /// <summary>The flat card of short hair at a piece's root, on the skin under it.</summary>
    public static Mesh RootCard => rootCard;

    /// <summary>Whether a piece of a kind stands on a root card (stubble is short hair already; foam is no hair).</summary>
    public static bool HasRoot(HairPieceKind kind) => kind is HairPieceKind.Tuft or HairPieceKind.Crop or HairPieceKind.Beard;

    /// <summary>The root card's material for hair of a colour: the stubble speckles, a shade darker than the hair.</summary>
    public static Material RootMaterialFor(Color color, string name) => new(name, Palette.Shade(color, 0.8f))
    {
        MainTexture = Stubble,
        AlphaCutoff = AlphaCutoff,
        TwoSided = true,
    };

    /// <summary>
    /// The shade under standing hair: the hair's colour a little over a third into the skin's, drawn solid. It stays under a
    /// trimmed patch, where the darker stubble speckles lie on it.
    /// </summary>
    public static Material ScalpMaterialFor(Color color, Color skin, string name) => new(name, Palette.Mix(color, skin, 0.38f));

    /// <summary>Whether a kind is drawn with cards (foam keeps its own dome).</summary>
    public static bool HasCards(HairPieceKind kind) => kind != HairPieceKind.Foam;

    /// <summary>The set and the sheen a quality level gets (by its index, lowest first; 3 is the default).</summary>
    public static (HairCardSet Set, bool Sheen) ForQuality(int level) => level switch
    {
        <= 1 => (HairCardSet.Simple, false),
        2 or 3 => (HairCardSet.Standard, true),
        _ => (HairCardSet.Full, true),
    };

    /// <summary>
    /// The strand picture, painted once: sixteen strands across, each its own shade, darker at the root,
    /// thinning to its tip at its own length; the root band is solid so no skin shows between the cards. It
    /// repeats across, so each piece can take its own run of strands.
    /// </summary>
    public static Picture Strands => strands ??= PaintStrands();

    /// <summary>Short speckled hairs on a see-through ground, for stubble.</summary>
    public static Picture Stubble => stubble ??= PaintStubble();

    /// <summary>
    /// Lather: small bubbles, rimmed and lit, on the strands' outline, so lathered hair keeps its strands and a
    /// blob of foam (whose coordinates stay in the solid root band) reads as foam.
    /// </summary>
    public static Picture Lather => lather ??= PaintLather();

    /// <summary>The lather's material: the foam blobs the brush reveals, and the mask lathered pieces take.</summary>
    public static Material LatherMaterial(string name) => new(name, Color.White)
    {
        MainTexture = Lather,
        AlphaCutoff = AlphaCutoff,
        TwoSided = true,
    };

    /// <summary>The material of hair of one colour: its strands, alpha cut, seen from both sides, with or without the sheen.</summary>
    public static Material MaterialFor(Color color, bool sheen, HairPieceKind kind, string name)
    {
        // The pictures average below white: the colour is lifted so a style keeps its shade.
        Color lifted = new(MathF.Min(1f, color.R * 1.18f), MathF.Min(1f, color.G * 1.18f), MathF.Min(1f, color.B * 1.18f), 1f);
        return new Material(name, lifted)
        {
            MainTexture = kind == HairPieceKind.Stubble ? Stubble : Strands,
            AlphaCutoff = AlphaCutoff,
            TwoSided = true,
            Sheen = sheen && kind != HairPieceKind.Stubble ? SheenOf(color) : Color.Black,
        };
    }

    // A cool white highlight, dimmer on dark hair, which would otherwise look wet.
    private static Color SheenOf(Color c)
    {
        float luma = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        float k = 0.22f + (0.35f * luma);
        return new Color(k, k * 0.97f, k * 0.92f);
    }

    private static Mesh[][] BuildSets()
    {
        var result = new Mesh[3][];
        for (int s = 0; s < 3; s++)
        {
            var set = (HairCardSet)s;
            result[s] = new[]
            {
                Lock("tuft", 0.34f, 1f, set),
                Lock("crop", 0.45f, 0.95f, set),
                Lock("beard", 0.6f, 0.85f, set),
                FlatCard("stubble card", 0.3f, 0.5f),
                HairMeshes.For(HairPieceKind.Foam),
            };
        }

        return result;
    }

    private static Mesh Lock(string name, float rise, float reach, HairCardSet set)
    {
        Mesh distant = Build(name + " cards far", b => Card(b, rise, reach, 0.46f, 1, 0f));
        Mesh mesh = set switch
        {
            HairCardSet.Simple => distant,
            HairCardSet.Standard => Build(name + " cards", b => Card(b, rise, reach, 0.48f, 2, 0f)),
            _ => Build(name + " cards full", b =>
            {
                Card(b, rise, reach, 0.48f, 2, 0f);

                // A narrower top layer that stands a little higher, with strands of its own.
                Card(b, rise * 1.3f, reach * 0.9f, 0.36f, 2, 0.37f);
            }),
        };

        if (!ReferenceEquals(mesh, distant))
        {
            mesh.Distant = distant;
        }

        return mesh;
    }

    private static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build(name);
    }

    /// <summary>One strip along the blades' middle spine, wide enough to hold the fan, in segments rows of two triangles.</summary>
    private static void Card(MeshBuilder b, float rise, float reach, float halfWidth, int segments, float uShift)
    {
        Vector3 Spine(float t) => new(0f, rise * ((1.5f * t) - (0.75f * t * t)), reach * t);
        Vector3 Along(float t) => Vector3.Normalize(new Vector3(0f, rise * (1.5f - (1.5f * t)), reach));
        const float uSpan = 1.25f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            Vector3 c = Spine(t);
            float half = halfWidth * (1f - (0.35f * t));

            // Bent toward the piece's up, so a card lying along the flow is lit as the hair round it is.
            Vector3 n = Vector3.Normalize(Vector3.Cross(Along(t), Vector3.UnitX) + (Vector3.UnitY * 0.6f));
            b.AddVertex(c - new Vector3(half, 0f, 0f), n, new Vector2(uShift, t));
            b.AddVertex(c + new Vector3(half, 0f, 0f), n, new Vector2(uShift + uSpan, t));
        }

        for (int i = 0; i < segments; i++)
        {
            int l0 = first + (i * 2);
            int r0 = l0 + 1;
            int l1 = l0 + 2;
            int r1 = l0 + 3;
            b.AddTriangle(l0, l1, r0);
            b.AddTriangle(r0, l1, r1);
        }
    }

    // A flat card at a height over the skin: the speckles read as short hair from the front and barely cost a thing.
    private static Mesh FlatCard(string name, float h, float a)
    {
        var b = new MeshBuilder();
        int p00 = b.AddVertex(new Vector3(-a, h, -a), Vector3.UnitY, new Vector2(0f, 0f));
        int p01 = b.AddVertex(new Vector3(-a, h, a), Vector3.UnitY, new Vector2(0f, 1f));
        int p10 = b.AddVertex(new Vector3(a, h, -a), Vector3.UnitY, new Vector2(1f, 0f));
        int p11 = b.AddVertex(new Vector3(a, h, a), Vector3.UnitY, new Vector2(1f, 1f));
        b.AddTriangle(p00, p01, p10);
        b.AddTriangle(p10, p01, p11);
        return b.Build(name);
    }

    private static Picture PaintStrands()
    {
        const int w = 64;
        const int h = 128;
        const int count = 16;
        var rng = new SeededRandom(0x5747_2A11);
        var coverage = new float[w * h];
        var shade = new float[w * h];
        for (int s = 0; s < count; s++)
        {
            float x0 = (s + (0.5f * rng.Signed() * 0.6f) + 0.5f) * (w / (float)count);
            float length = rng.Range(0.8f, 0.995f);
            float brightness = rng.Range(0.72f, 1f);
            float wave = rng.Range(0.6f, 1.8f);
            float phase = rng.Range(0f, 6.28f);
            float lean = rng.Signed() * 3f;
            float width = rng.Range(3.4f, 4.6f);
            for (int y = 0; y < h; y++)
            {
                float v = (y + 0.5f) / h;
                if (v > length)
                {
                    break;
                }

                // The strand thins to nothing at its tip; its centre drifts and waves a little.
                float taper = 1f - (v / length);
                float half = 0.5f * width * (0.25f + (0.75f * MathF.Sqrt(taper)));
                float cx = x0 + (lean * v) + (wave * MathF.Sin((v * 9f) + phase));
                for (int dx = -4; dx <= 4; dx++)
                {
                    int x = (int)MathF.Floor(cx) + dx;
                    float d = MathF.Abs(x + 0.5f - cx);
                    float cover = Math.Clamp(half + 0.5f - d, 0f, 1f);
                    if (cover <= 0f)
                    {
                        continue;
                    }

                    int i = (((x % w) + w) % w) + (y * w);
                    if (cover > coverage[i])
                    {
                        coverage[i] = cover;
                        shade[i] = brightness;
                    }
                }
            }
        }

        var p = new Picture("hair strands", w, h) { Repeat = true, Smooth = true, Mipmapped = false };
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;

            // Solid toward the root, so the cards close over the skin; darker there, as hair is at its roots.
            float root = Math.Clamp(1f - ((v - 0.35f) / 0.25f), 0f, 1f);
            float dark = 0.58f + (0.42f * SmoothStep(0f, 0.45f, v));
            for (int x = 0; x < w; x++)
            {
                int i = x + (y * w);
                float a = MathF.Max(coverage[i], root);
                float c = (coverage[i] > 0f ? shade[i] : 0.7f) * dark;
                p.SetPixel(x, y, new Color(c, c, c, a));
            }
        }

        p.Apply();
        return p;
    }

    private static Picture PaintStubble()
    {
        const int w = 64;
        var rng = new SeededRandom(0x57AB_B1E5);
        // Sampled without smoothing: mipmaps would average the speckles below the alpha cut and the stubble would fade out.
        var p = new Picture("stubble", w, w) { Repeat = true, Smooth = false };
        p.Fill(new Color(0.6f, 0.6f, 0.6f, 0f));
        for (int k = 0; k < 420; k++)
        {
            int x = rng.Range(0, w);
            int y = rng.Range(0, w);
            float c = rng.Range(0.55f, 0.95f);

            // A short stroke of two or three pixels: a hair cut close, leaning its own way.
            int dx = rng.Range(-1, 2);
            int dy = rng.Range(-1, 2);
            for (int j = 0; j < 3; j++)
            {
                int px = (((x + (dx * j)) % w) + w) % w;
                int py = (((y + (dy * j)) % w) + w) % w;
                p.SetPixel(px, py, new Color(c, c, c, 1f));
            }
        }

        p.Apply();
        return p;
    }

    private static Picture PaintLather()
    {
        Picture shape = Strands;
        int w = shape.Width;
        int h = shape.Height;
        var rng = new SeededRandom(0x1A7E_B0B5);
        var shade = new float[w * h];
        Array.Fill(shade, 0.96f);
        for (int k = 0; k < 90; k++)
        {
            float cx = rng.Range(0f, w);
            float cy = rng.Range(0f, h);
            float r = rng.Range(1.6f, 5.5f);
            int reach = (int)MathF.Ceiling(r) + 1;
            for (int dy = -reach; dy <= reach; dy++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    float d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                    if (d > 1.05f)
                    {
                        continue;
                    }

                    // A grey rim, a bright spot up and to the left: a bubble.
                    float c = d > 0.78f ? 0.8f : 0.93f + (0.05f * (1f - d));
                    if (MathF.Abs(dx + (0.35f * r)) < 0.9f && MathF.Abs(dy - (0.35f * r)) < 0.9f)
                    {
                        c = 1f;
                    }

                    int x = (((int)cx + dx) % w + w) % w;
                    int y = (((int)cy + dy) % h + h) % h;
                    shade[x + (y * w)] = MathF.Min(shade[x + (y * w)], c) + (c >= 1f ? 1f : 0f);
                }
            }
        }

        var p = new Picture("lather", w, h) { Repeat = true, Smooth = true, Mipmapped = false };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float c = MathF.Min(shade[x + (y * w)], 1f);
                p.SetPixel(x, y, new Color(c, c, c * 0.99f, shape.GetPixel(x, y).A / 255f));
            }
        }

        p.Apply();
        return p;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
