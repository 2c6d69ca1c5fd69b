using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Screens;

/// <summary>
/// Shows a panel that fills its canvas as if the canvas were at least <see cref="minimumWidth"/> units wide: in a
/// narrower window (a portrait one) the panel is laid out that wide and shrunk evenly onto the same area, so its cards
/// stay whole and its veil still covers the window. The strip the panel gives up to the advert banner is kept.
/// </summary>
public sealed class MinimumWidthPanel : Component
{
    /// <summary>The width, in canvas units, the panel's screen is laid out for (a 4:3 window).</summary>
    public float minimumWidth = 1440f;

    private Vector2 baseDelta;
    private Vector2 writtenDelta = new(float.NaN);

    /// <summary>The scale the panel is shown at now (1 in a window wide enough).</summary>
    public float Scale { get; private set; } = 1f;

    /// <inheritdoc/>
    protected override void OnActivate() => Fit();

    /// <inheritdoc/>
    protected override void Update() => Fit();

    /// <inheritdoc/>
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        SceneObject? parent = SceneObject.Parent;
        if (parent == null || minimumWidth <= 0f)
        {
            return;
        }

        // A size delta written by someone else (the banner strip) is the panel's own shape from then on.
        UIRect r = UIRect.Of(SceneObject);
        if (r.SizeDelta != writtenDelta)
        {
            baseDelta = r.SizeDelta;
        }

        // Stretched anchors: the panel's size is the parent's plus the delta; scaled about its pivot, a size divided
        // by the scale covers the same area.
        Vector2 parentSize = UIRect.Of(parent).Size;
        Vector2 size = parentSize + baseDelta;
        float k = size.X > 0f && size.X < minimumWidth ? size.X / minimumWidth : 1f;
        Vector2 delta = k < 1f ? (size / k) - parentSize : baseDelta;
        if (r.SizeDelta != delta)
        {
            r.SizeDelta = delta;
        }

        writtenDelta = delta;
        Scale = k;
        var scale = new Vector3(k, k, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
