using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// Primitive shapes the content is modelled from: deformed spheres, lathes and boxes. Front faces follow the
/// engine: the cross product (b - a) x (c - a) of a triangle points out of its front.
/// </summary>
public static class MeshShapes
{
    /// <summary>The unit normal out of a triangle's front; up for a degenerate one.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }

    /// <summary>Adds a flat triangle with its own three vertices.</summary>
    public static void AddFlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        Vector3 n = FaceNormal(p0, p1, p2);
        int i = b.AddVertex(p0, n, new Vector2(0f, 0f));
        int j = b.AddVertex(p1, n, new Vector2(1f, 0f));
        int k = b.AddVertex(p2, n, new Vector2(0.5f, 1f));
        b.AddTriangle(i, j, k);
    }

    /// <summary>Adds a flat triangle seen from both sides (two faces with opposite normals).</summary>
    public static void AddDoubleSidedTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        AddFlatTriangle(b, p0, p1, p2);
        AddFlatTriangle(b, p0, p2, p1);
    }

    /// <summary>
    /// A sphere-like surface: <paramref name="surface"/> maps each unit direction to its surface point. Rings run
    /// from +Y down to -Y; the seam sits at the back (-Z) so the front of a face is seam-free. Normals come
    /// from the surface itself, so they are smooth across the seam and at the poles.
    /// </summary>
    public static Mesh Radial(string name, Func<Vector3, Vector3> surface, int rings, int segments)
    {
        rings = Math.Max(rings, 3);
        segments = Math.Max(segments, 4);
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                // Start at the back so the seam is hidden behind the head.
                float phi = (2f * MathF.PI * j / segments) - MathF.PI;
                Vector3 d = Direction(theta, phi);
                b.AddVertex(surface(d), SurfaceNormal(surface, d), new Vector2((float)j / segments, (float)i / rings));
            }
        }

        int stride = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = (i * stride) + j;
                int below = a + stride;
                if (i != rings - 1)
                {
                    b.AddTriangle(a, below, below + 1);
                }

                if (i != 0)
                {
                    b.AddTriangle(a, below + 1, a + 1);
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>The unit direction at polar angle theta (from +Y) and azimuth phi (0 = +Z, growing toward +X).</summary>
    public static Vector3 Direction(float theta, float phi)
    {
        float s = MathF.Sin(theta);
        return new Vector3(s * MathF.Sin(phi), MathF.Cos(theta), s * MathF.Cos(phi));
    }

    /// <summary>The outward normal of a radial surface at a direction, by central differences.</summary>
    public static Vector3 SurfaceNormal(Func<Vector3, Vector3> surface, Vector3 direction)
    {
        const float eps = 1e-3f;
        Vector3 d = Vector3.Normalize(direction);
        Vector3 helper = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 t1 = Vector3.Normalize(Vector3.Cross(helper, d));
        Vector3 t2 = Vector3.Cross(d, t1);
        Vector3 du = surface(Vector3.Normalize(d + (t1 * eps))) - surface(Vector3.Normalize(d - (t1 * eps)));
        Vector3 dv = surface(Vector3.Normalize(d + (t2 * eps))) - surface(Vector3.Normalize(d - (t2 * eps)));
        Vector3 n = Vector3.Cross(du, dv);
        float len = n.Length();
        if (!(len > 1e-14f))
        {
            return d;
        }

        n /= len;
        return Vector3.Dot(n, d) < 0f ? -n : n;
    }

    /// <summary>
    /// An ellipsoid with radii along X, Y, Z. <paramref name="bend"/> lifts the surface by bend x X² so a
    /// flat ellipsoid can arch (a brow) or smile (a mouth).
    /// </summary>
    public static Mesh Ellipsoid(string name, Vector3 radii, int rings = 10, int segments = 14, float bend = 0f) =>
        Radial(name, d => new Vector3(d.X * radii.X, (d.Y * radii.Y) + (bend * d.X * d.X * radii.X * radii.X), d.Z * radii.Z), rings, segments);

    /// <summary>A rounded box (superellipsoid) with half extents; a higher exponent gives squarer corners.</summary>
    public static Mesh RoundedBox(string name, Vector3 halfExtents, float exponent = 4f, int rings = 12, int segments = 16)
    {
        float p = MathF.Max(exponent, 2f);
        return Radial(name, d =>
        {
            float s = MathF.Pow(MathF.Pow(MathF.Abs(d.X), p) + MathF.Pow(MathF.Abs(d.Y), p) + MathF.Pow(MathF.Abs(d.Z), p), -1f / p);
            return d * s * halfExtents;
        }, rings, segments);
    }

    /// <summary>
    /// A surface of revolution about +Y from a profile of (radius, height) points listed bottom to top.
    /// A zero radius at an end closes it; otherwise the ends are capped flat when asked.
    /// </summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments = 16, bool capBottom = true, bool capTop = true, float zOffset = 0f)
    {
        var b = new MeshBuilder();
        AppendLathe(b, profile, segments, capBottom, capTop, new Vector3(0f, 0f, zOffset));
        return b.Build(name);
    }

    /// <summary>Adds a lathe surface (see <see cref="Lathe"/>) centred at an offset.</summary>
    public static void AppendLathe(MeshBuilder b, IReadOnlyList<Vector2> profile, int segments, bool capBottom, bool capTop, Vector3 offset)
    {
        segments = Math.Max(segments, 3);
        int n = profile.Count;
        int start = b.VertexCount;
        for (int k = 0; k < n; k++)
        {
            Vector2 prev = profile[Math.Max(k - 1, 0)];
            Vector2 next = profile[Math.Min(k + 1, n - 1)];
            Vector2 t = next - prev;
            Vector2 pn = new(t.Y, -t.X);
            pn = pn.LengthSquared() > 1e-12f ? Vector2.Normalize(pn) : new Vector2(1f, 0f);
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float s = MathF.Sin(phi);
                float c = MathF.Cos(phi);
                var pos = new Vector3(profile[k].X * s, profile[k].Y, profile[k].X * c) + offset;
                var nor = new Vector3(pn.X * s, pn.Y, pn.X * c);
                b.AddVertex(pos, nor, new Vector2((float)j / segments, (float)k / Math.Max(n - 1, 1)));
            }
        }

        int stride = segments + 1;
        for (int k = 0; k < n - 1; k++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + (k * stride) + j;
                int up = a + stride;
                b.AddTriangle(a, a + 1, up + 1);
                b.AddTriangle(a, up + 1, up);
            }
        }

        if (capBottom && profile[0].X > 1e-6f)
        {
            Cap(b, profile[0], segments, offset, -1f);
        }

        if (capTop && profile[n - 1].X > 1e-6f)
        {
            Cap(b, profile[n - 1], segments, offset, 1f);
        }
    }

    private static void Cap(MeshBuilder b, Vector2 ring, int segments, Vector3 offset, float side)
    {
        var normal = new Vector3(0f, side, 0f);
        int centre = b.AddVertex(new Vector3(0f, ring.Y, 0f) + offset, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            b.AddVertex(new Vector3(ring.X * MathF.Sin(phi), ring.Y, ring.X * MathF.Cos(phi)) + offset, normal, new Vector2(0.5f + (0.5f * MathF.Sin(phi)), 0.5f + (0.5f * MathF.Cos(phi))));
        }

        for (int j = 0; j < segments; j++)
        {
            if (side > 0f)
            {
                b.AddTriangle(centre, first + j, first + j + 1);
            }
            else
            {
                b.AddTriangle(centre, first + j + 1, first + j);
            }
        }
    }

    /// <summary>A box with half extents, centred at the origin.</summary>
    public static Mesh Box(string name, Vector3 halfExtents)
    {
        var b = new MeshBuilder();
        AppendTaperedBox(b, new Vector2(halfExtents.X, halfExtents.Z), new Vector2(halfExtents.X, halfExtents.Z), -halfExtents.Y, halfExtents.Y, Vector3.Zero);
        return b.Build(name);
    }

    /// <summary>
    /// Adds a box standing on Y from <paramref name="bottom"/> to <paramref name="top"/>, whose half size in X and Z
    /// goes from <paramref name="halfBottom"/> to <paramref name="halfTop"/> (a tooth, a bristle, a blade tang).
    /// </summary>
    public static void AppendTaperedBox(MeshBuilder b, Vector2 halfBottom, Vector2 halfTop, float bottom, float top, Vector3 offset)
    {
        Vector3[] c =
        {
            new(-halfBottom.X, bottom, -halfBottom.Y), new(halfBottom.X, bottom, -halfBottom.Y),
            new(halfBottom.X, bottom, halfBottom.Y), new(-halfBottom.X, bottom, halfBottom.Y),
            new(-halfTop.X, top, -halfTop.Y), new(halfTop.X, top, -halfTop.Y),
            new(halfTop.X, top, halfTop.Y), new(-halfTop.X, top, halfTop.Y),
        };
        for (int i = 0; i < c.Length; i++)
        {
            c[i] += offset;
        }

        Vector3 centre = offset + new Vector3(0f, (bottom + top) * 0.5f, 0f);
        int[][] faces =
        {
            new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6, 7 }, new[] { 0, 1, 5, 4 },
            new[] { 1, 2, 6, 5 }, new[] { 2, 3, 7, 6 }, new[] { 3, 0, 4, 7 },
        };
        foreach (int[] f in faces)
        {
            AppendConvexFace(b, centre, c[f[0]], c[f[1]], c[f[2]], c[f[3]]);
        }
    }

    /// <summary>
    /// Adds a flat slab: a convex polygon in the XZ plane (any winding) extruded from y0 to y1. The far end of
    /// each side can be pinched toward the polygon's spine by <paramref name="topScale"/> for a bevelled edge.
    /// </summary>
    public static void AppendSlab(MeshBuilder b, IReadOnlyList<Vector2> polygon, float y0, float y1, Vector3 offset)
    {
        int n = polygon.Count;
        Vector2 c2 = Vector2.Zero;
        foreach (Vector2 p in polygon)
        {
            c2 += p;
        }

        c2 /= n;
        var centre = new Vector3(c2.X, (y0 + y1) * 0.5f, c2.Y) + offset;
        var bottom = new Vector3[n];
        var top = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            bottom[i] = new Vector3(polygon[i].X, y0, polygon[i].Y) + offset;
            top[i] = new Vector3(polygon[i].X, y1, polygon[i].Y) + offset;
        }

        AppendConvexPolygon(b, centre, top);
        AppendConvexPolygon(b, centre, bottom);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            AppendConvexFace(b, centre, bottom[i], bottom[j], top[j], top[i]);
        }
    }

    /// <summary>Adds a flat convex polygon as a fan, wound so it faces away from <paramref name="inside"/>.</summary>
    public static void AppendConvexPolygon(MeshBuilder b, Vector3 inside, IReadOnlyList<Vector3> corners)
    {
        int n = corners.Count;
        Vector3 mid = Vector3.Zero;
        foreach (Vector3 p in corners)
        {
            mid += p;
        }

        mid /= n;
        Vector3 normal = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            normal += Vector3.Cross(corners[i] - mid, corners[(i + 1) % n] - mid);
        }

        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        bool flip = Vector3.Dot(normal, mid - inside) < 0f;
        if (flip)
        {
            normal = -normal;
        }

        int centre = b.AddVertex(mid, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            b.AddVertex(corners[i], normal, Vector2.Zero);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (flip)
            {
                b.AddTriangle(centre, first + j, first + i);
            }
            else
            {
                b.AddTriangle(centre, first + i, first + j);
            }
        }
    }

    /// <summary>Adds a flat quad, wound so it faces away from <paramref name="inside"/>.</summary>
    public static void AppendConvexFace(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Vector3 n = FaceNormal(p0, p1, p2);
        if (n == Vector3.UnitY && Vector3.Cross(p1 - p0, p2 - p0).LengthSquared() < 1e-20f)
        {
            n = FaceNormal(p0, p2, p3);
        }

        Vector3 faceCentre = (p0 + p1 + p2 + p3) * 0.25f;
        bool flip = Vector3.Dot(n, faceCentre - inside) < 0f;
        if (flip)
        {
            n = -n;
            (p1, p3) = (p3, p1);
        }

        int i0 = b.AddVertex(p0, n, new Vector2(0f, 0f));
        int i1 = b.AddVertex(p1, n, new Vector2(1f, 0f));
        int i2 = b.AddVertex(p2, n, new Vector2(1f, 1f));
        int i3 = b.AddVertex(p3, n, new Vector2(0f, 1f));
        b.AddQuad(i0, i1, i2, i3);
    }
}
