using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.Hud;

/// <summary>
/// The accuracy bar as a player reads it: the fill is the accuracy alone, the goal a marker standing on the track,
/// and the fill and the percentage turn green while the accuracy is at the goal or above, amber below it, and back
/// again whenever the accuracy falls under the goal.
/// </summary>
public sealed class AccuracyBarLook : Component
{
    /// <summary>Amber: the goal is still ahead.</summary>
    public static readonly Color Below = new(0.96f, 0.6f, 0.18f);

    /// <summary>Green: the goal is reached.</summary>
    public static readonly Color Reached = Green;

    /// <summary>The HUD's goal image, whose fill amount is the required accuracy (it is not drawn).</summary>
    public Image? goal;

    /// <summary>The accuracy fill.</summary>
    public Image? fill;

    /// <summary>The goal marker, placed along the track.</summary>
    public UIRect? marker;

    /// <summary>The percentage text.</summary>
    public Text? percent;

    /// <summary>The track's length in canvas units.</summary>
    public float length = 370f;

    /// <summary>True while the accuracy is at the goal or above.</summary>
    public bool IsReached { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (goal == null || fill == null)
        {
            return;
        }

        float g = goal.FillAmount;
        bool known = g > 0f;
        if (marker != null)
        {
            marker.SceneObject.SetActive(known);
            marker.AnchoredPosition = new Vector2((g - 0.5f) * length, marker.AnchoredPosition.Y);
        }

        // Within half a percent counts as reached: the fills are whole percents over a hundred.
        IsReached = known && fill.FillAmount >= g - 0.005f;
        Color c = IsReached ? Reached : Below;
        fill.Color = c;
        if (percent != null)
        {
            percent.Color = IsReached ? new Color(0.14f, 0.55f, 0.27f) : Ink;
        }
    }
}
