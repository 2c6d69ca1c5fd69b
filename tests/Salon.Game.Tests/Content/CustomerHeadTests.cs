/*
 * Builds customer heads from the catalogue of looks and checks the geometry: required parts,
 * winding, proportions, facing, and a collider that follows the skin. The later tests compare
 * looks with one another, so that they stay distinct and each carries the parts its own traits
 * call for. Heads are generated afresh in each test and no state is shared.
 */
using System.Numerics;
using Salon.Game.Generation;

namespace Salon.Game.Tests.Content;

public sealed class CustomerHeadTests
{
    /// <summary>
    /// One test case per look, passed by id, so a failure names the look and a new look is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> LookIds()
    {
        var data = new TheoryData<string>();
        foreach (CustomerLook look in CustomerLooks.All)
        {
            data.Add(look.Id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LookIds))]
    public void Every_look_builds_a_well_formed_head_about_one_unit_tall_around_its_origin(string id)
    {
        // Away from zero on each axis, so a part that ignores the origin ends up measurably out of
        // place.
        var origin = new Vector3(1.5f, 2f, -0.5f);
        CustomerHead head = CustomerHead.Build(CustomerLooks.Find(id)!, origin);

        foreach (string part in new[] { "Head", "EarL", "EarR", "EyeL", "EyeR", "IrisL", "PupilR", "BrowL", "BrowR", "Nose", "NoseTip", "Mouth", "Neck", "Cape" })
        {
            Assert.True(head.Model.IndexOf(part) >= 0, $"{id} has a {part}");
        }

        foreach (ModelPart part in head.Model.Parts)
        {
            MeshChecks.AssertWellFormed(part.Mesh);
        }

        // Closed features wind outward and their normals agree (the lathed neck and collar are open tubes).
        foreach (string closed in new[] { "Head", "EarL", "EyeL", "Nose", "Mouth", "BrowR" })
        {
            // The signed volume is positive when the triangles of a closed mesh face outward; a
            // flipped mesh would come out negative.
            Assert.True(MeshChecks.SignedVolume(head.Model[closed].Mesh) > 0f, $"{id} {closed} winds outward");
            Assert.True(MeshChecks.NormalAgreement(head.Model[closed].Mesh) > 0.99f, $"{id} {closed} normals agree with the faces");
        }

        // The second argument is the elevation in degrees: 90 is the top of the skull and -55 the
        // chin below the face. Their height difference is the head's size, one unit give or take
        // 0.15.
        Vector3 crown = head.SkinPoint(0f, 90f);
        Vector3 chin = head.SkinPoint(0f, -55f);
        Assert.InRange(crown.Y - chin.Y, 0.85f, 1.15f);
        // The mesh bounds are relative to the head's origin, so it is added here and taken off
        // again in the next check. What is measured is how far the skull's middle lies from the
        // origin, at most 0.08.
        Vector3 min = head.SkullMesh.BoundsMin + origin;
        Vector3 max = head.SkullMesh.BoundsMax + origin;
        Assert.InRange(((min + max) * 0.5f - origin).Length(), 0f, 0.08f);

        // The face looks along +Z: nose tip in front of the skull, ears to the sides.
        Vector3 nose = Vector3.Transform(Vector3.Zero, head.Model.ModelMatrix(head.Model.IndexOf("NoseTip")));
        // Transforming the zero vector by a part's matrix gives the part's position in the model.
        // The nose tip has to lie farther along +Z than the skull's own radius in that direction.
        Assert.True(nose.Z - origin.Z > head.Shape.Radius(Vector3.UnitZ), "nose stands out of the face");
        Vector3 earR = Vector3.Transform(Vector3.Zero, head.Model.ModelMatrix(head.Model.IndexOf("EarR")));
        Assert.True(earR.X - origin.X > 0.3f, "right ear on +X");
    }

