/*
 * Checks that values written while a runtime shuts down still land in settings.json. Payers write
 * through a Bank component into the shared store from their deactivation and destruction
 * callbacks, and the test then counts the payments with a store of its own. The callbacks also try
 * to start a sequence and to wake an object, and both attempts must come to nothing.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

/// <summary>The end of a run: callbacks of the teardown reach every service and their writes reach the disk.</summary>
public sealed class TeardownTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-teardown-").FullName;

    public void Dispose()
    {
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Writes_of_deactivation_and_destruction_are_saved_and_nothing_new_starts()
    {
        var rt = new Runtime(new RuntimeOptions { DataDir = dir });

        // The run's service is the first root: in root order it would go before those that pay into it.
        var service = new SceneObject("service").AddComponent<Bank>();
        service.SceneObject.KeepAcrossLoads();
        var payer = new SceneObject("payer").AddComponent<Payer>();
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        payer.Bank = service;
        payer.Wake = sleeper;
        new SceneObject("first").AddComponent<Payer>().Bank = service;
        rt.StepFrames(2);

        // Runs the callbacks and also releases the folder, so the store below reads the final
        // file.
        rt.Dispose();

        using SettingsStore saved = SettingsStore.Open(Path.Combine(dir, "settings.json"), new DebugLog());
        // Two payers pay once each per callback; a lower count would mean a lost payment.
        Assert.Equal(2, saved.GetInt("paid-on-deactivation"));
        Assert.Equal(2, saved.GetInt("paid-on-destruction"));
        Assert.False(payer.SequenceRan);
        Assert.False(sleeper.ActiveInHierarchy);
    }

    private sealed class Bank : Component
    {
        public void Pay(string key)
        {
            Assert.True(this.IsAlive(), "the service was gone before the callback that pays into it");
            // Reads and adds, so payments accumulate: 0, then 1, then 2.
            SettingsStore.Shared.SetInt(key, SettingsStore.Shared.GetInt(key) + 1);
        }
    }

    private sealed class Payer : Component
    {
        public Bank? Bank { get; set; }

        public SceneObject? Wake { get; set; }

        public bool SequenceRan { get; private set; }

        protected internal override void OnDeactivate()
        {
            Bank?.Pay("paid-on-deactivation");
            StartSequence(Run());
            Wake?.SetActive(true);
        }

        protected internal override void OnDestroyed() => Bank?.Pay("paid-on-destruction");

        /// <summary>
        /// An iterator's body runs only when it is first advanced, so the flag shows whether the
        /// sequence was really run, not merely created.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            SequenceRan = true;
            yield break;
        }
    }
}
