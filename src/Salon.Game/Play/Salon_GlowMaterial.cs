using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Play;

/// <summary>
/// Adds the shared glow material to its object's mesh as a last material and pulses it. Every glowing object shares
/// the one material, so they pulse together; each object has its own pulse and removes only its own glow.
/// </summary>
public sealed class Salon_GlowMaterial : Component
{
    /// <summary>The glow material, taken from the gameplay controller.</summary>
    public Material? glowMat;

    private MeshRenderer? meshRender;
#pragma warning disable CS0169, CS0414 // Kept with the component's data.
    private Material[]? tempMaterials;
    private Color color;
#pragma warning restore CS0169, CS0414
    private SequenceHandle? glowCourtine;
    private bool glowing;

    /// <summary>True while the glow is on.</summary>
    public bool IsGlowing => glowing;

    /// <summary>Adds the glow and starts its pulse; nothing more while it glows already.</summary>
    public void AddGlow()
    {
        // A second glow would add a second pulse that no RemoveGlow could stop.
        if (glowing)
        {
            return;
        }

        glowMat ??= TakeGlowMaterial();
        meshRender = GetComponent<MeshRenderer>();
        if (meshRender == null || glowMat == null)
        {
            return;
        }

        meshRender.Materials.Add(glowMat);
        glowing = true;

        // On an object that is still being switched on, the pulse starts with its activation.
        if (SceneObject.ActiveInHierarchy)
        {
            glowCourtine = StartSequence(Pulse());
        }
    }

    /// <summary>Stops the pulse and removes the glow material; the object's own materials stay.</summary>
    public void RemoveGlow()
    {
        if (!glowing)
        {
            return;
        }

        glowing = false;
        StopSequence(glowCourtine);
        glowCourtine = null;
        if (meshRender != null && glowMat != null)
        {
            int last = meshRender.Materials.LastIndexOf(glowMat);
            if (last >= 0)
            {
                meshRender.Materials.RemoveAt(last);
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start() => glowMat ??= TakeGlowMaterial();

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // The pulse ends with the object's deactivation; a glow that comes back pulses again.
        if (glowing && (glowCourtine == null || glowCourtine.IsDone) && SceneObject.ActiveInHierarchy)
        {
            glowCourtine = StartSequence(Pulse());
        }
    }

    private static Material? TakeGlowMaterial()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        return gm.IsAlive() ? gm.glowMaterial : null;
    }

    private IEnumerator<Wait> Pulse()
    {
        yield return Wait.ForRealSeconds(0.3);
        while (true)
        {
            SetAlpha(0.9f);
            yield return Wait.ForRealSeconds(0.3);
            SetAlpha(0.4f);
            yield return Wait.ForRealSeconds(0.3);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (glowMat != null)
        {
            Color c = glowMat.Color;
            glowMat.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
