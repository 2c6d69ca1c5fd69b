using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Game.Services;

/// <summary>
/// Keeps the frame-rate read-out off what the player reads and presses: a few times a second it takes the first of
/// its spots (bottom right above the banner's place, then the other edges) where it covers no button and no text
/// on screen, such as the play clock. Screens differ in every window shape, so no one spot suits them all.
/// </summary>
public sealed class ReadoutPlacement : Component
{
    /// <summary>Real seconds between looks.</summary>
    public const float Interval = 0.25f;

    // Anchor (also the pivot) and offset in canvas units, in the order they are tried.
    private static readonly (Vector2 Anchor, Vector2 Offset)[] Spots =
    {
        (new Vector2(1f, 0f), new Vector2(-24f, 104f)),
        (new Vector2(1f, 0.5f), new Vector2(-24f, 0f)),
        (new Vector2(0f, 0f), new Vector2(24f, 104f)),
        (new Vector2(0.5f, 0f), new Vector2(0f, 104f)),
        (new Vector2(0f, 0.5f), new Vector2(24f, 0f)),
        (new Vector2(1f, 1f), new Vector2(-24f, -24f)),
    };

    private readonly List<UIDrawItem> items = new();
    private float wait;

    /// <summary>The spot in use, an index into the spots tried in order.</summary>
    public int Spot { get; private set; }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // At once when shown, so it never shows over the clock first.
        wait = 0f;
        Place();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait <= 0f)
        {
            Place();
        }
    }

    private void Place()
    {
        wait = Interval;
        UISystem? ui = UISystem.Current;
        UIRect rect = UIRect.Of(SceneObject);
        if (ui == null)
        {
            return;
        }

        items.Clear();
        ui.CollectDrawItems(items);
        int best = Spot;
        int fewest = int.MaxValue;
        Vector2 size = rect.SizeDelta;
        for (int i = 0; i < Spots.Length && fewest > 0; i++)
        {
            Put(rect, Spots[i], size);
            int covered = Covered(rect.ScreenRect);
            if (covered < fewest)
            {
                fewest = covered;
                best = i;
            }
        }

        Spot = best;
        Put(rect, Spots[best], size);
    }

    private static void Put(UIRect rect, (Vector2 Anchor, Vector2 Offset) spot, Vector2 size) => rect.Place(spot.Anchor, size, spot.Offset);

    // How many buttons and texts of the screens the rectangle would lie over.
    private int Covered(Rect r)
    {
        float screenArea = Math.Max(1, Screen.Width) * (float)Math.Max(1, Screen.Height);
        int n = 0;
        foreach (UIDrawItem item in items)
        {
            SceneObject owner = item.Graphic.SceneObject;
            if (item.IsWorld || IsMine(owner) || item.Rect.Width * item.Rect.Height > screenArea * 0.3f)
            {
                continue;
            }

            bool matters = item.Graphic is Text t ? t.Value.Length > 0 : owner.GetComponent<Button>() != null;
            if (matters && r.Overlaps(item.Rect))
            {
                n++;
            }
        }

        return n;
    }

    private bool IsMine(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
