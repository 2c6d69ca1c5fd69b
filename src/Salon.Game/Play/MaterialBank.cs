using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Play;

/// <summary>One material per colour within a scene, so pieces of one colour and mesh are drawn together.</summary>
internal sealed class MaterialBank
{
    private readonly Dictionary<Color, Material> byColor = new();
    private readonly Dictionary<(Color, bool), Material> hair = new();
    private readonly Dictionary<Color, Material> roots = new();
    private readonly Dictionary<(Color, Color), Material> scalps = new();
    private Material? lather;

    public Material For(Color color, string name = "piece")
    {
        if (!byColor.TryGetValue(color, out Material? m))
        {
            m = new Material(name + " " + color.ToHex(), color);
            byColor[color] = m;
        }

        return m;
    }

    /// <summary>The plain shade under standing hair of one colour on a skin.</summary>
    public Material ForScalp(Color color, Color skin)
    {
        if (!scalps.TryGetValue((color, skin), out Material? m))
        {
            m = HairCards.ScalpMaterialFor(color, skin, "scalp " + color.ToHex());
            scalps[(color, skin)] = m;
        }

        return m;
    }

    /// <summary>The lather: the foam blobs and the mask of lathered pieces share it.</summary>
    public Material Lather => lather ??= HairCards.LatherMaterial("lather");

    /// <summary>The root card material of hair of one colour.</summary>
    public Material ForRoot(Color color)
    {
        if (!roots.TryGetValue(color, out Material? m))
        {
            m = HairCards.RootMaterialFor(color, "hair root " + color.ToHex());
            roots[color] = m;
        }

        return m;
    }

    /// <summary>The strand material of hair of one colour (stubble has a picture of its own).</summary>
    public Material ForHair(Color color, HairPieceKind kind, bool sheen, string name = "hair")
    {
        bool stubble = kind == HairPieceKind.Stubble;
        if (!hair.TryGetValue((color, stubble), out Material? m))
        {
            m = HairCards.MaterialFor(color, sheen, kind, name + " " + color.ToHex());
            hair[(color, stubble)] = m;
        }

        return m;
    }
}
