using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Services;

namespace Salon.Game.Play;

/// <summary>
/// The configuration of one haircut level: its instruments, countable hair, required accuracy and look, and the
/// mask material. At its first update it prepares the pieces, counts the removable hair and enables the buttons.
/// </summary>
public sealed class Salon_LevelHandler : Component
{
    /// <summary>The handler of the active level.</summary>
    public static Salon_LevelHandler? Instance;

    /// <summary><see cref="RAZOR.Razor"/> when the level uses the razor.</summary>
    public RAZOR currentRazor;

    /// <summary><see cref="SHAVINGBRUSH.ShavingBrush"/> when the level uses the shaving brush.</summary>
    public SHAVINGBRUSH currentShavingBursh;

    /// <summary><see cref="TRIMMER.Trimmer"/> when the level uses the trimmer.</summary>
    public TRIMMER currentTrimmer;

    /// <summary>Configuration only; the game does not read it.</summary>
    public COMB currentComb;

    /// <summary>The level's hair style, activated at start.</summary>
    public SceneObject? currentHairStyle;

    /// <summary>Optional; its first element is activated at start.</summary>
    public SceneObject[] currentEnabledStayle = Array.Empty<SceneObject>();

    /// <summary>Groups whose direct children are the countable hair pieces.</summary>
    public SceneObject[] countableHair = Array.Empty<SceneObject>();

    /// <summary>The number of countable pieces; start adds one for each to the configured value.</summary>
    public int totalRemovableHair;

    /// <summary>The picture of the required look.</summary>
    public Picture? reqiuredLook;

    /// <summary>The accuracy, in percent, that a result needs to count as completed.</summary>
    public int requiredAccuracy;

    /// <summary>The hair objects of the required-look preview, activated at start.</summary>
    public SceneObject[] requiredLookHairs = Array.Empty<SceneObject>();

    /// <summary>When set, countable pieces and required-look hair take <see cref="material_Mask2"/> at start.</summary>
    public bool canMaskChange;

    /// <summary>The mask material.</summary>
    public Material? material_Mask2;

    static Salon_LevelHandler()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>Shows every countable piece: enables the mesh renderer of every direct child of every group.</summary>
    public void ShowCompleteMask()
    {
        for (int g = 0; g < countableHair.Length; g++)
        {
            SceneObject group = countableHair[g];
            if (!group.IsAlive())
            {
                continue;
            }

            for (int i = 0; i < group.ChildCount; i++)
            {
                MeshRenderer? renderer = group.GetChild(i).GetComponent<MeshRenderer>();
                if (renderer != null)
                {
                    renderer.Enabled = true;
                }
            }
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        ServiceRegistry.RegisterIfAbsent(ref Instance, this);
        currentHairStyle?.SetActive(true);
        PrepareCountableHair();
        CheckInstrumentStatus();
        for (int i = 0; i < requiredLookHairs.Length; i++)
        {
            SceneObject look = requiredLookHairs[i];
            if (!look.IsAlive())
            {
                continue;
            }

            look.SetActive(true);
            if (canMaskChange)
            {
                for (int c = 0; c < look.ChildCount; c++)
                {
                    SetMaskMaterial(look.GetChild(c));
                }
            }
        }

        if (currentEnabledStayle.Length > 0 && currentEnabledStayle[0].IsAlive())
        {
            currentEnabledStayle[0].SetActive(true);
        }
    }

    private void PrepareCountableHair()
    {
        for (int g = 0; g < countableHair.Length; g++)
        {
            SceneObject group = countableHair[g];
            if (!group.IsAlive())
            {
                continue;
            }

            for (int i = 0; i < group.ChildCount; i++)
            {
                SceneObject piece = group.GetChild(i);
                if (canMaskChange)
                {
                    SetMaskMaterial(piece);
                }

                Salon_AccuracyTester? tester = piece.GetComponent<Salon_AccuracyTester>();
                if (tester != null)
                {
                    tester.isAccurate = true;
                    totalRemovableHair++;
                }
            }
        }
    }

    private void CheckInstrumentStatus()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive())
        {
            return;
        }

        if (currentRazor == RAZOR.Razor && gm.button_Razor != null)
        {
            gm.button_Razor.Interactable = true;
        }

        if (currentShavingBursh == SHAVINGBRUSH.ShavingBrush && gm.button_ShavingBrush != null)
        {
            gm.button_ShavingBrush.Interactable = true;
        }

        if (currentTrimmer == TRIMMER.Trimmer && gm.button_Trimmer != null)
        {
            gm.button_Trimmer.Interactable = true;
        }
    }

    private void SetMaskMaterial(SceneObject piece)
    {
        MeshRenderer? renderer = piece.GetComponent<MeshRenderer>();
        if (renderer != null && material_Mask2 != null)
        {
            renderer.Material = material_Mask2;
        }
    }
}
