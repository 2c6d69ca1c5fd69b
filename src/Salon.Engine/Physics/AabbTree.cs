/*
 * Holds colliders in the leaves of a binary tree whose nodes live in one array and link to each
 * other by index, so a leaf's index is the handle that Insert returns and that Move and Remove
 * expect. Interior nodes carry the exact union of their two children's boxes, which lets Query and
 * Raycast drop a whole subtree on one box test. Insert, Move and Remove change the links and then
 * climb to the root, rebalancing and recomputing boxes and heights. Query and Raycast share one
 * scratch stack, so a walk has to finish before another starts on the same tree.
 */
using System.Numerics;

namespace Salon.Engine.Physics;

/// <summary>
/// A balanced tree of boxes over the colliders, so that rays and contact queries visit only the colliders near them
/// whatever the scale of the scene. Leaves keep a slightly enlarged box so that small moves cost nothing.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;

    private Node[] nodes = new Node[64];
    /// <summary>
    /// Head of the chain of unused slots; a free slot stores the index of the next one in its Right
    /// field.
    /// </summary>
    private int freeList;
    private int root = Null;
    /// <summary>
    /// Scratch for the walks, kept between calls to avoid allocating; entries runs parallel to it
    /// and holds the ray's entry distance for each pushed node.
    /// </summary>
    private int[] stack = new int[64];
    private float[] entries = new float[64];

    public AabbTree()
    {
        LinkFree(0);
    }

    /// <summary>Number of leaves.</summary>
    public int Count { get; private set; }

    /// <summary>Height of the tree (0 for a single leaf, -1 when empty).</summary>
    public int Height => root == Null ? -1 : nodes[root].Height;

    /// <summary>
    /// Returns the leaf's index, which stays valid until Remove: Move re-links the same slot, and
    /// growing the array keeps indices unchanged.
    /// </summary>
    public int Insert(Collider item, Vector3 min, Vector3 max)
    {
        int leaf = Allocate();
        Fatten(min, max, out nodes[leaf].Min, out nodes[leaf].Max);
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    /// <summary>
    /// The leaf must be one that is still in the tree. Its slot goes back to the free list, so a
    /// later insertion can hand out the same index for another collider.
    /// </summary>
    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Free(leaf);
        Count--;
    }

    /// <summary>
    /// Moves a leaf; true when it had to be re-inserted. The displacement since the last move stretches the new leaf
    /// box ahead of the motion, so that a steadily moving shape is re-inserted only now and then.
    /// </summary>
    public bool Move(int leaf, Vector3 min, Vector3 max, Vector3 displacement)
    {
        ref Node n = ref nodes[leaf];
        // While the stored box still contains the new one, the tree stays correct without any
        // change, so only the size check below can force a re-insertion.
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
        {
            // A leaf far larger than its shape (the shape shrank) is refitted so that queries stay tight.
            Vector3 fatSize = n.Max - n.Min;
            Vector3 size = max - min;
            // For a unit cube the margin is 0.1001, so the limit is 4 * (1 + 0.2002) = 4.8008 per
            // axis, against 1.2002 for a freshly enlarged box. The slack leaves room for the
            // stretch along the motion.
            float limit = 4f * (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) + (2f * Margin(size)));
            if (fatSize.X <= limit && fatSize.Y <= limit && fatSize.Z <= limit)
            {
                return false;
            }
        }

        // The leaf has to be unlinked before its box changes, and it keeps its slot, so the
        // caller's index survives the move.
        RemoveLeaf(leaf);
        Fatten(min, max, out nodes[leaf].Min, out nodes[leaf].Max);
        Vector3 ahead = displacement * 2f;
        // Only the side facing the motion grows: a displacement of (1, 0, 0) adds 2 to Max.X and
        // leaves Min as it was.
        nodes[leaf].Min += Vector3.Min(ahead, Vector3.Zero);
        nodes[leaf].Max += Vector3.Max(ahead, Vector3.Zero);
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>Adds every item whose leaf box overlaps the box to results.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (root == Null)
        {
            return;
        }

        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int i = stack[--top];
            ref Node n = ref nodes[i];
            if (!CollisionMath.Overlaps(n.Min, n.Max, min, max))
            {
                continue;
            }

            if (n.IsLeaf)
            {
                // The test used the enlarged box, so results are candidates whose own bounds may
                // still miss the query box. Earlier contents of the list are kept.
                results.Add(n.Item!);
                continue;
            }

            EnsureStack(top + 2);
            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }
    }

    /// <summary>
    /// Walks the leaves whose boxes the ray enters before the current best distance; the visitor tests the item and
    /// may shorten the best distance.
    /// </summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, ref float best, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null)
        {
            return;
        }

        Vector3 inv = CollisionMath.SafeInverse(direction);
        if (!CollisionMath.RayAabb(origin, inv, nodes[root].Min, nodes[root].Max, best))
        {
            return;
        }

        // Nearer child first, so that the best distance shrinks early and prunes the rest.
        int top = 0;
        stack[top] = root;
        entries[top++] = 0f;
        while (top > 0)
        {
            top--;
            // The best distance may have shrunk since this node was pushed, so its stored entry
            // distance is compared again before any work is done on it.
            if (entries[top] > best)
            {
                continue;
            }

            ref Node n = ref nodes[stack[top]];
            if (n.IsLeaf)
            {
                // The visitor must not query this tree from here, because that would overwrite the
                // stack this walk is still using.
                visitor.Visit(n.Item!, ref best);
                continue;
            }

            bool hitL = CollisionMath.RayAabb(origin, inv, nodes[n.Left].Min, nodes[n.Left].Max, best, out float tl);
            bool hitR = CollisionMath.RayAabb(origin, inv, nodes[n.Right].Min, nodes[n.Right].Max, best, out float tr);
            EnsureStack(top + 2);
            // The last node pushed is popped first, so the farther child goes in first. When the
            // right child is nearer, the other branch gives the right order by pushing left, then
            // right.
            if (hitL && hitR && tl <= tr)
            {
                Push(n.Right, tr, ref top);
                Push(n.Left, tl, ref top);
            }
            else
            {
                if (hitL)
                {
                    Push(n.Left, tl, ref top);
                }

                if (hitR)
                {
                    Push(n.Right, tr, ref top);
                }
            }
        }
    }

    /// <summary>Checks parent links, boxes and heights (for tests).</summary>
    internal void Validate()
    {
        if (root == Null)
        {
            return;
        }

        if (nodes[root].Parent != Null)
        {
            throw new InvalidOperationException("Root has a parent.");
        }

        int leaves = ValidateNode(root);
        if (leaves != Count)
        {
            throw new InvalidOperationException($"Tree holds {leaves} leaves, counted {Count}.");
        }
    }

    private int ValidateNode(int i)
    {
        ref Node n = ref nodes[i];
        if (n.IsLeaf)
        {
            return 1;
        }

        ref Node l = ref nodes[n.Left];
        ref Node r = ref nodes[n.Right];
        if (l.Parent != i || r.Parent != i)
        {
            throw new InvalidOperationException("Broken parent link.");
        }

        if (n.Height != 1 + Math.Max(l.Height, r.Height))
        {
            throw new InvalidOperationException("Height does not match the children.");
        }

        // Exact float comparison works here because the stored box comes from the same Min and Max
        // of the same children.
        if (n.Min != Vector3.Min(l.Min, r.Min) || n.Max != Vector3.Max(l.Max, r.Max))
        {
            throw new InvalidOperationException("Box does not enclose its children.");
        }

        return ValidateNode(n.Left) + ValidateNode(n.Right);
    }

    /// <summary>
    /// A tenth of the longest side plus a small constant, so that a box of zero size still gets
    /// some slack; a size of (2, 1, 1) gives 0.2001.
    /// </summary>
    private static float Margin(Vector3 size) => (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.1f) + 1e-4f;

    private static void Fatten(Vector3 min, Vector3 max, out Vector3 fatMin, out Vector3 fatMax)
    {
        var margin = new Vector3(Margin(max - min));
        fatMin = min - margin;
        fatMax = max + margin;
    }

    /// <summary>
    /// Half the surface area of the box. The missing factor of two does not matter, since the
    /// values are only compared with each other.
    /// </summary>
    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return (d.X * d.Y) + (d.Y * d.Z) + (d.Z * d.X);
    }

    /// <summary>
    /// Expects a leaf with its box already set and not linked into the tree; Count is left to the
    /// caller.
    /// </summary>
    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        // Walk down toward the sibling that grows the total surface least.
        Vector3 lMin = nodes[leaf].Min;
        Vector3 lMax = nodes[leaf].Max;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            ref Node n = ref nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, lMin), Vector3.Max(n.Max, lMax));
            // Cost of pairing the leaf with this whole node, against passing it down, where this
            // node's growth is paid anyway. Unit cubes side by side: area 3 and combined 5 give a
            // cost of 10 and an inherited part of 4.
            float cost = 2f * combined;
            float inherited = 2f * (combined - area);
            float costLeft = ChildCost(n.Left, lMin, lMax) + inherited;
            float costRight = ChildCost(n.Right, lMin, lMax) + inherited;
            if (cost < costLeft && cost < costRight)
            {
                break;
            }

            index = costLeft < costRight ? n.Left : n.Right;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        // Allocate may replace the nodes array, which would leave a ref into the old one; from
        // here on nodes are reached by index only.
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Item = null;
        nodes[newParent].Min = Vector3.Min(lMin, nodes[sibling].Min);
        nodes[newParent].Max = Vector3.Max(lMax, nodes[sibling].Max);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Left = sibling;
        nodes[newParent].Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null)
        {
            root = newParent;
        }
        else if (nodes[oldParent].Left == sibling)
        {
            nodes[oldParent].Left = newParent;
        }
        else
        {
            nodes[oldParent].Right = newParent;
        }

        FixUpwards(nodes[leaf].Parent);
    }

    /// <summary>
    /// A leaf child would need a new parent around both, so the full merged area counts; an
    /// interior child already exists, so only its growth does.
    /// </summary>
    private float ChildCost(int child, Vector3 lMin, Vector3 lMax)
    {
        ref Node c = ref nodes[child];
        float merged = Area(Vector3.Min(c.Min, lMin), Vector3.Max(c.Max, lMax));
        return c.IsLeaf ? merged : merged - Area(c.Min, c.Max);
    }

    /// <summary>
    /// Unlinks the leaf without freeing its slot, so Move can insert it again. An interior node
    /// needs two children, so the parent is freed and the sibling takes its place.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }

        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
            return;
        }

        if (nodes[grand].Left == parent)
        {
            nodes[grand].Left = sibling;
        }
        else
        {
            nodes[grand].Right = sibling;
        }

        nodes[sibling].Parent = grand;
        Free(parent);
        FixUpwards(grand);
    }

    /// <summary>
    /// Takes an interior node and works from the bottom up, since each box and height is derived
    /// from children that must already be right. Balance may put another node in this place, so the
    /// walk goes on from the index it returns.
    /// </summary>
    private void FixUpwards(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref Node n = ref nodes[index];
            ref Node l = ref nodes[n.Left];
            ref Node r = ref nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    // Rotates the taller grandchild up when the two sides of a node differ in height by more than one.
    private int Balance(int a)
    {
        if (nodes[a].IsLeaf)
        {
            return a;
        }

        int b = nodes[a].Left;
        int c = nodes[a].Right;
        int diff = nodes[c].Height - nodes[b].Height;
        if (diff > 1)
        {
            return RotateUp(a, c, b, rightHeavy: true);
        }

        if (diff < -1)
        {
            return RotateUp(a, b, c, rightHeavy: false);
        }

        return a;
    }

    /// <summary>
    /// Here up is at least two levels taller than other, so it has children to hand over. With
    /// other at height 0 and up's children at 1 and 0, a drops from 3 to 1 and up ends at 2.
    /// </summary>
    private int RotateUp(int a, int up, int other, bool rightHeavy)
    {
        int f = nodes[up].Left;
        int g = nodes[up].Right;

        // "up" takes a's place; a becomes its child.
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int p = nodes[up].Parent;
        if (p == Null)
        {
            root = up;
        }
        else if (nodes[p].Left == a)
        {
            nodes[p].Left = up;
        }
        else
        {
            nodes[p].Right = up;
        }

        // The taller grandchild stays directly under up, and the shorter one fills the slot in a
        // that up has left.
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodes[up].Left = a;
        nodes[up].Right = keep;
        if (rightHeavy)
        {
            nodes[a].Right = give;
        }
        else
        {
            nodes[a].Left = give;
        }

        nodes[give].Parent = a;
        // Node a is recomputed before up, because up's box and height now include a's.
        nodes[a].Min = Vector3.Min(nodes[other].Min, nodes[give].Min);
        nodes[a].Max = Vector3.Max(nodes[other].Max, nodes[give].Max);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Min = Vector3.Min(nodes[a].Min, nodes[keep].Min);
        nodes[up].Max = Vector3.Max(nodes[a].Max, nodes[keep].Max);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }

    private int Allocate()
    {
        // The array doubles only when the free list is empty, because LinkFree replaces the list
        // head and would lose any slots still chained.
        if (freeList == Null)
        {
            int old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            LinkFree(old);
        }

        int i = freeList;
        freeList = nodes[i].Right;
        nodes[i].Parent = Null;
        nodes[i].Left = Null;
        nodes[i].Right = Null;
        nodes[i].Height = 0;
        nodes[i].Item = null;
        return i;
    }

    private void Free(int i)
    {
        // Drops the reference so that an unused slot does not keep the collider alive.
        nodes[i].Item = null;
        nodes[i].Height = -1;
        nodes[i].Left = Null;
        nodes[i].Right = freeList;
        freeList = i;
    }

    /// <summary>
    /// Chains the slots from the given index to the end of the array and makes them the whole free
    /// list; a height of -1 marks a slot as unused.
    /// </summary>
    private void LinkFree(int from)
    {
        for (int i = from; i < nodes.Length - 1; i++)
        {
            nodes[i].Right = i + 1;
            nodes[i].Height = -1;
            nodes[i].Left = Null;
        }

        nodes[^1].Right = Null;
        nodes[^1].Height = -1;
        nodes[^1].Left = Null;
        freeList = from;
    }

    private void EnsureStack(int size)
    {
        // One doubling is enough, as callers ask for at most two places above a stack that
        // currently fits.
        if (size > stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
            Array.Resize(ref entries, stack.Length);
        }
    }

    private void Push(int node, float entry, ref int top)
    {
        stack[top] = node;
        entries[top++] = entry;
    }

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
        public Collider? Item;

        /// <summary>
        /// Interior nodes have both children, so testing Left alone is sufficient.
        /// </summary>
        public readonly bool IsLeaf => Left == Null;
    }
}
