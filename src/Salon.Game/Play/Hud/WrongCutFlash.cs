using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Tells the player at once when a cut took hair that should stay: the view flashes red at its edges, a line says
/// so, and a short buzz sounds. It watches the instruments' cutters for a new wrong cut each frame.
/// </summary>
public sealed class WrongCutFlash : Component
{
    /// <summary>Least real seconds between two buzzes, so a sweep through kept hair buzzes, not rattles.</summary>
    public const float BuzzGap = 0.25f;

    /// <summary>The red glow along the edges of the view.</summary>
    public EdgeGlow? edge;

    /// <summary>The line that says what happened.</summary>
    public SceneObject? message;

    /// <summary>The buzz's source (its volume follows the effects volume).</summary>
    public AudioSource? source;

    /// <summary>How long the flash and the line stay, in real seconds.</summary>
    public float duration = 1.1f;

    private int seen;
    private float left;
    private float sinceBuzz = BuzzGap;

    /// <summary>How many wrong cuts it has shown.</summary>
    public int Shown { get; private set; }

    /// <summary>True while the flash is on screen.</summary>
    public bool IsFlashing => left > 0f;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // Cuts made while the HUD was covered are not news when it comes back.
        seen = CountWrongCuts();
        Hide();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        sinceBuzz += Time.UnscaledDeltaTime;
        int now = CountWrongCuts();
        if (now > seen)
        {
            seen = now;
            Shown++;
            left = duration;
            message?.SetActive(true);
            edge?.SceneObject.SetActive(true);
            if (source != null && sinceBuzz >= BuzzGap)
            {
                sinceBuzz = 0f;
                KioskSoundManager.PlayEffect(source, SoundBank.WrongCut);
            }
        }

        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        float k = MathUtil.Clamp01(left / duration);
        if (edge != null)
        {
            edge.Color = new Color(0.9f, 0.12f, 0.12f, 0.55f * k);
        }

        if (left <= 0f)
        {
            Hide();
        }
    }

    private void Hide()
    {
        left = 0f;
        message?.SetActive(false);
        edge?.SceneObject.SetActive(false);
    }

    private static int CountWrongCuts()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive())
        {
            return 0;
        }

        int n = 0;
        SceneObject[] tools = gm.cutting_Instruments;
        for (int i = 0; i < tools.Length; i++)
        {
            Salon_Drag3DObject? drag = tools[i]?.GetComponent<Salon_Drag3DObject>();
            if (drag?.cuttingController != null)
            {
                n += drag.cuttingController.WrongCuts;
            }
        }

        return n;
    }
}
