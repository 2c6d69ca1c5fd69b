/*
 * Keeps components in the order they were added and lets callbacks add or remove entries during an
 * index loop. Remove nulls the slot, so later indexes hold still; Compact closes the gaps and must
 * run outside such loops.
 */
namespace Salon.Engine.Core;

/// <summary>An ordered list of components for one callback; removals leave a hole that is compacted at the end of the frame.</summary>
internal sealed class CallbackList
{
    private readonly List<Component?> items = new();
    private readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    private bool holes;

    /// <summary>
    /// Counts holes too, so a loop up to it must skip null items.
    /// </summary>
    public int Count => items.Count;

    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (slots.ContainsKey(c))
        {
            return;
        }

        slots[c] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        if (slots.Remove(c, out int i))
        {
            items[i] = null;
            holes = true;
        }
    }

    public void Compact()
    {
        if (!holes)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            Component? c = items[r];
            if (c != null)
            {
                // For A, null, C, the C moves to slot 1 and the tail from 2 is cut.
                items[w] = c;
                slots[c] = w;
                w++;
            }
        }

        items.RemoveRange(w, items.Count - w);
        holes = false;
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
        holes = false;
    }
}
