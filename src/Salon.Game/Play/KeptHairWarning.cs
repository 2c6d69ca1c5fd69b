using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;

namespace Salon.Game.Play;

/// <summary>
/// Warns before a wrong cut: while a held tool warms up or is armed over hair that should stay, its warm-up bar and
/// the tool turn red and a short tick sounds from the warning's own source, so the player can lift before a piece
/// that should stay is counted. It sits on the cutter's object and sees what the cutting volume touches; it changes
/// nothing of the cutting itself.
/// </summary>
public sealed class KeptHairWarning : Component
{
    /// <summary>Least real seconds between two ticks, so a tool held over kept hair does not rattle.</summary>
    public const float TickGap = 0.7f;

    /// <summary>The bar's colour while it warns.</summary>
    public static readonly Color WarnColor = new(0.92f, 0.2f, 0.18f);

    /// <summary>The instrument's dragging.</summary>
    public Salon_Drag3DObject? drag;

    /// <summary>The tool's body, laid over with red while it warns.</summary>
    public MeshRenderer? body;

    /// <summary>The warning's own source.</summary>
    public AudioSource? source;

    private readonly List<Collider> touching = new();
    private readonly Material overlay = new("kept hair warning", new Color(0.95f, 0.15f, 0.12f, 0.55f)) { Unlit = true };
    private Color barColor;
    private bool barColorTaken;
    private bool shownBar;
    private float sinceTick = TickGap;

    /// <summary>True while it warns.</summary>
    public bool IsWarning { get; private set; }

    /// <summary>How many times a warning has begun.</summary>
    public int Warnings { get; private set; }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // Room for every piece that should stay as the tool is taken up, so the list never grows while it cuts.
        touching.EnsureCapacity(Salon_CutterController.LevelHairPieces(keptOnly: true));
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        if (IsKept(other) && !touching.Contains(other))
        {
            touching.Add(other);
        }
    }

    /// <inheritdoc/>
    protected override void OnContactEnd(Collider other) => touching.Remove(other);

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        touching.Clear();
        Show(false);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        sinceTick += Time.UnscaledDeltaTime;
        Salon_CutterController? cutter = drag?.cuttingController;
        bool held = drag != null && drag.isDraged && cutter != null;
        bool busy = held && (cutter!.canCut || drag!.Progress > 0f);
        Show(busy && OverKeptHair(cutter!));
    }

    private void Show(bool on)
    {
        Image? bar = drag?.image_ProgressBar;
        if (bar != null && !barColorTaken)
        {
            barColor = bar.Color;
            barColorTaken = true;
        }

        if (on != IsWarning)
        {
            IsWarning = on;
            if (on)
            {
                Warnings++;
                if (sinceTick >= TickGap && source != null)
                {
                    sinceTick = 0f;
                    KioskSoundManager.PlayEffect(source, SoundBank.Caution);
                }

                body?.Materials.Add(overlay);
            }
            else
            {
                body?.Materials.Remove(overlay);
            }

            if (bar != null)
            {
                bar.Color = on ? WarnColor : barColor;
            }
        }

        // An armed tool has put its bar away; while it warns the bar comes back, full and red.
        Canvas? canvas = drag?.canvas_Progress;
        bool armed = drag?.cuttingController?.canCut == true;
        if (canvas != null && on && armed && !canvas.SceneObject.ActiveSelf)
        {
            canvas.SceneObject.SetActive(true);
            shownBar = true;
        }
        else if (canvas != null && shownBar && !on)
        {
            shownBar = false;
            if (armed)
            {
                canvas.SceneObject.SetActive(false);
            }
        }
    }

    private bool OverKeptHair(Salon_CutterController cutter)
    {
        for (int i = touching.Count - 1; i >= 0; i--)
        {
            Collider c = touching[i];
            if (!c.IsAlive() || !c.Enabled || !c.SceneObject.ActiveInHierarchy)
            {
                touching.RemoveAt(i);
                continue;
            }

            if (Cuts(cutter, c.SceneObject))
            {
                return true;
            }
        }

        // The cutter's own ray takes the piece right under the tool.
        SceneObject? from = cutter.rayCastObject;
        if (from != null && Physics.Raycast(new Ray(from.Transform.Position, from.Transform.Right), out RaycastHit hit, 5f, cutter.mask, ignoreTriggers: true))
        {
            SceneObject piece = hit.SceneObject;
            return piece.Tag == Salon_CutterController.HeavyHairTag && IsKept(hit.Collider);
        }

        return false;
    }

    private static bool Cuts(Salon_CutterController cutter, SceneObject piece) => cutter.currentCuttingInstrument switch
    {
        Salon_CutterController.CuttingInstrument.Trimmer => piece.Tag == Salon_CutterController.HeavyHairTag,
        Salon_CutterController.CuttingInstrument.Rasor => piece.Tag is Salon_CutterController.HeavyHairTag or Salon_CutterController.LightHairTag,
        _ => false,
    };

    private static bool IsKept(Collider c)
    {
        Salon_AccuracyTester? tester = c.SceneObject.GetComponent<Salon_AccuracyTester>();
        return tester != null && !tester.isAccurate;
    }
}
