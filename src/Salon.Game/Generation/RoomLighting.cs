using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// The salon's lights, shared by the room and the portraits, so a required look is lit as the customer sitting in
/// the chair: a warm key from the front, a cool fill, a rim from behind and a soft ambient.
/// </summary>
public static class RoomLighting
{
    /// <summary>The directional lights: name, colour, intensity and the direction the light travels.</summary>
    public static readonly (string Name, Color Color, float Intensity, Vector3 Direction)[] Directional =
    {
        ("KeyLight", new Color(1f, 0.94f, 0.86f), 0.78f, new Vector3(-0.45f, -0.55f, -0.7f)),
        ("FillLight", new Color(0.78f, 0.86f, 1f), 0.34f, new Vector3(0.75f, -0.15f, -0.45f)),
        ("RimLight", new Color(1f, 0.92f, 0.9f), 0.3f, new Vector3(0.1f, -0.45f, 0.9f)),
    };

    /// <summary>The ambient light.</summary>
    public static readonly Color Ambient = new(0.46f, 0.45f, 0.5f);

    /// <summary>The light reaching a surface with this normal, summed as the scene's shader sums it.</summary>
    public static Vector3 At(Vector3 normal)
    {
        var light = new Vector3(Ambient.R, Ambient.G, Ambient.B);
        foreach ((_, Color c, float intensity, Vector3 direction) in Directional)
        {
            float d = MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(direction)), 0f);
            light += new Vector3(c.R, c.G, c.B) * (intensity * d);
        }

        return light;
    }
}
