using Salon.Engine.Rendering;

namespace Salon.Game.Content.Play;

/// <summary>One material per colour within a scene, so pieces of one colour and mesh are drawn together.</summary>
internal sealed class MaterialBank
{
    private readonly Dictionary<Color, Material> byColor = new();

    public Material For(Color color, string name = "piece")
    {
        if (!byColor.TryGetValue(color, out Material? m))
        {
            m = new Material(name + " " + color.ToHex(), color);
            byColor[color] = m;
        }

        return m;
    }
}
