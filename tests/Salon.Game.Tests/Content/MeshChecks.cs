using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Tests.Content;

/// <summary>Geometry checks shared by the content tests.</summary>
internal static class MeshChecks
{
    /// <summary>Signed volume of a mesh: positive when a closed mesh winds its faces outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double v = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]];
            Vector3 b = mesh.Vertices[mesh.Indices[i + 1]];
            Vector3 c = mesh.Vertices[mesh.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        return (float)v;
    }

    /// <summary>Share of non-degenerate faces whose winding agrees with their vertex normals.</summary>
    public static float NormalAgreement(Mesh mesh)
    {
        int agree = 0;
        int total = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int ia = mesh.Indices[i];
            int ib = mesh.Indices[i + 1];
            int ic = mesh.Indices[i + 2];
            Vector3 face = Vector3.Cross(mesh.Vertices[ib] - mesh.Vertices[ia], mesh.Vertices[ic] - mesh.Vertices[ia]);
            if (face.LengthSquared() < 1e-16f)
            {
                continue;
            }

            total++;
            if (Vector3.Dot(face, mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic]) > 0f)
            {
                agree++;
            }
        }

        return total == 0 ? 0f : (float)agree / total;
    }

    /// <summary>Every index in range and every array of matching length.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0, mesh.Name + ": indices come in threes");
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), mesh.Name + ": finite vertices"));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }
}
