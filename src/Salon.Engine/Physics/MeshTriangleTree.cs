/*
 * Answers ray and box queries over a mesh's triangles in local space without testing each
 * triangle. For hands out the cached tree of a mesh; the constructor filters the index list, then
 * Build splits the triangles recursively into nodes kept in one flat array with the root at index
 * 0. Raycast and Query walk that array with an explicit stack and descend only into boxes that
 * pass their test. The stack array belongs to the tree and is reused by both, so two walks of one
 * tree must not overlap, whether nested or on two threads.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Salon.Engine.Rendering;

namespace Salon.Engine.Physics;

/// <summary>
/// A bounding-volume tree over the triangles of a mesh in its local space, shared by every collider that uses the
/// mesh and rebuilt when the mesh's version changes. Triangles with indices outside the vertices are left out.
/// </summary>
internal sealed class MeshTriangleTree
{
    /// <summary>
    /// A node with this many triangles or fewer is not split further.
    /// </summary>
    private const int LeafSize = 4;

    /// <summary>
    /// Keys are held weakly, so a cached tree does not keep its mesh alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, MeshTriangleTree> Cache = new();

    private readonly Vector3[] vertices;
    /// <summary>
    /// Three vertex indices per kept triangle. Triangle numbers count only kept triangles, so they
    /// differ from the mesh's own numbering once one has been left out.
    /// </summary>
    private readonly int[] triangles;
    private readonly Node[] nodes;
    private readonly int[] stack;
    /// <summary>
    /// Triangle numbers, permuted by Build so that each leaf covers one unbroken range of this
    /// array.
    /// </summary>
    private readonly int[] order;

    private MeshTriangleTree(Mesh mesh)
    {
        Version = mesh.Version;
        vertices = mesh.Vertices;
        int[] idx = mesh.Indices;
        int n = vertices.Length;
        var valid = new List<int>(idx.Length);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i];
            int b = idx[i + 1];
            int c = idx[i + 2];
            // The cast to uint turns a negative index into a huge one, so a single comparison
            // checks both ends of the range. Non-finite vertices are refused because they would
            // spoil the bounds and the sort keys.
            if ((uint)a < (uint)n && (uint)b < (uint)n && (uint)c < (uint)n
                && Core.MathUtil.IsFinite(vertices[a]) && Core.MathUtil.IsFinite(vertices[b]) && Core.MathUtil.IsFinite(vertices[c]))
            {
                valid.Add(a);
                valid.Add(b);
                valid.Add(c);
            }
        }

        triangles = valid.ToArray();
        TriangleCount = triangles.Length / 3;
        order = new int[TriangleCount];
        var centroids = new Vector3[TriangleCount];
        for (int t = 0; t < TriangleCount; t++)
        {
            order[t] = t;
            GetTriangle(t, out Vector3 a, out Vector3 b, out Vector3 c);
            centroids[t] = (a + b + c) / 3f;
        }

        var built = new List<Node>(Math.Max(1, (TriangleCount / LeafSize) * 2));
        int depth = 0;
        if (TriangleCount > 0)
        {
            Build(built, centroids, new float[TriangleCount], 0, TriangleCount, 1, ref depth);
        }

        nodes = built.ToArray();
        // Popping a node and pushing its two children adds one entry per level, so a walk holds at
        // most depth entries. A tree of depth 3 gets room for 10.
        stack = new int[(depth * 2) + 4];
        if (nodes.Length > 0)
        {
            Min = nodes[0].Min;
            Max = nodes[0].Max;
        }
    }

    /// <summary>The mesh version the tree was built from.</summary>
    public int Version { get; }

    /// <summary>Number of usable triangles.</summary>
    public int TriangleCount { get; }

    /// <summary>Local bounds of the usable triangles.</summary>
    public Vector3 Min { get; }

    /// <summary>Local bounds of the usable triangles.</summary>
    public Vector3 Max { get; }

    /// <summary>The tree of the mesh, built on first use and again after the mesh changed.</summary>
    public static MeshTriangleTree For(Mesh mesh)
    {
        // The array reference is compared as well as the version, so a mesh given another vertex
        // array gets a new tree even if its version is the same.
        if (Cache.TryGetValue(mesh, out MeshTriangleTree? tree) && tree.Version == mesh.Version && ReferenceEquals(tree.vertices, mesh.Vertices))
        {
            return tree;
        }

        tree = new MeshTriangleTree(mesh);
        Cache.AddOrUpdate(mesh, tree);
        return tree;
    }

    public void GetTriangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = t * 3;
        a = vertices[triangles[i]];
        b = vertices[triangles[i + 1]];
        c = vertices[triangles[i + 2]];
    }

    /// <summary>Nearest triangle along o + t d (d need not be unit), t up to maxT.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxT, out float bestT, out int bestTriangle)
    {
        bestT = maxT;
        bestTriangle = -1;
        if (nodes.Length == 0)
        {
            return false;
        }

        Vector3 inv = CollisionMath.SafeInverse(d);
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node n = ref nodes[stack[--top]];
            // bestT shrinks with each hit, so boxes beyond the nearest triangle found so far are
            // skipped.
            if (!CollisionMath.RayAabb(o, inv, n.Min, n.Max, bestT))
            {
                continue;
            }

            // Only leaves have a count above zero; Build sets it to 0 on nodes with children.
            if (n.Count > 0)
            {
                for (int k = n.Start; k < n.Start + n.Count; k++)
                {
                    int t = order[k];
                    GetTriangle(t, out Vector3 a, out Vector3 b, out Vector3 c);
                    // The first hit is taken even at exactly maxT; a later one must be strictly
                    // nearer, so the first found wins a tie.
                    if (CollisionMath.RayTriangle(o, d, a, b, c, bestT, out float hit) && (bestTriangle < 0 || hit < bestT))
                    {
                        bestT = hit;
                        bestTriangle = t;
                    }
                }

                continue;
            }

            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }

        return bestTriangle >= 0;
    }

    /// <summary>Adds the triangles whose local boxes overlap the local box to results.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> results)
    {
        if (nodes.Length == 0)
        {
            return;
        }

        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node n = ref nodes[stack[--top]];
            if (!CollisionMath.Overlaps(n.Min, n.Max, min, max))
            {
                continue;
            }

            if (n.Count > 0)
            {
                for (int k = n.Start; k < n.Start + n.Count; k++)
                {
                    int t = order[k];
                    GetTriangle(t, out Vector3 a, out Vector3 b, out Vector3 c);
                    // A leaf's box covers several triangles, so each triangle's own box is checked
                    // too. The exact shape test is left to the caller.
                    if (CollisionMath.Overlaps(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), min, max))
                    {
                        results.Add(t);
                    }
                }

                continue;
            }

            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }
    }

    /// <summary>
    /// Adds the node for order[start..end) and its whole subtree to the list and returns the node's
    /// index. depth collects the deepest level reached, which sizes the stack.
    /// </summary>
    private int Build(List<Node> built, Vector3[] centroids, float[] keys, int start, int end, int level, ref int depth)
    {
        depth = Math.Max(depth, level);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = new Vector3(float.PositiveInfinity);
        var cmax = new Vector3(float.NegativeInfinity);
        for (int k = start; k < end; k++)
        {
            GetTriangle(order[k], out Vector3 a, out Vector3 b, out Vector3 c);
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            cmin = Vector3.Min(cmin, centroids[order[k]]);
            cmax = Vector3.Max(cmax, centroids[order[k]]);
        }

        int index = built.Count;
        // Added as a leaf before any child, which puts the root at index 0. If the range is split,
        // this entry is overwritten once the children's indices are known.
        built.Add(new Node { Min = min, Max = max, Start = start, Count = end - start, Left = -1, Right = -1 });
        if (end - start <= LeafSize)
        {
            return index;
        }

        Vector3 extent = cmax - cmin;
        // Splits along the widest spread of the centroids; ties favour X, then Y. An extent of (2,
        // 5, 5) gives axis 1.
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : (extent.Y >= extent.Z ? 1 : 2);
        for (int k = start; k < end; k++)
        {
            keys[k] = CollisionMath.Component(centroids[order[k]], axis);
        }

        // Sorts order along with the keys, within this range only. The keys are not needed after
        // the sort, so the recursive calls can reuse the same array.
        Array.Sort(keys, order, start, end - start);
        // Halving by count ends the recursion even when all centroids coincide. Ten triangles
        // split into 5 and 5, and each five into leaves of 2 and 3.
        int mid = start + ((end - start) / 2);
        int left = Build(built, centroids, keys, start, mid, level + 1, ref depth);
        int right = Build(built, centroids, keys, mid, end, level + 1, ref depth);
        built[index] = new Node { Min = min, Max = max, Start = 0, Count = 0, Left = left, Right = right };
        return index;
    }

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Left;
        public int Right;
    }
}
