using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Menu;

/// <summary>
/// Shrinks its object evenly when its parent is narrower than the width it was laid out for (a 4:3 window), so a
/// row laid out for the full reference width stays whole on screen; it is never enlarged.
/// </summary>
public sealed class FitToWidth : Component
{
    /// <summary>The width, in canvas units, that the object needs at full size.</summary>
    public float designWidth = 1920f;

    /// <inheritdoc/>
    protected override void OnActivate() => Fit();

    /// <inheritdoc/>
    protected override void Update() => Fit();

    private void Fit()
    {
        SceneObject? parent = SceneObject.Parent;
        if (parent == null || designWidth <= 0f)
        {
            return;
        }

        float width = UIRect.Of(parent).Size.X;
        float k = width > 0f ? MathF.Min(1f, width / designWidth) : 1f;
        var scale = new Vector3(k, k, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
