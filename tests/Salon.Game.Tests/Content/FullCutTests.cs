using System.Reflection;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Play;

namespace Salon.Game.Tests.Content;

/// <summary>
/// The content check that matters to a player: on every level, taking off all the countable hair with the level's
/// own instruments, under the real cutters' rules, shows 100 %.
/// </summary>
public sealed class FullCutTests
{
    /// <summary>
    /// The contact method is not public, so it is reached by reflection. Invoke dispatches
    /// virtually, so a cutter's override is what runs.
    /// </summary>
    private static readonly MethodInfo ContactBegin = typeof(Component).GetMethod("OnContactBegin", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static TheoryData<int> EasyLevels()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelCatalogue.EasyCount; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EasyLevels))]
    public void Cutting_all_the_countable_hair_with_the_levels_own_instruments_reaches_100(int level)
    {
        using var run = new GameplayRun(level);
        run.ToHud();
        // Level numbers start at 1 and the list at 0, so level 1 reads entry 0.
        LevelRecord record = LevelCatalogue.Data.Easy[level - 1];

        // Lather first, then the trimmer on what it takes, then the razor on the rest: each through its HUD button.
        foreach ((Instrument instrument, string button) in new[]
        {
            (Instrument.ShavingBrush, "BrushButton"),
            (Instrument.Trimmer, "TrimmerButton"),
            (Instrument.Razor, "RazorButton"),
        })
        {
            if (!record.Instruments.Has(instrument))
            {
                continue;
            }

            run.Tap(run.HudButton(button));
            Salon_CutterController cutter = run.Instrument(instrument).GetComponentInChildren<Salon_CutterController>()!;
            Assert.True(cutter.IsActiveAndEnabled, $"{button} shows its instrument");
            // No pointer stroke is made here to enable cutting, so the flag is set by hand and
            // cleared after the instrument's turn.
            cutter.canCut = true;
            // The array is a snapshot, because a contact can change which pieces are active while
            // the loop runs.
            foreach (SceneObject piece in run.Countable().Where(p => p.ActiveInHierarchy).ToArray())
            {
                Collider? c = piece.GetComponent<Collider>();
                if (c != null && c.Enabled && Cuts(instrument, piece))
                {
                    ContactBegin.Invoke(cutter, new object[] { c });
                }
            }

            run.Rt.StepFrames(1);
            cutter.canCut = false;
        }

        Assert.True(run.Game.totalAccuracy >= 100f, $"{record.Label} ({record.Style}, {record.Instruments}) shows {run.Game.totalAccuracy} % with all its hair off");
    }

    /// <summary>
    /// The razor also accepts heavy hair, so a level without a trimmer can still be cleared.
    /// </summary>
    private static bool Cuts(Instrument instrument, SceneObject piece) => instrument switch
    {
        Instrument.ShavingBrush => true,
        Instrument.Trimmer => piece.Tag == HairTags.Heavy,
        _ => piece.Tag == HairTags.Heavy || piece.Tag == HairTags.Light,
    };
}
