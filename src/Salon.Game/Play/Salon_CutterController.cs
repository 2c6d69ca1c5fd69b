using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Game.Levels;

namespace Salon.Game.Play;

/// <summary>
/// The cutting part of an instrument: removes the hair pieces that its trigger volume touches (and, for the razor
/// and the trimmer, that its ray hits), keeps the cut count and reports the accuracy.
/// </summary>
public sealed class Salon_CutterController : Component
{
    /// <summary>The head's layer: never a hair piece.</summary>
    internal const int HeadLayer = 27;

    /// <summary>The most effects of one kind a cutter keeps showing at once.</summary>
    internal const int MaxEffectsShown = 40;

    /// <summary>Tag of the pieces that the razor, the trimmer and the rays cut.</summary>
    public const string HeavyHairTag = "Heavy_Hair";

    /// <summary>Tag of the fine pieces that only the razor cuts.</summary>
    public const string LightHairTag = "Light Hair";

    /// <summary>Which contact rules apply.</summary>
    public CuttingInstrument currentCuttingInstrument;

    /// <summary>Hair effect spawned by the trimmer and by ray hits.</summary>
    public ObjectTemplate? hairParticle;

    /// <summary>Hair effect spawned by the razor.</summary>
    public ObjectTemplate? razor_HairParticle;

    /// <summary>Optional start point and direction (its right axis) of the per-frame ray.</summary>
    public SceneObject? rayCastObject;

    /// <summary>Layers that the per-frame ray can hit.</summary>
    public int mask = Physics.DefaultRaycastLayers;

    /// <summary>Armed flag, written by the instrument dragging.</summary>
    public bool canCut;

    private SceneObject? instantiated_HairParticle;
    private readonly List<(ObjectTemplate Template, SceneObject Effect)> spentEffects = new(2 * MaxEffectsShown);
    private int hairCutted;
#pragma warning disable CS0169 // Kept with the cutter's data; nothing uses it.
    private int maskCount;
#pragma warning restore CS0169
    private int totalRemovableHair;
    private int currentAccuracy;
    private int lightHairCutted;
#pragma warning disable CS0414 // Kept with the cutter's data; set at start only.
    private bool isMaskAccuracyAchieved;
#pragma warning restore CS0414
    private bool loggedNoHair;
    private int wrongCuts;
    private Vector3 lastWrongCutAt;

    /// <summary>The cutter's instrument enumeration.</summary>
    public enum CuttingInstrument
    {
        /// <summary>The razor.</summary>
        Rasor = 0,

        /// <summary>The shaving brush.</summary>
        ShavingBursh = 1,

        /// <summary>The trimmer.</summary>
        Trimmer = 2,
    }

    /// <summary>This cutter's cut count (it can become negative).</summary>
    public int HairCutted => hairCutted;

    /// <summary>The last accuracy, percent, at least 0.</summary>
    public int CurrentAccuracy => currentAccuracy;

    /// <summary>How many pieces that should stay this cutter has cut.</summary>
    public int WrongCuts => wrongCuts;

    /// <summary>Where the last piece that should stay was cut.</summary>
    public Vector3 LastWrongCutAt => lastWrongCutAt;

    /// <summary>The last effect spawned, or null.</summary>
    public SceneObject? LastHairParticle => instantiated_HairParticle;

    /// <summary>The pieces of the level's hair (all, or only those that should stay), as its customer was seated.</summary>
    internal static int LevelHairPieces(bool keptOnly)
    {
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        LevelContent? content = handler.IsAlive() ? handler.GetComponent<LevelStage>()?.Content : null;
        if (content == null)
        {
            return 0;
        }

        return keptOnly ? content.Pieces.Count - content.CountableCount : content.Pieces.Count;
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // Another instrument may have cut since this one was last active: continue from the shared count.
        TakeSharedCount();

        // Its volume may meet every piece of the level's hair (and the head): room for them all as the tool is
        // taken up, so sweeping over more pieces than ever before allocates nothing while it cuts.
        GetComponent<Collider>()?.ReserveContacts(LevelHairPieces(keptOnly: false) + 8);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        TakeSharedCount();
        isMaskAccuracyAchieved = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (rayCastObject == null || !canCut || currentCuttingInstrument == CuttingInstrument.ShavingBursh)
        {
            return;
        }

        Transform from = rayCastObject.Transform;
        if (!Physics.Raycast(new Ray(from.Position, from.Right), out RaycastHit hit, 5f, mask, ignoreTriggers: true))
        {
            return;
        }

        SceneObject piece = hit.SceneObject;
        if (piece.Tag != HeavyHairTag)
        {
            return;
        }

        piece.SetActive(false);
        Spawn(hairParticle, 3f);
        ApplyTestedPiece(piece);
        GetAccuracy(hairCutted);
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(Collider other)
    {
        SceneObject piece = other.SceneObject;
        switch (currentCuttingInstrument)
        {
            case CuttingInstrument.Rasor:
                RazorContact(other, piece);
                break;
            case CuttingInstrument.Trimmer:
                TrimmerContact(other, piece);
                break;
            default:
                BrushContact(other, piece);
                break;
        }
    }

    private void RazorContact(Collider other, SceneObject piece)
    {
        if (!canCut)
        {
            return;
        }

        if (piece.Tag == HeavyHairTag)
        {
            // Off first, so the ray of this frame cannot count the same piece again.
            other.Enabled = false;
            Spawn(razor_HairParticle, 1.5f);
            ApplyTestedPiece(piece);
            GetAccuracy(hairCutted);
            DropCut(piece);
        }

        if (piece.Tag == LightHairTag)
        {
            other.Enabled = false;
            Spawn(razor_HairParticle, 1.5f);
            if (piece.GetComponent<Salon_AccuracyTester>() != null)
            {
                if (lightHairCutted < 2)
                {
                    lightHairCutted++;
                }
                else
                {
                    ApplyTestedPiece(piece);
                }
            }

            GetAccuracy(hairCutted);
            DropCut(piece);
        }
    }

    private void TrimmerContact(Collider other, SceneObject piece)
    {
        if (piece.Tag != HeavyHairTag || !canCut)
        {
            return;
        }

        other.Enabled = false;
        Spawn(hairParticle, 3f);
        ApplyTestedPiece(piece);
        GetAccuracy(hairCutted);
        DropCut(piece);
    }

    private void BrushContact(Collider other, SceneObject piece)
    {
        // The brush lathers hair pieces only: the head (and the instrument itself) must never count, and the head's
        // collider must stay on for the surface rays of the dragging.
        if (piece.Layer == HeadLayer || !IsHairPiece(piece))
        {
            return;
        }

        hairCutted++;
        MeshRenderer? renderer = piece.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            other.Enabled = false;
            renderer.Enabled = true;
        }

        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        int required = handler.IsAlive() ? handler.requiredAccuracy : 0;
        if (currentAccuracy < required)
        {
            GetAccuracy(hairCutted);
        }
        else
        {
            hairCutted = totalRemovableHair;
            GetAccuracy(hairCutted);
            if (handler.IsAlive())
            {
                handler.ShowCompleteMask();
            }
        }
    }

