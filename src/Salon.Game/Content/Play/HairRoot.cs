using Salon.Engine.Core;
using Salon.Game.Gameplay;

namespace Salon.Game.Content.Play;

/// <summary>
/// The short hair at a piece's root: a flat speckled card on the skin under the piece, an object of its own with
/// no collider, so what stands reads as hair down to the skin. When the trimmer takes the piece, its root stays as
/// stubble, and the border between cut and uncut reads as a line of short hair; when the razor takes it, the root
/// goes with it and leaves clean skin.
/// </summary>
public sealed class HairRoot : Component
{
    /// <summary>The root card of this piece.</summary>
    public SceneObject? root;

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
