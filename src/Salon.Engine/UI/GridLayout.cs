using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.UI;

/// <summary>
/// Arranges the active children of its object in a grid of equal cells, row by row from the top left: as many
/// columns as fit the object's width (or <see cref="Columns"/>), each child sized to <see cref="CellSize"/>. The
/// layout runs after the frame's updates and whenever <see cref="Arrange"/> is called, so children added in a frame
/// have their places before it is drawn.
/// </summary>
public sealed class GridLayout : Component
{
    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space between the rectangle's left edge and the first column.</summary>
    public float PaddingLeft { get; set; }

    /// <summary>Space between the rectangle's top edge and the first row.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Fixed number of columns; 0 fits as many as the width holds (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>Centre the block of columns in the width instead of starting at the left.</summary>
    public bool CenterColumns { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        UIRect own = UIRect.Of(SceneObject);
        Vector2 size = own.Size;
        Vector2 step = CellSize + Spacing;
        int columns = Columns;
        if (columns <= 0)
        {
            columns = step.X > 0f ? Math.Max(1, (int)MathF.Floor((size.X - PaddingLeft + Spacing.X) / step.X)) : 1;
        }

        int active = 0;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            if (SceneObject.GetChild(i).ActiveSelf)
            {
                active++;
            }
        }

        int usedColumns = Math.Min(columns, Math.Max(1, active));
        float left = PaddingLeft;
        if (CenterColumns)
        {
            float blockWidth = (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X);
            left = (size.X - blockWidth) * 0.5f;
        }

        int n = 0;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            SceneObject child = SceneObject.GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }

            int col = n % columns;
            int row = n / columns;
            UIRect r = UIRect.Of(child);
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = CellSize;
            r.AnchoredPosition = new Vector2(left + (col * step.X) + (CellSize.X * 0.5f), -(PaddingTop + (row * step.Y) + (CellSize.Y * 0.5f)));
            n++;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnActivate() => Arrange();

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Arrange();
}
