using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Play;

/// <summary>
/// While its object is active, the head shows the texture without hair; deactivated, the texture with hair. The swap
/// is made on the renderers' own materials, so heads that were authored with one shared material do not all change.
/// </summary>
public sealed class Salon_SetHeadTexture : Component
{
    /// <summary>The face renderer.</summary>
    public MeshRenderer? render_face;

    /// <summary>The top of the head, when it has a renderer of its own.</summary>
    public MeshRenderer? render_TopFace;

    /// <summary>The texture with hair.</summary>
    public Picture? texture_WithHair;

    /// <summary>The texture without hair.</summary>
    public Picture? texture_WothoutHair;

    private Material? ownFace;
    private Material? ownTop;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // A renderer without a material is skipped, as the face's is: nothing is thrown.
        Material? top = Own(render_TopFace, ref ownTop);
        if (top != null)
        {
            top.MainTexture = texture_WothoutHair;
        }

        Material? face = Own(render_face, ref ownFace);
        if (face != null)
        {
            face.MainTexture = texture_WothoutHair;
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        Material? face = Own(render_face, ref ownFace);
        if (face != null)
        {
            face.MainTexture = texture_WithHair;
        }

        Material? top = Own(render_TopFace, ref ownTop);
        if (top != null)
        {
            top.MainTexture = texture_WithHair;
        }
    }

    // The renderer's own copy of its material, made on the first swap.
    private static Material? Own(MeshRenderer? renderer, ref Material? own)
    {
        if (!renderer.IsAlive() || renderer.Material == null)
        {
            return null;
        }

        if (own == null || !ReferenceEquals(renderer.Material, own))
        {
            own = renderer.Material.Clone();
            renderer.Material = own;
        }

        return own;
    }
}
