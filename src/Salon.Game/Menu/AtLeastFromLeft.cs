using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Menu;

/// <summary>
/// Holds its object, anchored at its parent's left edge, at a fraction of the parent's width, but never nearer that
/// edge than a distance: in a narrow window it stays clear of what is laid out along the left (a card), in a wide
/// one it keeps its place in proportion.
/// </summary>
public sealed class AtLeastFromLeft : Component
{
    /// <summary>The place as a fraction of the parent's width.</summary>
    public float fraction = 0.5f;

    /// <summary>The least distance from the parent's left edge, in canvas units.</summary>
    public float least;

    /// <inheritdoc/>
    protected override void OnActivate() => Place();

    /// <inheritdoc/>
    protected override void Update() => Place();

    private void Place()
    {
        SceneObject? parent = SceneObject.Parent;
        if (parent == null)
        {
            return;
        }

        UIRect rect = UIRect.Of(SceneObject);
        float x = MathF.Max(fraction * UIRect.Of(parent).Size.X, least);
        if (rect.AnchoredPosition.X != x)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
