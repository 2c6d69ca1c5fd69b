using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Play.Hud;

/// <summary>
/// The line at the bottom of the view that teaches the drag: it names the level's first tool and where it goes
/// ("Drag the razor from its place onto the beard"). While a tool warms up for the first time ever (its small bar
/// fills before it cuts) it explains the bar; otherwise it goes once a tool is held, its work done.
/// </summary>
public sealed class DragHintText : Component
{
    /// <summary>The settings key that remembers the warm-up has been explained.</summary>
    public const string ExplainedKey = "WarmUpExplained";

    /// <summary>The line at rest when the level is not known.</summary>
    public const string DragLine = "Drag a tool from its place onto the hair";

    /// <summary>The line while the first warm-up runs.</summary>
    public const string WarmUpLine = "Keep it on the hair: it cuts once its little bar is full";

    /// <summary>The text it writes.</summary>
    public Text? text;

    private string? line;

    /// <summary>The line for a level: its first tool (the brush first, as lather comes first) and where it goes.</summary>
    public static string LineFor(LevelRecord record, HairStyle style)
    {
        Instrument tool = record.Has(LevelInstruments.ShavingBrush) ? Instrument.ShavingBrush
            : record.Has(LevelInstruments.Trimmer) ? Instrument.Trimmer
            : record.Has(LevelInstruments.Razor) ? Instrument.Razor
            : Instrument.Comb;
        if (tool == Instrument.Comb)
        {
            return DragLine;
        }

        var places = new List<string>();
        foreach (StyleRegion region in style.Regions)
        {
            // The brush lathers the foam's place; the blades take the hair, not the foam they wipe off.
            bool foam = region.Region == HairRegion.Foam;
            if (region.Role != HairRole.Countable || foam != (tool == Instrument.ShavingBrush))
            {
                continue;
            }

            string place = PlaceName(region.Region);
            if (!places.Contains(place))
            {
                places.Add(place);
            }
        }

        // More than two places is the hair as a whole.
        string where = places.Count is 0 or > 2 ? "hair"
            : places.Count == 1 ? places[0]
            : string.Join(", ", places.Take(places.Count - 1)) + " and " + places[^1];
        return $"Drag the {ToolName(tool)} from its place onto the {where}";
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Salon_Drag3DObject? held = HeldInstrument(out bool armed);
        bool explained = Runtime.Current.Settings.GetInt(ExplainedKey, 0) != 0;
        if (armed)
        {
            Runtime.Current.Settings.SetInt(ExplainedKey, 1);
            SceneObject.SetActive(false);
            return;
        }

        if (held != null && explained)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (text != null)
        {
            text.Value = held != null && held.Progress > 0f ? WarmUpLine : (line ??= LevelLine()) ?? DragLine;
        }
    }

    // Null until the level is staged, so the line is asked for again.
    private static string? LevelLine()
    {
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        LevelContent? content = handler.IsAlive() ? handler.GetComponent<LevelStage>()?.Content : null;
        return content != null ? LineFor(content.Record, content.Style) : null;
    }

    private static string ToolName(Instrument tool) => tool switch
    {
        Instrument.Razor => "razor",
        Instrument.ShavingBrush => "brush",
        _ => "trimmer",
    };

    private static string PlaceName(HairRegion region) => region switch
    {
        HairRegion.Top => "top",
        HairRegion.Sides => "sides",
        HairRegion.Back => "back",
        HairRegion.Fringe => "fringe",
        HairRegion.Beard => "beard",
        HairRegion.Moustache => "moustache",
        HairRegion.Stubble => "stubble",
        _ => "face",
    };

    private static Salon_Drag3DObject? HeldInstrument(out bool armed)
    {
        armed = false;
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive())
        {
            return null;
        }

        SceneObject[] tools = gm.cutting_Instruments;
        for (int i = 0; i < tools.Length; i++)
        {
            if (tools[i] == null || !tools[i].ActiveInHierarchy)
            {
                continue;
            }

            Salon_Drag3DObject? drag = tools[i].GetComponent<Salon_Drag3DObject>();
            if (drag != null && drag.isDraged)
            {
                armed = drag.cuttingController != null && drag.cuttingController.canCut;
                return drag;
            }
        }

        return null;
    }
}
