/*
 * Runs four ways of registering a shared service against a second copy that arrives in the same
 * scene, the next scene or a new runtime. Place lays out a small Service component whose creation
 * callback calls the registry method for its rule. The test then compares which copy the static
 * Instance holds and which objects are still alive.
 */
using Salon.Engine.Core;
using Salon.Game.Services;

namespace Salon.Game.Tests.Data;

public sealed class ServiceRegistryTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the new-runtime case replaces it.
    /// </summary>
    private Runtime rt = new();

    public enum Rule
    {
        /// <summary>
        /// The first copy stays registered and survives loads; a later copy's object is removed.
        /// </summary>
        FirstWins,
        /// <summary>
        /// The newest copy becomes the registered one, and both objects stay.
        /// </summary>
        TakeOver,
        /// <summary>
        /// The first copy wins within its scene but goes with it, so the next scene registers its
        /// own.
        /// </summary>
        PerScene,
        /// <summary>
        /// A later copy is not registered, yet its object is left alone; nothing is kept across
        /// loads.
        /// </summary>
        IfAbsent,
    }

    public enum Second
    {
        SameScene,
        NextScene,
        NextRuntime,
    }

    public void Dispose() => rt.Dispose();

    // Laid out in a build block, as a scene is, so the rule is set before the creation callback runs.
    private static void Place(Rule rule, string name)
    {
        using (Runtime.Current.Build())
        {
            new SceneObject(name).AddComponent<Service>().Rule = rule;
        }
    }

    // Expected: which copy is registered, whether each copy's object is still there, whether the first survives loads.
    [Theory]
    [InlineData(Rule.FirstWins, Second.SameScene, "first", true, false, true)]
    [InlineData(Rule.FirstWins, Second.NextScene, "first", true, false, true)]
    [InlineData(Rule.FirstWins, Second.NextRuntime, "second", false, true, true)]
    [InlineData(Rule.TakeOver, Second.SameScene, "second", true, true, true)]
    [InlineData(Rule.TakeOver, Second.NextScene, "second", true, true, true)]
    [InlineData(Rule.PerScene, Second.SameScene, "first", true, false, false)]
    [InlineData(Rule.PerScene, Second.NextScene, "second", false, true, false)]
    [InlineData(Rule.PerScene, Second.NextRuntime, "second", false, true, false)]
    [InlineData(Rule.IfAbsent, Second.SameScene, "first", true, true, false)]
    [InlineData(Rule.IfAbsent, Second.NextScene, "second", false, true, false)]
    public void Each_rule_keeps_the_right_copy(Rule rule, Second when, string registered, bool firstAlive, bool secondAlive, bool firstSurvives)
    {
        rt.Scenes.Register("S", () => Place(rule, "first"));
        rt.Scenes.LoadNow("S");
        // Taken now, because Instance may point to the second copy later.
        Service first = Service.Instance!;
        Assert.Equal(firstSurvives, first.SceneObject.SurvivesSceneLoads);

        switch (when)
        {
            case Second.SameScene:
                Place(rule, "second");
                break;
            case Second.NextScene:
                rt.Scenes.Register("T", () => Place(rule, "second"));
                rt.Scenes.LoadNow("T");
                break;
            case Second.NextRuntime:
                rt = new Runtime();
                // Instance is static and would outlive the runtime; it must be empty before the
                // second copy is placed, or that copy would meet a stale one.
                Assert.Null(Service.Instance);
                Place(rule, "second");
                break;
        }

        // Lets a frame pass before the objects are checked, so that removals have taken effect.
        rt.StepFrames(1);
        // The last created copy is the second one, even when the registry turned it down.
        Service second = Service.Created[^1];
        Assert.Equal(registered, Service.Instance!.Name);
        Assert.Equal(firstAlive, first.IsAlive());
        Assert.Equal(secondAlive, second.IsAlive());
    }

    private sealed class Service : Component
    {
        public static Service? Instance;

        /// <summary>
        /// A static constructor runs before the first use of Instance, and once, so the reset is in
        /// place without being added again by each copy.
        /// </summary>
        static Service()
        {
            ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
        }

        /// <summary>
        /// Static and not emptied between cases, so it is read from the end.
        /// </summary>
        public static List<Service> Created { get; } = new();

        public Rule Rule { get; set; }

        protected override void OnCreate()
        {
            Created.Add(this);
            switch (Rule)
            {
                case Rule.FirstWins:
                    ServiceRegistry.RegisterFirstWins(ref Instance, this);
                    break;
                case Rule.TakeOver:
                    ServiceRegistry.RegisterTakeOver(ref Instance, this);
                    break;
                case Rule.PerScene:
                    ServiceRegistry.RegisterPerScene(ref Instance, this);
                    break;
                case Rule.IfAbsent:
                    ServiceRegistry.RegisterIfAbsent(ref Instance, this);
                    break;
            }
        }
    }
}
