/*
 * Covers world placement, sibling order, rotation helpers and object lookup in a scene hierarchy.
 * Tests build small trees under a runtime made for each test and disposed after it, then read back
 * positions, names or search results. Vectors are compared within a tolerance because rotations
 * bring rounding errors.
 */
using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void Child_world_placement_follows_parent()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.RotationWorld = Rotation.Euler(0, 90, 0);
        var child = new SceneObject("c", parent);
        // A yaw of 90 degrees turns +Z into +X, so the offset (0, 0, 1) becomes (1, 0, 0) and the
        // child lands at (2, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        // Setting a world position under a rotated parent has to be converted to a local one;
        // reading it back proves the round trip.
        child.Transform.Position = new Vector3(1, 2, 3);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
    }

    /// <summary>
    /// The child c starts last. Index 0 puts it first and 1 between a and b, while 9 is clamped to
    /// the end and -3 to the front.
    /// </summary>
    [Theory]
    [InlineData(0, "c,a,b")]
    [InlineData(1, "a,c,b")]
    [InlineData(9, "a,b,c")]
    [InlineData(-3, "c,a,b")]
    public void A_sibling_index_moves_the_child_among_its_siblings_clamped_to_the_list(int index, string order)
    {
        var parent = new SceneObject("p");
        var a = new SceneObject("a", parent);
        _ = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);

        c.SetSiblingIndex(index);

        Assert.Equal(order, string.Join(",", parent.Children.Select(k => k.Name)));
        Assert.Same(parent, c.Parent);
        // Moving an object to the index it already has must change nothing; an off-by-one in
        // removing and reinserting would show here.
        a.SetSiblingIndex(a.SiblingIndex);
        Assert.Equal(order, string.Join(",", parent.Children.Select(k => k.Name)));
    }

    [Fact]
    public void Degenerate_rotations_never_give_na_n()
    {
        // Opposite directions have a zero cross product, which gives no rotation axis, yet the
        // result must still be a half turn.
        Quaternion q = Rotation.FromToRotation(new Vector3(0, -1, 0), new Vector3(0, 1, 0));
        AssertNear(new Vector3(0, 1, 0), Vector3.Transform(new Vector3(0, -1, 0), q));

        var o = new SceneObject("o");
        // Looking at its own position gives a zero direction, so the rotation stays as it was.
        o.Transform.LookAt(o.Transform.Position);
        Assert.Equal(Quaternion.Identity, o.Transform.RotationWorld);
        // Forward parallel to up leaves no sideways axis to derive.
        Assert.True(float.IsFinite(Rotation.LookRotation(Vector3.UnitY, Vector3.UnitY).W));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Rotate_towards_moves_by_at_most_the_step()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Rotation.Euler(0, 90, 0);
        Quaternion r = Rotation.RotateTowards(a, b, 30);
        Assert.Equal(30f, Rotation.Angle(a, r), 2);
        // The step of 120 exceeds the 90 degrees left, so the target itself is returned, without
        // overshoot.
        Assert.Equal(b, Rotation.RotateTowards(a, b, 120));
    }

    [Fact]
    public void Finding_by_name_tag_type_and_children()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root) { Tag = "Heavy_Hair" };
        var b = new SceneObject("b", a);
        b.AddComponent<Probe>();
        Assert.Same(a, root.FindChild("a"));
        Assert.Same(b, root.FindChild("a/b"));
        Assert.Same(b, root.GetChild(0).GetChild(0));
        Assert.Same(a, SceneObject.FindWithTag("Heavy_Hair"));
        Assert.Single(SceneObject.FindObjectsOfType<Probe>());
        a.SetActive(false);
        // The object b is active itself, but its inactive parent hides it from the search.
        Assert.Null(SceneObject.Find("b"));
        Assert.Empty(SceneObject.FindObjectsOfType<Probe>());
        Assert.Single(SceneObject.FindObjectsOfType<Probe>(includeInactive: true));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN distance fails this comparison too, so broken vectors cannot pass.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
