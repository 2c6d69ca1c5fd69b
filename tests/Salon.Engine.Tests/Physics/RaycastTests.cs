/*
 * Checks ray casts against colliders: distance, point and normal, the filters by length, layer and
 * trigger, and what a ray sees after colliders move, switch off or are destroyed. Tests place
 * colliders through the fixture and call the static Raycast, mostly without stepping the runtime,
 * since changes must show at once. Expected distances come from simple geometry, such as a unit
 * box centred at z = 5 being met at 4.5. The last tests compare the world's spatial index with a
 * plain loop over the colliders and check that it stays shallow.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using static Salon.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Salon.Engine.Physics.Physics;

namespace Salon.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Tests seldom name it, but the scene objects they make and the static Raycast work on the
    /// running runtime, so it must exist before the test body starts.
    /// </summary>
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    // shape, object position, euler, scale; ray origin and direction; expected distance and normal
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, float, Vector3> Surfaces => new()
    {
        { "sphere", new(0, 0, 5), Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "sphere", new(0, 0, 5), Vector3.Zero, new(2, 1, 1), Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "sphere", new(0, 0, 5), Vector3.Zero, Vector3.One, new(0, 0.5f, 0), Vector3.UnitZ, 5f, Vector3.UnitY },
        { "box", new(0, 0, 5), Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "box", new(0, 0, 5), Vector3.Zero, new(1, 1, 4), Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "box", new(5, 0, 0), new(0, 0, 45), Vector3.One, new(0, 0.2f, 0), Vector3.UnitX, 5.2f - MathF.Sqrt(0.5f), Vector3.Normalize(new(-1, 1, 0)) },
        { "box", new(0, 5, 0), Vector3.Zero, Vector3.One, new(0, 10, 0), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "capsule", new(0, 0, 5), Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule", new(0, 5, 0), Vector3.Zero, Vector3.One, Vector3.Zero, Vector3.UnitY, 4f, -Vector3.UnitY },
        { "capsule", new(0, 0, 5), new(90, 0, 0), Vector3.One, Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsuleX", new(5, 0, 0), Vector3.Zero, new(1, 3, 1), Vector3.Zero, Vector3.UnitX, 3.5f, -Vector3.UnitX },
        { "quad", new(0, 0, 5), Vector3.Zero, Vector3.One, new(0.2f, 0.2f, 0), Vector3.UnitZ, 5f, -Vector3.UnitZ },
        { "quad", new(0, 0, 5), Vector3.Zero, Vector3.One, new(0.2f, 0.2f, 10), -Vector3.UnitZ, 5f, Vector3.UnitZ },
        { "quad", new(0, 0, 5), new(0, 90, 0), new(1, 1, 1), new(-3, 0.2f, 5.2f), Vector3.UnitX, 3f, -Vector3.UnitX },
        { "quad", new(0, 0, 5), Vector3.Zero, new(4, 4, 1), new(1.5f, 1.5f, 0), Vector3.UnitZ, 5f, -Vector3.UnitZ },
        { "cube", new(0, 0, 5), Vector3.Zero, new(1, 1, 4), Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_stops_at_the_shapes_surface_with_its_normal(string shape, Vector3 pos, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 dir, float distance, Vector3 normal)
    {
        // Some rows pin down rules. A sphere scaled (2, 1, 1) takes the largest axis and has
        // radius 1. A ray that only grazes a sphere hits it, at distance 5 with a sideways normal.
        // The capsule along x, scaled 3 across, gets radius 1.5; its length of 2 is less than that
        // diameter, so it is met as a sphere at 3.5. A quad is hit from both sides, with the
        // normal facing the ray.
        Collider c = Make(shape, "target", pos, euler, scale);

        Assert.True(PhysicsApi.Raycast(origin, dir, out RaycastHit hit, 100f));
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // The direction is normalized here because distance is measured in world units, whatever
        // the length of the direction.
        AssertNear(origin + (Vector3.Normalize(dir) * distance), hit.Point, 1e-3f);
        AssertNear(normal, hit.Normal, 1e-3f);
    }

    [Theory]
    [InlineData("sphere", new[] { 0.3f, 0f }, false)]
    [InlineData("box", new[] { 0.6f, 0f }, false)]
    [InlineData("capsule", new[] { 0.6f, 0f }, false)]
    [InlineData("capsule", new[] { 0f, 0.9f }, true)]
    [InlineData("quad", new[] { 0.6f, 0f }, false)]
    [InlineData("tri", new[] { 0.6f, 0.6f }, false)]
    [InlineData("tri", new[] { 0.4f, 0.4f }, true)]
    public void A_ray_beside_the_shape_misses(string shape, float[] offsetXY, bool hits)
    {
        // The sphere is halved to radius 0.25, so an offset of 0.3 misses. The triangle has
        // corners (0,0), (1,0) and (0,1), so a point is inside while x + y is at most 1: 0.4 + 0.4
        // hits and 0.6 + 0.6 misses, although both lie within its bounding square.
        Make(shape, "target", new Vector3(0, 0, 5), scale: shape == "sphere" ? new Vector3(0.5f) : null);
        var origin = new Vector3(offsetXY[0], offsetXY[1], 0);
        Assert.Equal(hits, PhysicsApi.Raycast(origin, Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_ray_ends_at_its_length(float maxDistance, bool hits)
    {
        // The near face is at 4.5, and a ray of exactly that length still hits. Infinity is a
        // valid length, while zero, negative and NaN lengths hit nothing.
        Make("box", "wall", new Vector3(0, 0, 5));
        Assert.Equal(hits, PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance));
    }

    [Theory]
    [InlineData(0, PhysicsApi.DefaultRaycastLayers, true)]
    [InlineData(2, PhysicsApi.DefaultRaycastLayers, false)]
    [InlineData(2, PhysicsApi.AllLayers, true)]
    [InlineData(27, 1 << 27, true)]
    [InlineData(27, (1 << 26) | (1 << 28), false)]
    [InlineData(31, PhysicsApi.DefaultRaycastLayers, true)]
    [InlineData(5, 0, false)]
    public void Only_layers_of_the_mask_are_hit(int layer, int mask, bool hits)
    {
        Collider c = Make("sphere", "target", new Vector3(0, 0, 5));
        c.SceneObject.Layer = layer;
        // Layer 2 is left out of the default mask and needs AllLayers or its own bit. Layer 31
        // uses the sign bit of the int, which must work like any other bit.
        Assert.Equal(hits, PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, mask));
        // LayerMask.Contains has to give the same answer as the ray's own filter.
        Assert.Equal(hits, new LayerMask(mask).Contains(layer));
    }

    [Fact]
    public void Layer_mask_collects_layers_and_leaves_out_bad_numbers()
    {
        // Layer 27 given twice sets its bit once.
        Assert.Equal((1 << 27) | 1, LayerMask.GetMask(0, 27, 27));
        // C# shifts an int by the count modulo 32, so a bare 1 << 32 would select layer 0. Numbers
        // outside 0 to 31 must be dropped before the shift.
        Assert.Equal(1 << 31, LayerMask.GetMask(31, 32, -1));
        Make("sphere", "head", new Vector3(0, 0, 5)).SceneObject.Layer = 27;
        LayerMask m = LayerMask.GetMask(27);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, m));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, ~m));
    }

    [Fact]
    public void Triggers_are_hit_unless_the_ray_ignores_them()
    {
        Collider trigger = Make("sphere", "trigger", new Vector3(0, 0, 3), trigger: true);
        Collider wall = Make("box", "wall", new Vector3(0, 0, 6));

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, ignoreTriggers: true));
        Assert.Same(wall, hit.Collider);

        // The flag counts from the next ray on, without a step in between.
        trigger.IsTrigger = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, ignoreTriggers: true));
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void The_nearest_of_several_hits_wins_whatever_the_order_they_were_made()
    {
        // The far sphere and the big box are made before the nearest shape, so returning the first
        // hit found would fail. The sphere behind the origin and the one beside the ray must not
        // count at all.
        Make("sphere", "far", new Vector3(0, 0, 9));
        Make("box", "big", new Vector3(0, 0, 20), scale: new Vector3(10));
        Collider near = Make("capsule", "near", new Vector3(0, 0, 3));
        Collider middle = Make("quad", "middle", new Vector3(0, 0, 6));
        Make("sphere", "behind", new Vector3(0, 0, -3));
        Make("sphere", "aside", new Vector3(3, 0, 1));

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Same(near.SceneObject, hit.SceneObject);

        // With the capsule at 2.5 gone, the quad at 6 is next, ahead of the sphere at 8.5 and the
        // big box at 15.
        near.Enabled = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(middle, hit.Collider);
        Assert.Equal(6f, hit.Distance, 4);
    }

    [Fact]
    public void A_tilted_scaled_mesh_is_hit_on_its_triangle_with_the_triangles_normal()
    {
        // The triangle (0,0,0) (1,0,0) (0,1,0) stretched by 2 along x and turned 90 degrees about y.
        Collider tri = Make("tri", "tri", new Vector3(0, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 1, 1));
        // The corners go through the object's transform, so the expected point and normal are
        // worked out apart from the collider.
        Vector3 a = tri.Transform.TransformPoint(Vector3.Zero);
        Vector3 b = tri.Transform.TransformPoint(Vector3.UnitX);
        Vector3 c = tri.Transform.TransformPoint(Vector3.UnitY);
        Vector3 inside = (a + b + c) / 3f;
        // The normal follows the winding of a, b, c. A ray against it gets n back; the ray from
        // behind, further down, gets -n.
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Vector3 origin = inside + (n * 4f);

        Assert.True(PhysicsApi.Raycast(origin, -n, out RaycastHit hit));
        Assert.Same(tri, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        AssertNear(inside, hit.Point, 1e-3f);
        AssertNear(n, hit.Normal, 1e-3f);

        Assert.True(PhysicsApi.Raycast(inside - (n * 2f), n, out hit));
        AssertNear(-n, hit.Normal, 1e-3f);

        // Aims past corner b by as much as the centroid lies before it: still in the triangle's
        // plane, but outside the triangle.
        Assert.False(PhysicsApi.Raycast(b + (b - inside) + (n * 4f), -n, out _));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_never_hit()
    {
        var parent = new SceneObject("parent");
        Collider c = Make("sphere", "target", new Vector3(0, 0, 5), parent: parent);

        c.Enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        c.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        parent.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Moved while its parent is inactive. Once active again it must be found at the new place,
        // at 7 - 0.5 = 6.5, and not where it was last seen.
        c.Transform.LocalPosition = new Vector3(0, 0, 7);
        parent.SetActive(true);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(6.5f, hit.Distance, 4);

        var idle = new SceneObject("idle");
        idle.SetActive(false);
        idle.Transform.Position = new Vector3(0, 0, 2);
        // The collider is added to an object that is already inactive. At z = 2 it would be the
        // nearest hit if it were taken into the world.
        idle.AddComponent<BoxCollider>();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(c, hit.Collider);
    }

    [Fact]
    public void An_object_queued_for_destruction_is_hit_until_the_frame_ends()
    {
        Collider c = Make("box", "piece", new Vector3(0, 0, 5));
        var seen = new List<bool>();
        var watcher = new SceneObject("watcher").AddComponent<LateRay>();
        watcher.Seen = seen;

        // Destroy only queues the object, so the ray right after it and the watcher's ray in the
        // late update both still hit. Once the frame is over the collider has left the world.
        SceneObject.Destroy(c.SceneObject);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        rt.StepFrames(1);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(new[] { true }, seen);
        Assert.Equal(0, rt.GetSystem<PhysicsWorld>()!.ColliderCount);
    }

    [Fact]
    public void A_moved_collider_is_found_where_it_now_is_without_waiting_for_a_step()
    {
        var parent = new SceneObject("parent");
        Collider c = Make("sphere", "target", new Vector3(0, 0, 5), parent: parent);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Moves only the parent. The child collider's place changes with it, and the very next ray
        // must see that.
        parent.Transform.Position = new Vector3(40, 0, 0);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(40, 0, 0), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(c, hit.Collider);

        ((SphereCollider)c).Radius = 2f;
        Assert.True(PhysicsApi.Raycast(new Vector3(40, 0, 0), Vector3.UnitZ, out hit));
        // The centre at z = 5 less the new radius 2 gives 3: a changed size counts at once, like a
        // changed position.
        Assert.Equal(3f, hit.Distance, 4);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_convex_shape_passes_through_it(string shape)
    {
        // The ray starts at the shape's centre, and its far wall must not be reported as a hit.
        Make(shape, "around", Vector3.Zero);
        Collider wall = Make("box", "wall", new Vector3(0, 0, 5));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void A_zero_direction_or_a_missing_mesh_hits_nothing()
    {
        Make("sphere", "target", new Vector3(0, 0, 5));
        new SceneObject("empty").AddComponent<MeshCollider>();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        // A default Ray has a zero direction as well, so the overload that takes a Ray must cope
        // with it in the same way.
        Assert.False(PhysicsApi.Raycast(default(Ray), out _));
        // A direction of length 7 still gives 4.5, in world units and not in multiples of the
        // direction.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ * 7f, out RaycastHit hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_mesh_with_bad_indices_keeps_its_good_triangles_and_an_edited_mesh_is_hit_where_it_now_is()
    {
        var v = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(0, 1, 0), new Vector3(float.NaN, 0, 0) };
        // Read in threes, the indices are one good triangle (0, 1, 2), one with index 9 out of
        // range, one using the NaN vertex 3, one with index -1, and a single index left over. Only
        // the first can be hit, and the others must neither throw nor spoil the bounds.
        var mesh = new Salon.Engine.Rendering.Mesh("broken", v, new Vector3[4], new Vector2[4], new[] { 0, 1, 2, 0, 1, 9, 0, 3, 1, -1, 0, 1, 2 });
        var o = new SceneObject("piece");
        o.Transform.Position = new Vector3(0, 0, 5);
        MeshCollider c = o.AddComponent<MeshCollider>();
        c.Mesh = mesh;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(5f, hit.Distance, 4);

        for (int i = 0; i < 3; i++)
        {
            // Edits the array that was handed to the mesh, not a copy. The expected distance of 5
            // + 2 = 7 relies on the mesh reading this same array.
            v[i].Z = 2f;
        }

        // After the edit the bounds are recalculated and the same mesh is assigned to the collider
        // again, all before the next ray.
        mesh.RecalculateBounds();
        c.Mesh = mesh;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7f, hit.Distance, 4);
    }

    [Fact]
    public void The_index_agrees_with_testing_every_collider_through_moves_and_switches()
    {
        // The fixed seed makes a failure repeatable. Adding or reordering draws changes every
        // later value in the run.
        var random = new Random(12345);
        var all = new List<Collider>();
        string[] kinds = { "sphere", "box", "capsule", "quad" };
        for (int i = 0; i < 600; i++)
        {
            var p = new Vector3(Next(random, -20, 20), Next(random, -20, 20), Next(random, -20, 20));
            var e = new Vector3(Next(random, 0, 360), Next(random, 0, 360), 0);
            // Every seventh collider is a trigger, 86 of the 600, so both numbers checked at the
            // end have colliders behind them.
            Collider c = Make(kinds[i % kinds.Length], "c" + i, p, e, new Vector3(Next(random, 0.2f, 3f)), trigger: i % 7 == 0);
            c.SceneObject.Layer = i % 5;
            all.Add(c);
        }

        for (int round = 0; round < 40; round++)
        {
            // Thirty random changes per round toggle, move or rescale colliders, so the index is
            // tested after many updates and not only as first built.
            for (int k = 0; k < 30; k++)
            {
                Collider c = all[random.Next(all.Count)];
                switch (random.Next(3))
                {
                    case 0:
                        c.Enabled = !c.Enabled;
                        break;
                    case 1:
                        c.Transform.Position += new Vector3(Next(random, -3, 3), Next(random, -3, 3), Next(random, -3, 3));
                        break;
                    default:
                        c.Transform.LocalScale = new Vector3(Next(random, 0.2f, 3f));
                        break;
                }
            }

            for (int r = 0; r < 20; r++)
            {
                var o = new Vector3(Next(random, -25, 25), Next(random, -25, 25), Next(random, -25, 25));
                var d = Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)));
                float len = Next(random, 5, 60);
                int mask = random.Next(2) == 0 ? PhysicsApi.AllLayers : LayerMask.GetMask(1, 3);
                bool noTriggers = random.Next(2) == 0;
                bool got = PhysicsApi.Raycast(o, d, out RaycastHit hit, len, mask, noTriggers);
                float expected = BruteForce(all, o, d, len, mask, noTriggers);
                // BruteForce returns infinity for no hit, which has to match a false result from
                // Raycast.
                Assert.Equal(!float.IsInfinity(expected), got);
                if (got)
                {
                    // Only the distance is compared, so two colliders at nearly the same distance
                    // do not fail the test, whichever one is returned.
                    Assert.True(MathF.Abs(expected - hit.Distance) < 1e-3f, $"{hit.Collider.Name} at {hit.Distance}, expected {expected}");
                }
            }
        }

        (int solids, int triggers) = rt.GetSystem<PhysicsWorld>()!.ValidateIndex();
        // ValidateIndex returns one number for solids and one for triggers. The lower bound of 1
        // shows that neither set is empty, and the upper bound that the index has not degenerated.
        Assert.InRange(solids, 1, 24);
        Assert.InRange(triggers, 1, 16);
    }

    [Fact]
    public void Colliders_made_in_rows_keep_the_index_shallow()
    {
        // Hair is laid out in order; the index must not turn into a list.
        var pieces = new List<Collider>();
        for (int i = 0; i < 4096; i++)
        {
            // Gives 64 pieces per row, 0.1 apart, made in strict order. Sorted input like this
            // turns a tree without balancing into a chain.
            pieces.Add(Make("box", "hair" + i, new Vector3(i % 64, i / 64, 0) * 0.1f, scale: new Vector3(0.05f)));
        }

        PhysicsWorld world = rt.GetSystem<PhysicsWorld>()!;
        // 4096 is 2 to the power 12, so 12 levels are the least a binary tree needs for that many
        // leaves; up to 20 leaves room for imperfect balance.
        Assert.InRange(world.ValidateIndex().Solids, 12, 20);
        for (int i = 0; i < pieces.Count; i += 2)
        {
            // Switches off the even pieces. The 2048 left need at least 11 levels, so the lower
            // bound falls by one.
            pieces[i].Enabled = false;
        }

        Assert.InRange(world.ValidateIndex().Solids, 11, 19);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.1f, 0.1f, -1f), Vector3.UnitZ, out RaycastHit hit));
        // Index 65 is column 1 of row 1, which lies at (0.1, 0.1). It is odd and therefore still
        // enabled.
        Assert.Same(pieces[65], hit.Collider);
    }

    /// <summary>
    /// The reference answer: tests the colliders one by one without the index, under the same
    /// filters as Raycast, and returns the nearest distance, or infinity if nothing is hit.
    /// </summary>
    private static float BruteForce(List<Collider> all, Vector3 o, Vector3 d, float len, int mask, bool noTriggers)
    {
        float best = float.PositiveInfinity;
        foreach (Collider c in all)
        {
            if (!c.IsActiveAndEnabled || (noTriggers && c.IsTrigger) || (mask & (1 << c.Layer)) == 0)
            {
                continue;
            }

            // The order matters: the world shape is computed first, and the ray is tried only if
            // that succeeds, so the test uses the collider's present pose.
            if (c.ComputeWorldShape(out _, out _) && c.RaycastShape(o, d, len, out float t, out _) && t < best)
            {
                best = t;
            }
        }

        return best;
    }

    /// <summary>
    /// Scales a draw from 0 up to but not including 1 onto the range from min to max.
    /// </summary>
    private static float Next(Random r, float min, float max) => min + ((float)r.NextDouble() * (max - min));

    private sealed class LateRay : Component
    {
        public List<bool> Seen { get; set; } = new();

        /// <summary>
        /// Runs after the test has queued the destruction but before the frame ends, which is the
        /// moment the test wants to observe.
        /// </summary>
        protected internal override void LateUpdate() => Seen.Add(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
