/*
 * Covers loading scenes by name and building objects from templates. Scenes are registered as
 * functions that create their objects; LoadNow runs one immediately, while the other loads take
 * effect as frames are stepped. FirstWins stands in for a service that survives loads and removes
 * later copies of itself.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void A_load_keeps_survivors_and_the_later_copy_of_a_first_wins_singleton_destroys_itself()
    {
        rt.Scenes.Register("A", () =>
        {
            new SceneObject("service").AddComponent<FirstWins>();
            new SceneObject("scenery");
        });
        rt.Scenes.LoadNow("A");
        FirstWins first = FirstWins.Instance!;
        first.Memory = 7;

        rt.Scenes.Load("A");
        Assert.NotNull(SceneObject.Find("scenery"));
        // Two frames cover the load itself and the end-of-frame destruction of the second service.
        // The value 7 in Memory shows that the survivor is the first one.
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);

        Assert.Same(first, FirstWins.Instance);
        Assert.Equal(7, FirstWins.Instance!.Memory);
        Assert.Single(SceneObject.FindObjectsOfType<FirstWins>());
        Assert.NotNull(SceneObject.Find("scenery"));
        Assert.Equal("A", rt.Scenes.ActiveScene);
    }

    [Fact]
    public void A_delayed_load_waits_real_time_at_time_scale_zero_and_refuses_a_second_request()
    {
        rt.Scenes.Register("A", () => new SceneObject("a"));
        rt.Scenes.Register("B", () => new SceneObject("b"));
        rt.Scenes.LoadNow("A");
        Time.TimeScale = 0f;

        Assert.True(rt.Scenes.LoadAfterRealSeconds("B", 1));
        // While B is pending, further requests return false and leave it pending, even with no
        // delay.
        Assert.False(rt.Scenes.LoadAfterRealSeconds("A", 0));
        Assert.False(rt.Scenes.LoadAfterRealSeconds("C", 0));
        Assert.Equal("B", rt.Scenes.PendingScene);
        // One real second is 60 frames, so A is still active after 59 and B takes over on the
        // next, with game time standing still.
        rt.StepFrames(59);
        Assert.Equal("A", rt.Scenes.ActiveScene);
        rt.StepFrames(1);

        Assert.Equal("B", rt.Scenes.ActiveScene);
        Assert.False(rt.Scenes.IsLoadPending);
        Assert.Contains(rt.Log.Lines, l => l.Contains("'B' is loading already", StringComparison.Ordinal));
    }

    [Fact]
    public void Templates_build_fresh_copies_whose_callbacks_run_at_instantiation()
    {
        var parent = new SceneObject("parent");
        var template = new ObjectTemplate("item", p =>
        {
            var o = new SceneObject("item", p);
            o.AddComponent<Probe>().Tag = "item";
            return o;
        });
        SceneObject a = template.Instantiate(parent);
        SceneObject b = template.Instantiate(parent);
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.ChildCount);
        Assert.Equal(new[] { "item.create", "item.activate" }, a.GetComponent<Probe>()!.Journal);
    }

    private sealed class FirstWins : Component
    {
        public static FirstWins? Instance;

        public int Memory { get; set; }

        protected internal override void OnCreate()
        {
            // Tests liveness rather than null, because the static field outlives a runtime and may
            // still hold a destroyed component from an earlier test, which must not block a new
            // one.
            if (!Instance.IsAlive())
            {
                Instance = this;
            }
            else if (Instance != this)
            {
                SceneObject.Destroy(SceneObject);
            }

            // Also reached by a copy that has just asked for its destruction, so being kept across
            // loads must not save it.
            SceneObject.KeepAcrossLoads();
        }
    }
}