    // A cut piece falls off the head and goes a moment later, rather than vanishing.
    private static void DropCut(SceneObject piece)
    {
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        FallingHair.Drop(piece, handler.IsAlive() ? handler.Transform.Position : Vector3.Zero);
    }

    private static bool IsHairPiece(SceneObject piece) =>
        piece.Tag == HeavyHairTag || piece.Tag == LightHairTag || piece.GetComponent<Salon_AccuracyTester>() != null;

    private void ApplyTestedPiece(SceneObject piece)
    {
        Salon_AccuracyTester? tester = piece.GetComponent<Salon_AccuracyTester>();
        if (tester != null)
        {
            hairCutted += tester.isAccurate ? 1 : -1;
            if (!tester.isAccurate)
            {
                wrongCuts++;
                lastWrongCutAt = piece.Transform.Position;
            }
        }
    }

    private void GetAccuracy(int n)
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.currentHairCutted = n;
        }

        int a;
        if (totalRemovableHair > 0 && n > totalRemovableHair)
        {
            // More counted than there is to take (the razor after the brush's complete mask): a player sees 100 %,
            // never more, and a later wrong cut is taken from 100 %.
            n = totalRemovableHair;
            hairCutted = n;
            if (gm.IsAlive())
            {
                gm.currentHairCutted = n;
            }
        }

        if (totalRemovableHair > 0)
        {
            a = (int)Math.Round((double)n / totalRemovableHair * 100.0, MidpointRounding.ToEven);
        }
        else
        {
            // Without countable hair there is nothing to be accurate about; a division would read as complete.
            a = 0;
            if (!loggedNoHair)
            {
                loggedNoHair = true;
                Runtime.Current.Log.Write(string.Create(CultureInfo.InvariantCulture, $"The level has no removable hair; the accuracy of '{Name}' stays 0."));
            }
        }

        currentAccuracy = a < 0 ? 0 : a;
        GameplayFeedback.HeavyImpact();
        if (gm.IsAlive())
        {
            gm.ShowCurrentAccuracy(currentAccuracy);
        }
    }

    private void Spawn(ObjectTemplate? template, float lifetime)
    {
        if (template == null)
        {
            return;
        }

        // Spent effects are put away, not destroyed, and shown again: cutting makes no garbage. With as many
        // showing as are ever kept, the one nearest its end starts again.
        SceneObject? effect = null;
        EffectLifetime? oldest = null;
        int made = 0;
        for (int i = spentEffects.Count - 1; i >= 0; i--)
        {
            (ObjectTemplate from, SceneObject kept) = spentEffects[i];
            if (!kept.IsAlive())
            {
                spentEffects.RemoveAt(i);
                continue;
            }

            if (!ReferenceEquals(from, template))
            {
                continue;
            }

            made++;
            if (!kept.ActiveSelf)
            {
                effect = kept;
                break;
            }

            EffectLifetime life = kept.GetComponent<EffectLifetime>()!;
            if (oldest == null || life.remaining < oldest.remaining)
            {
                oldest = life;
            }
        }

        if (effect == null && made >= MaxEffectsShown && oldest != null)
        {
            effect = oldest.SceneObject;
            effect.SetActive(false);
        }

        if (effect == null)
        {
            effect = template.Instantiate(null);
            effect.SetActive(false);
            effect.AddComponent<EffectLifetime>();
            spentEffects.Add((template, effect));
        }

        effect.Transform.SetPositionAndRotation(Transform.Position, Transform.RotationWorld);
        effect.GetComponent<EffectLifetime>()!.remaining = lifetime;
        effect.SetActive(true);
        instantiated_HairParticle = effect;
    }

    private void TakeSharedCount()
    {
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (handler.IsAlive())
        {
            totalRemovableHair = handler.totalRemovableHair;
        }

        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            hairCutted = gm.currentHairCutted;
        }
    }
}
