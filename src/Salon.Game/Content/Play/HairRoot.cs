using Salon.Engine.Core;
using Salon.Game.Gameplay;

namespace Salon.Game.Content.Play;

/// <summary>
/// The hair at a piece's root: a flat card on the skin under the piece, an object of its own with no collider.
/// Under standing hair it is a plain dark shade (cheap to draw: no picture, no cut-out), so no skin shows between
/// the strands. When the trimmer takes the piece it turns to speckled stubble: the shaved patch keeps a shade of
/// stubble and the border between cut and uncut reads as a line of short hair. The razor leaves clean skin.
/// </summary>
public sealed class HairRoot : Component
{
    /// <summary>The root card of this piece.</summary>
    public SceneObject? root;

    /// <summary>What the root card turns to once the trimmer has taken the piece.</summary>
    public Salon.Engine.Rendering.Material? stubble;

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        // The whole style going (the level ends, the scene unloads) takes the roots with it; only a cut piece decides.
        SceneObject? group = SceneObject.Parent;
        if (root == null || !root.IsAlive() || group == null || !group.ActiveInHierarchy)
        {
            return;
        }

        if (!TrimmerInHand())
        {
            root.SetActive(false);
        }
        else if (stubble != null && root.GetComponent<Salon.Engine.Rendering.MeshRenderer>() is { } card)
        {
            card.Material = stubble;
        }
    }

    private static bool TrimmerInHand()
    {
        Salon_GameManager? game = Salon_GameManager.Instance;
        if (game == null || !game.IsAlive())
        {
            return false;
        }

        SceneObject[] tools = game.cutting_Instruments;
        int trimmer = (int)Salon_CutterController.CuttingInstrument.Trimmer;
        return trimmer < tools.Length && tools[trimmer].IsAlive() && tools[trimmer].ActiveInHierarchy;
    }
}
