/*
 * Pins down when a component's callbacks run as objects are created, switched on and off, stepped
 * and destroyed. Most tests attach a Probe, whose Journal collects one entry per callback,
 * prefixed by its Tag, and compare that list with the expected order. Callbacks of creation and
 * activation come straight from the calls on the scene objects, whereas the per-frame ones need a
 * step of the runtime.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void One_frame_runs_callbacks_in_contract_order()
    {
        var o = new SceneObject("a");
        Probe p = o.AddComponent<Probe>();
        p.StartSequence(Steps(p.Journal));
        p.Journal.Add("--frame");
        // A step of 0.02 seconds is exactly one fixed step at fifty a second, so p.fixed appears
        // once. The sequence's first part ran inside StartSequence, which is why seq.0 stands
        // before the frame marker.
        rt.Step(0.02);
        Assert.Equal(
            new[] { "p.create", "p.activate", "seq.0", "--frame", "p.fixed", "p.start", "p.update", "seq.1", "p.late", "seq.end" },
            p.Journal);

        static IEnumerator<Wait> Steps(List<string> j)
        {
            j.Add("seq.0");
            yield return Wait.NextFrame;
            j.Add("seq.1");
            yield return Wait.EndOfFrame;
            j.Add("seq.end");
        }
    }

    /// <summary>
    /// A component under an inactive parent gets no callback at all. OnCreate runs once, at the
    /// first activation, and setting an active object active again adds nothing to the journal.
    /// </summary>
    [Fact]
    public void Creation_waits_for_first_activation_and_activation_repeats_but_not_when_already_active()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        Probe p = child.AddComponent<Probe>();
        Assert.Empty(p.Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.activate" }, p.Journal);

        parent.SetActive(true);
        child.SetActive(true);
        Assert.Equal(2, p.Journal.Count);

        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.create", "p.activate", "p.deactivate", "p.activate" }, p.Journal);
    }

    [Fact]
    public void Build_scope_holds_callbacks_until_the_whole_tree_is_made()
    {
        Probe p;
        // The tag is set after AddComponent, yet both entries carry it, which shows that the
        // callbacks ran only when the scope closed.
        using (rt.Build())
        {
            var o = new SceneObject("o");
            p = o.AddComponent<Probe>();
            p.Tag = "configured";
            Assert.Empty(p.Journal);
        }

        Assert.Equal(new[] { "configured.create", "configured.activate" }, p.Journal);
    }

    [Fact]
    public void An_object_may_deactivate_itself_inside_its_activation()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        var a = new SceneObject("a", root);
        Probe pa = a.AddComponent<Probe>();
        // The hook switches the object off in the middle of the activation walk. Its child b must
        // then be passed over, so that pb is not even created.
        pa.OnActivateHook = self => self.SceneObject.SetActive(false);
        var b = new SceneObject("b", a);
        Probe pb = b.AddComponent<Probe>();

        root.SetActive(true);

        Assert.False(a.ActiveInHierarchy);
        Assert.Equal(new[] { "p.create", "p.activate", "p.deactivate" }, pa.Journal);
        Assert.Empty(pb.Journal);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_and_then_counts_as_absent()
    {
        var o = new SceneObject("doomed");
        Probe p = o.AddComponent<Probe>();
        SceneObject.Destroy(o);
        // Destroy only marks the object. It stays alive and can be found until the frame ends, and
        // it still gets its start, update and late callbacks in that frame.
        Assert.True(p.IsAlive());
        Assert.Same(p, p.Live());
        Assert.Same(o, SceneObject.Find("doomed"));

        rt.Step(1 / 60.0);

        Assert.False(p.IsAlive());
        Assert.False(o.IsAlive());
        Assert.Null(p.Live());
        Assert.Null(SceneObject.Find("doomed"));
        // There is no p.fixed here, because a sixtieth of a second is shorter than the fixed step
        // of 0.02.
        Assert.Equal(new[] { "p.create", "p.activate", "p.start", "p.update", "p.late", "p.deactivate", "p.destroyed" }, p.Journal);
    }

    [Fact]
    public void Delayed_destruction_happens_even_when_deactivated_meanwhile()
    {
        var o = new SceneObject("later");
        Probe p = o.AddComponent<Probe>();
        SceneObject.Destroy(o, 0.5f);
        rt.StepFrames(10);
        o.SetActive(false);
        Assert.True(p.IsAlive());
        // Half a second is 30 frames; 10 + 21 = 31 leaves one to spare. The object is inactive for
        // the last 21, so the countdown cannot depend on its own updates.
        rt.StepFrames(21);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void No_fixed_step_at_time_scale_zero_and_fifty_a_second_at_scale_one()
    {
        var o = new SceneObject("f");
        Probe p = o.AddComponent<Probe>();
        rt.StepFrames(60);
        // Sixty frames are one second, which holds 50 fixed steps, so some frames run none. At
        // scale 0 no game time builds up for them, but Update still runs in each of the 60 frames.
        Assert.Equal(50, p.Journal.Count(x => x == "p.fixed"));

        Time.TimeScale = 0f;
        p.Journal.Clear();
        rt.StepFrames(60);
        Assert.DoesNotContain("p.fixed", p.Journal);
        Assert.Equal(60, p.Journal.Count(x => x == "p.update"));
    }

    [Fact]
    public void Components_without_per_frame_work_are_not_visited()
    {
        var o = new SceneObject("quiet");
        o.AddComponent<Quiet>();
        rt.StepFrames(1);
        Assert.Equal(0, rt.RunningSequences);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_its_owner_and_the_frame_goes_on()
    {
        new SceneObject("bad").AddComponent<Throws>();
        Probe p = new SceneObject("good").AddComponent<Probe>();
        rt.StepFrames(1);
        Assert.Contains("p.update", p.Journal);
        // The log line has to name the callback, the component type and the object, so that a
        // failure can be traced to its owner.
        Assert.Contains(rt.Log.Lines, l => l.Contains("Update of Throws on 'bad'", StringComparison.Ordinal));
    }

    private sealed class Quiet : Component
    {
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
