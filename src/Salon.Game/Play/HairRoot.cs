using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>
/// The stubble a piece leaves: a flat speckled card on the skin under it, an object of its own with no collider,
/// hidden until the trimmer takes the piece. The shaved patch then keeps a shade of stubble and the border between
/// cut and uncut reads as a line of short hair; the razor leaves clean skin. (Under standing hair the level's
/// scalp shade, one mesh, keeps the skin from showing between the strands.)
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

        if (TrimmerInHand())
        {
            root.SetActive(true);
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
