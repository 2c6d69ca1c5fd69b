using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    public void Primitives_have_unit_sizes_and_outward_clockwise_faces(PrimitiveType type, float x, float y, float z)
    {
        Mesh m = PrimitiveMeshes.Get(type);
        Assert.Same(m, PrimitiveMeshes.Get(type));
        AssertNear(new Vector3(x, y, z), m.BoundsSize, 1e-3f);
        AssertNear(Vector3.Zero, m.BoundsCenter, 1e-3f);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        Assert.True(m.TriangleCount > 0);

        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i];
            int b = m.Indices[i + 1];
            int c = m.Indices[i + 2];
            Vector3 face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Vector3 vertexNormals = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{type} triangle {i / 3} winds the wrong way");
            Vector3 centre = (m.Vertices[a] + m.Vertices[b] + m.Vertices[c]) / 3f;

            // Closed shapes: the front faces away from the centre.
            if (type is not (PrimitiveType.Quad or PrimitiveType.Plane))
            {
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{type} triangle {i / 3} faces inward");
            }
        }

        foreach (Vector3 n in m.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void Quad_faces_minus_z_and_its_uvs_run_right_and_up()
    {
        Mesh q = PrimitiveMeshes.Quad;
        Assert.All(q.Normals, n => AssertNear(-Vector3.UnitZ, n, 1e-6f));
        for (int i = 0; i < q.Vertices.Length; i++)
        {
            AssertNear(new Vector3(q.Uvs[i].X - 0.5f, q.Uvs[i].Y - 0.5f, 0f), q.Vertices[i], 1e-6f);
        }
    }

    [Fact]
    public void Merging_places_copies_keeps_front_faces_under_mirrors_and_splits_parts()
    {
        var b = new MeshBuilder();
        b.Add(PrimitiveMeshes.Quad, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        b.BeginSubMesh();
        b.Add(PrimitiveMeshes.Quad, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f));
        Mesh m = b.Build("two");

        Assert.Equal(new[] { new SubMesh(0, 6), new SubMesh(6, 6) }, m.SubMeshes);
        Assert.Equal(2.5f, m.BoundsMax.X, 4);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 pa = m.Vertices[m.Indices[i]];
            Vector3 face = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - pa, m.Vertices[m.Indices[i + 2]] - pa);
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0f);
        }

        Mesh merged = MeshBuilder.Merge("pair", new[] { (PrimitiveMeshes.Box, Matrix4x4.Identity), (PrimitiveMeshes.Box, Matrix4x4.CreateTranslation(0f, 3f, 0f)) });
        Assert.Equal(PrimitiveMeshes.Box.TriangleCount * 2, merged.TriangleCount);
        Assert.Equal(3.5f, merged.BoundsMax.Y, 4);
    }

    [Fact]
    public void Normals_come_from_the_winding_and_bad_indices_are_refused()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(0f, 0f, 0f));
        int c = b.AddVertex(new Vector3(0f, 1f, 0f));
        int d = b.AddVertex(new Vector3(1f, 0f, 0f));
        b.AddTriangle(a, c, d);
        b.RecalculateNormals();
        Mesh m = b.Build("tri");
        Assert.All(m.Normals, n => AssertNear(-Vector3.UnitZ, n, 1e-6f));

        int version = m.Version;
        m.Vertices[1] = new Vector3(0f, 0f, 1f);
        m.RecalculateNormals();
        Assert.NotEqual(version, m.Version);
        AssertNear(Vector3.UnitY, m.Normals[0], 1e-6f);

        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangle(0, 1, 7));
        Assert.Throws<ArgumentException>(() => m.SetSubMeshes(new[] { new SubMesh(0, 6) }));
    }

    [Fact]
    public void Ambient_sums_the_ambient_lights_or_falls_back_to_the_default()
    {
        using var rt = new Runtime();
        Assert.Equal(Light.DefaultAmbient, Light.Ambient);
        Light sun = new SceneObject("sun").AddComponent<Light>();
        Light fill = new SceneObject("fill").AddComponent<Light>();
        fill.Type = LightType.Ambient;
        fill.Color = new Color(0.2f, 0.4f, 0.6f);
        fill.Intensity = 0.5f;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), Light.Ambient);
        Assert.Equal(new[] { sun, fill }, Light.Active);
        fill.Enabled = false;
        Assert.Equal(Light.DefaultAmbient, Light.Ambient);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
