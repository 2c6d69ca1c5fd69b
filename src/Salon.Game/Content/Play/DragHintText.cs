using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Gameplay;

namespace Salon.Game.Content.Play;

/// <summary>
/// The line at the bottom of the view that teaches the drag. While a tool warms up (its small bar fills before it
/// cuts) it explains the bar, the first time ever; once a tool has cut, the line has done its work and goes.
/// </summary>
public sealed class DragHintText : Component
{
    /// <summary>The settings key that remembers the warm-up has been explained.</summary>
    public const string ExplainedKey = "WarmUpExplained";

    /// <summary>The line at rest.</summary>
    public const string DragLine = "Hold a tool on the hair, then drag it";

    /// <summary>The line while the first warm-up runs.</summary>
    public const string WarmUpLine = "Keep it on the hair: it cuts once its little bar is full";

    /// <summary>The text it writes.</summary>
    public Text? text;

    /// <inheritdoc/>
    protected override void Update()
    {
        Salon_Drag3DObject? held = HeldInstrument(out bool armed);
        if (armed)
        {
            Runtime.Current.Settings.SetInt(ExplainedKey, 1);
            SceneObject.SetActive(false);
            return;
        }

        bool warming = held != null && held.Progress > 0f;
        bool explain = warming && Runtime.Current.Settings.GetInt(ExplainedKey, 0) == 0;
        if (text != null)
        {
            text.Value = explain ? WarmUpLine : DragLine;
        }
    }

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