    [Fact]
    public void The_skull_collider_is_coarser_but_hugs_the_skin()
    {
        // Built at the zero origin, so a collider vertex's length is its distance from the head's
        // centre and can be compared with the skin radius.
        CustomerHead head = CustomerHead.Build(CustomerLooks.Find("tan-square")!, Vector3.Zero);
        var collider = head.BuildSkullCollider();

        MeshChecks.AssertWellFormed(collider);
        // Fewer than half the indices means fewer than half the triangles, which is the point of a
        // separate collider.
        Assert.True(collider.Indices.Length < head.SkullMesh.Indices.Length / 2);
        Assert.True(MeshChecks.SignedVolume(collider) > 0f);
        for (int i = 0; i < collider.Indices.Length; i += 3)
        {
            // The middle of each face, where a flat triangle is farthest from the curved skin (outside it over the eye sockets).
            Vector3 mid = (collider.Vertices[collider.Indices[i]] + collider.Vertices[collider.Indices[i + 1]] + collider.Vertices[collider.Indices[i + 2]]) / 3f;
            // Skin radius minus the face's distance along the same direction: positive where the
            // flat face dips below the skin, negative where it stands outside. Either way 0.01 is
            // the limit.
            Assert.InRange(head.Shape.Radius(Vector3.Normalize(mid)) - mid.Length(), -0.01f, 0.01f);
        }
    }

    [Fact]
    public void The_looks_are_distinct_customers()
    {
        Assert.True(CustomerLooks.All.Count >= 6);
        Assert.Equal(CustomerLooks.All.Count, CustomerLooks.All.Select(l => l.Id).Distinct().Count());
        // Skin and hair are compared as a pair, so two looks may share one of the colours but not
        // both.
        Assert.Equal(CustomerLooks.All.Count, CustomerLooks.All.Select(l => (l.SkinTone, l.HairColor)).Distinct().Count());

        // Different shape factors give measurably different silhouettes.
        var widths = CustomerLooks.All.Select(l => new HeadShape(l).Radius(HeadShape.DirectionOf(90f, -30f))).ToArray();
        Assert.True(widths.Max() - widths.Min() > 0.03f);
        Assert.Null(CustomerLooks.Find("nobody"));
    }

    [Fact]
    public void The_looks_run_from_a_child_to_a_grandfather_pale_to_deep_each_with_their_own_touches()
    {
        IReadOnlyList<CustomerLook> all = CustomerLooks.All;
        Assert.True(all.Count >= 20);
        Assert.Contains(all, l => l.Age == LookAge.Child);
        Assert.Contains(all, l => l.Age == LookAge.Senior && !l.Woman);
        Assert.Contains(all, l => l.Woman);
        // Plain mean of the three channels, enough to order the tones from dark to light.
        float Light(CustomerLook l) => (l.SkinTone.R + l.SkinTone.G + l.SkinTone.B) / 3f;
        Assert.True(all.Max(Light) - all.Min(Light) > 0.6f, "skin tones from pale to deep");

        // Each touch is part of the model: glasses, lashes and earrings, freckles, brow lines, a moustache of one's own.
        (Func<CustomerLook, bool> Has, string[] Parts)[] touches =
        {
            (l => l.Glasses != null, new[] { "RimL", "RimR", "ArmL", "ArmR", "Bridge" }),
            (l => l.Woman, new[] { "LashesL", "LashesR", "EarringL", "EarringR" }),
            (l => l.Freckles > 0f, new[] { "Freckle" }),
            (l => l.Age == LookAge.Senior, new[] { "Line0", "FoldL" }),
            (l => l.Age == LookAge.Child, new[] { "CheekL", "CheekR" }),
            (l => l.Moustache, new[] { "MoustacheL", "MoustacheR" }),
        };
        foreach ((Func<CustomerLook, bool> has, string[] parts) in touches)
        {
            // At least one look must have the trait, or the row would prove only the absence of
            // its parts.
            Assert.Contains(all, l => has(l));
            foreach (CustomerLook look in all)
            {
                CustomerHead head = CustomerHead.Build(look, Vector3.Zero);
                // The comparison binds tighter than the equality, so this reads as (part found) ==
                // (look has the trait).
                Assert.All(parts, p => Assert.True(head.Model.IndexOf(p) >= 0 == has(look), $"{look.Id}: {p}"));
            }
        }

        // A child's eyes are larger than a grown-up's.
        CustomerHead kid = CustomerHead.Build(all.First(l => l.Age == LookAge.Child), Vector3.Zero);
        CustomerHead grown = CustomerHead.Build(CustomerLooks.Find("fair-round")!, Vector3.Zero);
        Assert.True(kid.Model["EyeL"].LocalScale.X > grown.Model["EyeL"].LocalScale.X);
    }
}
