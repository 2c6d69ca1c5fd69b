/*
 * Checks how scenes replace one another and how templates build objects. A scene is registered as
 * a builder under a name; LoadNow runs it at once, while Load and LoadAfterRealSeconds leave it to
 * a later frame. FirstWins stands for a service that outlives loads and removes its own later
 * copies.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void ALoadKeepsSurvivorsAndTheLaterCopyOfAFirstWinsSingletonDestroysItself()
    {
        rt.Scenes.Register("A", () =>
        {
            new SceneObject("service").AddComponent<FirstWins>();
            new SceneObject("scenery");
        });
        rt.Scenes.LoadNow("A");
        FirstWins first = FirstWins.Instance!;
        // Marks this instance, so the test can tell after the reload that it survived and was not
        // rebuilt.
        first.Memory = 7;

        rt.Scenes.Load("A");
        Assert.NotNull(SceneObject.Find("scenery"));
        // The load needs a frame to happen, and the duplicate service is destroyed only at the end
        // of a frame, so two are run.
        rt.Step(1 / 60.0);
        rt.Step(1 / 60.0);

        Assert.Same(first, FirstWins.Instance);
        Assert.Equal(7, FirstWins.Instance!.Memory);
        Assert.Single(SceneObject.FindObjectsOfType<FirstWins>());
        Assert.NotNull(SceneObject.Find("scenery"));
        Assert.Equal("A", rt.Scenes.ActiveScene);
    }

    [Fact]
    public void ADelayedLoadWaitsRealTimeAtTimeScaleZeroAndRefusesASecondRequest()
    {
        rt.Scenes.Register("A", () => new SceneObject("a"));
        rt.Scenes.Register("B", () => new SceneObject("b"));
        rt.Scenes.LoadNow("A");
        Time.TimeScale = 0f;

        Assert.True(rt.Scenes.LoadAfterRealSeconds("B", 1));
        // A pending load refuses further requests, even ones with a shorter delay, and keeps its
        // own target.
        Assert.False(rt.Scenes.LoadAfterRealSeconds("A", 0));
        Assert.False(rt.Scenes.LoadAfterRealSeconds("C", 0));
        Assert.Equal("B", rt.Scenes.PendingScene);
        // One frame short of a real second, the old scene must still be active.
        rt.StepFrames(59);
        Assert.Equal("A", rt.Scenes.ActiveScene);
        rt.StepFrames(1);

        Assert.Equal("B", rt.Scenes.ActiveScene);
        Assert.False(rt.Scenes.IsLoadPending);
        Assert.Contains(rt.Log.Lines, l => l.Contains("'B' is loading already", StringComparison.Ordinal));
    }

    [Fact]
    public void TemplatesBuildFreshCopiesWhoseCallbacksRunAtInstantiation()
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
            // A static field outlives its runtime, so a destroyed instance must count as absent,
            // just like null.
            if (!Instance.IsAlive())
            {
                Instance = this;
            }
            else if (Instance != this)
            {
                SceneObject.Destroy(SceneObject);
            }

            // Needed for the first instance to survive the next load; a duplicate gets here too
            // but is already marked for destruction.
            SceneObject.KeepAcrossLoads();
        }
    }
}
