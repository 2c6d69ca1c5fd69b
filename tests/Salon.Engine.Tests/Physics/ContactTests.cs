/*
 * Checks which collider pairs the physics world reports as touching, and when their begin and end
 * callbacks run. A test places colliders through the fixture, attaches journal components with
 * Log, steps the runtime and compares the shared journal or the world's contact count with what
 * geometry predicts. The order of journal entries is part of many expectations, so the order in
 * which objects are made and logs attached matters. Callback exceptions are collected as the
 * runtime reports them, and Dispose fails the test if any remain.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using static Salon.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Salon.Engine.Physics.Physics;

namespace Salon.Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly Runtime rt = new();
    /// <summary>
    /// One list shared by the logs of a test, so entries from different objects keep the order in
    /// which their callbacks ran.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly List<string> errors = new();

    public ContactTests()
    {
        // An exception thrown in a callback is reported through this event and does not reach the
        // test by itself, so without the handler it would go unnoticed.
        rt.ExceptionReported += e => errors.Add(e.Message);
    }

    private PhysicsWorld World => rt.GetSystem<PhysicsWorld>()!;

    public void Dispose()
    {
        // The runtime goes first, so that errors reported during its teardown are caught by the
        // assert as well.
        rt.Dispose();
        Assert.Empty(errors);
    }

    [Fact]
    public void A_trigger_sweeping_a_row_begins_and_ends_each_contact_once_on_every_component_of_both_objects()
    {
        // The half width 0.25 plus the hair radius 0.2 gives contact within 0.45 of a hair. Hairs
        // stand 1 apart, so one contact ends before the next begins.
        Collider cutter = Make("box", "cutter", new Vector3(-3, 0, 0), scale: new Vector3(0.5f), trigger: true);
        Log(cutter, "c1");
        Log(cutter, "c2");
        // A second collider at the centre of the trigger box. The expected journal has no
        // "c1+cutter" and no doubled entries, so it may touch neither its own object's trigger nor
        // add contacts with the hairs.
        cutter.SceneObject.AddComponent<SphereCollider>().Radius = 0.01f;
        for (int i = 0; i < 3; i++)
        {
            Log(Make("sphere", "hair" + i, new Vector3(i, 0, 0), scale: new Vector3(0.4f)), "h" + i);
        }

        // Sixty steps of 0.1 carry the cutter from x = -3 to about 3, past the last contact, which
        // ends near 2.45.
        for (int step = 0; step < 60; step++)
        {
            cutter.Transform.Position += new Vector3(0.1f, 0, 0);
            rt.Step(0.02);
        }

        string[] expected =
        {
            "c1+hair0", "c2+hair0", "h0+cutter",
            "c1-hair0", "c2-hair0", "h0-cutter",
            "c1+hair1", "c2+hair1", "h1+cutter",
            "c1-hair1", "c2-hair1", "h1-cutter",
            "c1+hair2", "c2+hair2", "h2+cutter",
            "c1-hair2", "c2-hair2", "h2-cutter",
        };
        Assert.Equal(expected, journal);
        Assert.Equal(0, World.ContactCount);
    }

    [Fact]
    public void Contacts_are_reported_in_the_fixed_step_after_the_fixed_updates()
    {
        Collider hair = Make("box", "hair", new Vector3(0, 0, 2));
        Log(hair, "h");
        Collider cutter = Make("sphere", "cutter", Vector3.Zero, trigger: true);
        Mover mover = cutter.SceneObject.AddComponent<Mover>();
        mover.Journal = journal;
        // The hair's near face is at z = 1.5 and the sphere's radius is 0.5, so they meet when the
        // sphere's centre reaches z = 1, after two moves of 0.5. The begin must follow the second
        // "fixed" within the same step.
        mover.Step = new Vector3(0, 0, 0.5f);

        rt.Step(0.02);
        rt.Step(0.02);
        Assert.Equal(new[] { "fixed", "fixed", "h+cutter" }, journal);

        // Half a fixed step of time runs no fixed update, so the journal stays at three entries.
        // The next half completes the step, and since the pair is still touching only "fixed" is
        // added.
        rt.Step(0.01);
        Assert.Equal(3, journal.Count);
        rt.Step(0.01);
        Assert.Equal(new[] { "fixed", "fixed", "h+cutter", "fixed" }, journal);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_pair_makes_contact_only_when_one_of_it_is_a_trigger(bool firstTrigger, bool secondTrigger, bool contact)
    {
        Log(Make("sphere", "a", Vector3.Zero, trigger: firstTrigger), "a");
        Log(Make("box", "b", new Vector3(0.5f, 0, 0), trigger: secondTrigger), "b");
        rt.Step(0.02);
        // A pair of two solids leaves the journal empty. Otherwise both sides are told, the object
        // made first before the other.
        Assert.Equal(contact ? new[] { "a+b", "b+a" } : Array.Empty<string>(), journal);
    }

    // Shape A is a trigger at the origin; shape B is placed at an offset with a turn; do they touch?
    [Theory]
    [InlineData("sphere", "sphere", 0.99f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "sphere", 1.01f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData("sphere", "box", 0.99f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "box", 0.8f, 0.8f, 0f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "box", 0.9f, 0.9f, 0f, 0f, 0f, 0f, false)]
    [InlineData("box", "box", 1.2f, 0f, 0f, 0f, 0f, 45f, true)]
    [InlineData("box", "box", 1.22f, 0f, 0f, 0f, 0f, 45f, false)]
    [InlineData("box", "box", 0.99f, 0.99f, 0.99f, 0f, 0f, 0f, true)]
    [InlineData("box", "box", 1.01f, 0.99f, 0.99f, 0f, 0f, 0f, false)]
    [InlineData("capsule", "sphere", 0f, 1.49f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "sphere", 0f, 1.51f, 0f, 0f, 0f, 0f, false)]
    [InlineData("capsule", "sphere", 0.99f, 0.5f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "sphere", 0.8f, 1.3f, 0f, 0f, 0f, 0f, false)]
    [InlineData("capsule", "box", 0f, 1.49f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "box", 0.9f, 1.4f, 0f, 0f, 0f, 0f, false)]
    [InlineData("capsule", "capsule", 0.99f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 0.99f, 0f, 0f, 90f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 1.01f, 0f, 0f, 90f, 0f, 0f, false)]
    [InlineData("capsuleX", "capsule", 0f, 1.49f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsuleX", "capsule", 1.3f, 1.3f, 0f, 0f, 0f, 0f, false)]
    [InlineData("box", "quad", 0f, 0f, 0.49f, 0f, 0f, 0f, true)]
    [InlineData("box", "quad", 0f, 0f, 0.51f, 0f, 0f, 0f, false)]
    [InlineData("box", "quad", 0.3f, 0f, 0.6f, 0f, 90f, 0f, true)]
    [InlineData("box", "tri", 1f, -1f, -0.9f, 45f, 30f, 90f, false)]
    [InlineData("sphere", "tri", 0.4f, 0.4f, 0f, 0f, 0f, 0f, false)]
    [InlineData("sphere", "tri", 0.3f, 0.3f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "quad", 0.99f, 0f, 0f, 0f, 90f, 0f, false)]
    [InlineData("capsule", "quad", 0.49f, 0f, 0f, 0f, 90f, 0f, true)]
    [InlineData("capsule", "quad", 0f, 0.99f, 0f, 90f, 0f, 0f, true)]
    [InlineData("capsule", "quad", 0f, 1.01f, 0f, 90f, 0f, 0f, false)]
    [InlineData("cube", "box", 0f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("quad", "quad", 0f, 0f, 0.3f, 0f, 90f, 0f, true)]
    [InlineData("quad", "quad", 0f, 0f, 0.6f, 0f, 90f, 0f, false)]
    [InlineData("quad", "quad", 0f, 0f, 0.01f, 0f, 0f, 0f, false)]
    public void Shapes_touch_exactly_when_their_volumes_meet(string a, string b, float x, float y, float z, float rx, float ry, float rz, bool touching)
    {
        // The rows sit just either side of the touching distance for spheres of radius 0.5, boxes
        // of side 1 and capsules of radius 0.5 and height 2. A box turned 45 degrees reaches
        // 0.707, so two boxes part at 0.5 + 0.707 = 1.207, between the rows 1.2 and 1.22. At a box
        // corner, offset (0.8, 0.8) leaves (0.3, 0.3), a distance of 0.424 that touches, while
        // (0.9, 0.9) leaves 0.566 and misses.
        Make(a, "a", Vector3.Zero, trigger: true);
        Make(b, "b", new Vector3(x, y, z), new Vector3(rx, ry, rz));
        rt.Step(0.02);
        // A touching pair counts once in ContactCount, although both of its objects get callbacks.
        Assert.Equal(touching ? 1 : 0, World.ContactCount);
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.5f, false)]
    public void Crossed_box_edges_are_separated_only_by_their_cross_axis(float distance, bool touching)
    {
        // Two cubes whose facing edges cross; turned as a whole so that no world axis separates them at 1.5.
        var turn = new SceneObject("turn");
        turn.Transform.LocalRotation = Rotation.Euler(20, 30, 0);
        // Each cube points an edge at the other, reaching half a face diagonal, 0.707. The edges
        // therefore meet at a distance of 1.414, between the two rows. At 1.5 the face normals of
        // both cubes still show overlap, so a test that leaves out the cross products of edges
        // would report a contact.
        Collider a = Make("box", "a", Vector3.Zero, new Vector3(0, 0, 45), trigger: true, parent: turn);
        Collider b = Make("box", "b", new Vector3(distance, 0, 0), new Vector3(0, 45, 0), parent: turn);
        // The world bounds must overlap even in the separated case. Otherwise a plain bounds check
        // could reject the pair and the exact shape test would not be what is measured.
        Assert.True(CollisionMath.Overlaps(a.WorldBounds.Min, a.WorldBounds.Max, b.WorldBounds.Min, b.WorldBounds.Max));
        rt.Step(0.02);
        Assert.Equal(touching ? 1 : 0, World.ContactCount);
    }

    [Fact]
    public void A_trigger_box_touches_a_static_mesh_only_where_its_triangles_are()
    {
        // A closed cube of side 4: the box inside it touches no triangle until it reaches a face.
        Collider shell = Make("cube", "shell", Vector3.Zero, scale: new Vector3(4));
        Log(shell, "s");
        Collider probe = Make("box", "probe", Vector3.Zero, scale: new Vector3(0.5f), trigger: true);
        rt.Step(0.02);
        Assert.Empty(journal);

        // The probe's half side is 0.25 and the shell's face is at y = 2. At 1.8 the probe reaches
        // 2.05 and crosses the face; at 1.7 it reaches 1.95 and is back in the hollow.
        probe.Transform.Position = new Vector3(0, 1.8f, 0);
        rt.Step(0.02);
        Assert.Equal(new[] { "s+probe" }, journal);

        probe.Transform.Position = new Vector3(0, 1.7f, 0);
        rt.Step(0.02);
        Assert.Equal(new[] { "s+probe", "s-probe" }, journal);
    }

    /// <summary>
    /// Each string selects a branch of the switch in the test below. "drop mesh" has no case of its
    /// own and runs the default branch, so a new name needs its own case or it would drop the mesh
    /// too.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable", "deactivate", "deactivate parent", "destroy", "drop mesh" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_ends_its_contacts_once_and_begins_no_more(string way)
    {
        var parent = new SceneObject("parent");
        // A quad, because the "drop mesh" way casts this collider to MeshCollider.
        Collider hair = Make("quad", "hair", Vector3.Zero, parent: parent);
        Log(hair, "h");
        Collider cutter = Make("box", "cutter", Vector3.Zero, trigger: true);
        Log(cutter, "c");
        rt.Step(0.02);
        Assert.Equal(new[] { "h+cutter", "c+hair" }, journal);

        switch (way)
        {
            case "disable":
                hair.Enabled = false;
                break;
            case "deactivate":
                hair.SceneObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "destroy":
                SceneObject.Destroy(hair.SceneObject);
                break;
            default:
                ((MeshCollider)hair).Mesh = null;
                break;
        }

        for (int i = 0; i < 5; i++)
        {
            // Five moves of 0.01 keep the box, half a unit deep on either side, over the hair's
            // place. Had the hair stayed in the world, a second begin would show in the journal.
            cutter.Transform.Position += new Vector3(0, 0, 0.01f);
            rt.Step(0.02);
        }

        // The hair's own components hear of the end only while they are still awake.
        bool hairAwake = way is "disable" or "drop mesh";
        var expected = new List<string> { "h+cutter", "c+hair" };
        if (hairAwake)
        {
            expected.Add("h-cutter");
        }

        expected.Add("c-hair");

        Assert.Equal(expected, journal);
        Assert.Equal(0, World.ContactCount);
    }

    [Fact]
    public void A_trigger_that_stops_being_one_ends_its_contacts_and_begins_them_again_when_it_is_one_again()
    {
        Log(Make("box", "hair", Vector3.Zero), "h");
        Collider cutter = Make("sphere", "cutter", new Vector3(0.5f, 0, 0), trigger: true);
        Log(cutter, "c");
        rt.Step(0.02);
        // Two solids make no contact, so clearing the flag ends this one although nothing moved.
        // The expected journal also fixes the order of the sides: the hair hears first at the
        // first begin, the cutter first at the end and at the second begin.
        cutter.IsTrigger = false;
        rt.Step(0.02);
        cutter.IsTrigger = true;
        rt.Step(0.02);
        Assert.Equal(new[] { "h+cutter", "c+hair", "c-hair", "h-cutter", "c+hair", "h+cutter" }, journal);
    }

    [Fact]
    public void A_disabled_collider_gets_no_contact_until_it_is_enabled_again()
    {
        Collider hair = Make("sphere", "hair", Vector3.Zero);
        // Switched off before the first step, so the hair has no earlier contact whose end could
        // appear in the journal.
        hair.Enabled = false;
        Log(hair, "h");
        Collider cutter = Make("sphere", "cutter", new Vector3(0.5f, 0, 0), trigger: true);
        Log(cutter, "c");
        rt.StepFrames(5);
        Assert.Empty(journal);

        hair.Enabled = true;
        rt.StepFrames(5);
        Assert.Equal(new[] { "h+cutter", "c+hair" }, journal);
    }

    [Fact]
    public void A_cutter_that_cuts_in_its_contact_callback_ends_the_pieces_once_and_the_ray_still_sees_them_that_frame()
    {
        // The razor destroys what it touches; the trimmer also disables the collider first.
        var pieces = new List<Collider>();
        for (int i = 0; i < 4; i++)
        {
            Collider p = Make("box", "piece" + i, new Vector3(i * 0.3f, 0, 2), scale: new Vector3(0.2f));
            Log(p, "p" + i);
            pieces.Add(p);
        }

        // Spans x from -0.15 to 1.05 and so covers all four pieces, at 0, 0.3, 0.6 and 0.9, in the
        // first step. Their begins come together while the callback is already removing pieces.
        Collider cutter = Make("box", "cutter", new Vector3(0.45f, 0, 2), scale: new Vector3(1.2f, 0.5f, 0.5f), trigger: true);
        ContactLog log = Log(cutter, "c");
        log.OnBegin = other =>
        {
            // Pieces 0 and 1 take the path of disable then destroy, pieces 2 and 3 that of destroy
            // alone. The difference shows below: "p0-cutter" is journaled because a disabled piece
            // is still awake to hear its end, while the destroyed piece 2 does not hear it.
            if (other.Name is "piece0" or "piece1")
            {
                other.Enabled = false;
            }

            SceneObject.Destroy(other.SceneObject);
        };
        var seen = new List<bool>();
        new SceneObject("eye").AddComponent<LateEye>().Seen = seen;
        // Lines the ray up with piece3, which is destroyed but not disabled. Destruction waits for
        // the end of the frame, so the eye's late update still hits it in the first frame and
        // misses in the three after: true, false, false, false.
        var eye = new Vector3(0.9f, 0, 0);
        LateEye.Origin = eye;

        rt.Step(0.02);
        rt.StepFrames(3);

        foreach (string p in new[] { "piece0", "piece1", "piece2", "piece3" })
        {
            Assert.Single(journal, "c+" + p);
            Assert.Single(journal, "c-" + p);
        }

        Assert.Contains("p0-cutter", journal);
        Assert.DoesNotContain("p2-cutter", journal);
        Assert.Equal(new[] { true, false, false, false }, seen);
        Assert.Equal(0, World.ContactCount);
        // Only the cutter's collider is left.
        Assert.Equal(1, World.ColliderCount);
    }

    [Fact]
    public void An_exception_in_a_contact_callback_is_reported_and_the_other_side_still_hears_of_it()
    {
        Collider a = Make("sphere", "a", Vector3.Zero, trigger: true);
        // ContactLog writes its entry before it calls OnBegin, so "a+b" is in the journal even
        // though the callback throws.
        Log(a, "a").OnBegin = _ => throw new InvalidOperationException("boom");
        Log(Make("sphere", "b", new Vector3(0.5f, 0, 0)), "b");
        rt.Step(0.02);
        Assert.Equal(new[] { "boom" }, errors);
        Assert.Equal(new[] { "a+b", "b+a" }, journal);
        Assert.Contains(rt.Log.Lines, l => l.Contains("OnContactBegin", StringComparison.Ordinal) && l.Contains("'a'", StringComparison.Ordinal));
        // This error was expected; left in the list it would fail the assert in Dispose.
        errors.Clear();
    }

    [Fact]
    public void Static_colliders_cost_nothing_and_the_fixed_step_allocates_nothing_once_warm()
    {
        // Lays out 25 columns and 20 rows at a spacing of 0.3, so the patch runs to x = 7.2 and y
        // = 5.7.
        for (int i = 0; i < 500; i++)
        {
            Make("box", "hair" + i, new Vector3((i % 25) * 0.3f, (i / 25) * 0.3f, 0), scale: new Vector3(0.2f));
        }

        Collider cutter = Make("sphere", "cutter", Vector3.Zero, scale: new Vector3(0.6f), trigger: true);
        // Counts begins in an integer. A ContactLog would build strings and spoil the allocation
        // measurement.
        cutter.SceneObject.AddComponent<Counter>();
        PhysicsWorld world = World;

        void Sweep()
        {
            for (int s = 0; s < 200; s++)
            {
                float t = s / 200f * MathF.PI * 2f;
                // An ellipse around (3.6, 2.7), the middle of the patch, which keeps the cutter
                // over the hair while contacts begin and end along the way.
                cutter.Transform.Position = new Vector3(3.6f + (3f * MathF.Cos(t)), 2.7f + (2f * MathF.Sin(t)), 0);
                // Runs the physics step directly, so that the rest of a runtime frame is not part
                // of the measurement.
                world.OnFixedStep();
                PhysicsApi.Raycast(new Vector3(3.6f, 2.7f, -5f), new Vector3(MathF.Cos(t), MathF.Sin(t), 5f), out _, 20f);
            }

            // Cutting: a piece disabled and enabled again.
            Collider piece = (Collider)rt.Roots[(int)(world.ContactCount % 500)].Components[0];
            // Disabling and enabling each get a step of their own, so the world handles the piece
            // leaving and coming back as two separate changes.
            piece.Enabled = false;
            world.OnFixedStep();
            piece.Enabled = true;
            world.OnFixedStep();
        }

        // Two unmeasured sweeps come first, so that one-time costs such as compiling methods and
        // growing buffers are paid before the counter is read.
        Sweep();
        Sweep();
        // Guards against an empty result: a cutter that met nothing would also allocate nothing.
        Assert.True(cutter.SceneObject.GetComponent<Counter>()!.Begins > 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_trigger_with_room_for_its_contacts_meets_more_than_ever_before_without_allocating()
    {
        for (int i = 0; i < 400; i++)
        {
            Make("box", "hair" + i, new Vector3((i % 20) * 0.3f, (i / 20) * 0.3f, 0), scale: new Vector3(0.2f));
        }

        Collider cutter = Make("sphere", "cutter", new Vector3(-5f, -5f, 0), scale: new Vector3(0.4f), trigger: true);
        cutter.SceneObject.AddComponent<Counter>();
        // Must come before the measured part. The warm-up meets far fewer than 400 pieces, so
        // without the reservation the storage could have to grow during the measurement.
        cutter.ReserveContacts(400);
        PhysicsWorld world = World;

        // A first touch of one piece, so the steps' code has run once.
        cutter.Transform.Position = Vector3.Zero;
        world.OnFixedStep();
        cutter.Transform.Position = new Vector3(-5f, -5f, 0);
        world.OnFixedStep();

        // Then over the whole patch at once, and away again: more contacts than ever, begun and ended in one step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The middle of the 20 by 20 patch is 19 * 0.3 / 2 = 2.85. Scale 12 gives a radius of 6,
        // and the farthest corners lie about 4.2 away, so all 400 pieces are inside.
        cutter.Transform.Position = new Vector3(2.85f, 2.85f, 0);
        cutter.Transform.LocalScale = new Vector3(12f);
        world.OnFixedStep();
        int touching = world.ContactCount;
        cutter.Transform.Position = new Vector3(-50f, -50f, 0);
        world.OnFixedStep();
        // Read before the assert, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((400, 0, 0L), (touching, world.ContactCount, allocated));
    }

    private ContactLog Log(Collider c, string label)
    {
        // Adds a new component on every call, so an object can carry several logs, as the cutter
        // with "c1" and "c2" does. The log is returned so that a test can set OnBegin.
        ContactLog log = c.SceneObject.AddComponent<ContactLog>();
        log.Journal = journal;
        log.Label = label;
        return log;
    }

    private sealed class Mover : Component
    {
        public List<string> Journal { get; set; } = new();

        public Vector3 Step { get; set; }

        protected internal override void FixedUpdate()
        {
            // Journals first and moves afterwards; the contacts of the same step then see the new
            // position.
            Journal.Add("fixed");
            Transform.Position += Step;
        }
    }

    private sealed class Counter : Component
    {
        public int Begins { get; private set; }

        protected internal override void OnContactBegin(Collider other) => Begins++;
    }

    private sealed class LateEye : Component
    {
        /// <summary>
        /// Static, so it is shared by all eyes and must be set before the first step in which an
        /// eye looks.
        /// </summary>
        public static Vector3 Origin { get; set; }

        public List<bool> Seen { get; set; } = new();

        /// <summary>
        /// True only if piece3 is the nearest solid. Triggers are ignored because the cutter's
        /// front, at z = 1.75, lies before the piece's front at 1.9.
        /// </summary>
        protected internal override void LateUpdate() =>
            Seen.Add(PhysicsApi.Raycast(Origin, Vector3.UnitZ, out RaycastHit hit, 5f, ignoreTriggers: true) && hit.Collider.Name == "piece3");
    }
}
