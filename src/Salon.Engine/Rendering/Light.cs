using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Rendering;

/// <summary>
/// A light the host uses when it draws lit materials. A directional light shines along its object's forward axis.
/// With no ambient light in the scene the host uses <see cref="DefaultAmbient"/>.
/// </summary>
public sealed class Light : Component
{
    private float intensity = 1f;

    /// <summary>The ambient colour used while no ambient light is active.</summary>
    public static Color DefaultAmbient { get; set; } = new(0.35f, 0.35f, 0.38f, 1f);

    /// <summary>The lights that are active and enabled, in the order they became so.</summary>
    public static IReadOnlyList<Light> Active => ActiveList;

    private static List<Light> ActiveList => RenderLists.Of(Runtime.Latest).Lights;

    /// <summary>Directional, ambient or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplier of the colour (not negative).</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? MathF.Max(0f, value) : intensity;
    }

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction the light travels (the object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Colour times intensity, alpha kept.</summary>
    public Color Radiance => new(Color.R * intensity, Color.G * intensity, Color.B * intensity, Color.A);

    /// <summary>The sum of the active ambient lights, or <see cref="DefaultAmbient"/> when there is none.</summary>
    public static Color Ambient
    {
        get
        {
            List<Light> active = ActiveList;
            bool any = false;
            float r = 0f;
            float g = 0f;
            float b = 0f;
            for (int i = 0; i < active.Count; i++)
            {
                Light l = active[i];
                if (l.Type == LightType.Ambient)
                {
                    any = true;
                    r += l.Color.R * l.intensity;
                    g += l.Color.G * l.intensity;
                    b += l.Color.B * l.intensity;
                }
            }

            return any ? new Color(r, g, b, 1f) : DefaultAmbient;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActivate() => ActiveList.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDeactivate() => ActiveList.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => ActiveList.Remove(this);
}
