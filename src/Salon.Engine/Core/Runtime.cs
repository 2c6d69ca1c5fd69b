using Salon.Engine.Platform;

namespace Salon.Engine.Core;

/// <summary>
/// One running game: objects, clock, scenes, settings, log and the engine systems. Tests and the headless
/// program drive it on a virtual clock with <see cref="Step"/>; the window drives it with real frame times.
/// Starting a runtime ends the previous one, so every reference into the old one counts as absent.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private static Runtime? latest;
    private readonly List<EngineSystem> systems = new();
    private long fixedAccumulator;
    private bool disposed;

    /// <summary>Starts a runtime and makes it current.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        current?.Dispose();
        Options = options ?? new RuntimeOptions();

        // Subscribed before anything is built, so a fault of the boot itself reaches the sink.
        if (Options.ExceptionSink is { } sink)
        {
            ExceptionReported += sink;
        }

        current = this;
        latest = this;
        Log = new DebugLog(Options.LogSink, Options.WarningSink, detailSink: Options.DetailSink);
        Objects = new ObjectRegistry(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Random = new RandomSource(Options.Seed);
        App = new AppInfo(Options.Identifier);
        Network = new NetworkStatus(Options.Offline);
        Settings = Options.DataDir == null ? SettingsStore.InMemory(Log) : SettingsStore.Open(Path.Combine(Options.DataDir, "settings.json"), Log);
        foreach (Func<EngineSystem> make in DefaultSystems.Factories)
        {
            AddSystem(make());
        }

        Started?.Invoke(this);
    }

    /// <summary>Raised when a runtime starts (process-wide registries clear their instances).</summary>
    public static event Action<Runtime>? Started;

    /// <summary>The running runtime.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running.");

    /// <summary>The running runtime, or null.</summary>
    public static Runtime? CurrentOrNull => current;

    /// <summary>This run's clock (<see cref="Time"/> is its face).</summary>
    internal Clock Clock { get; } = new();

    /// <summary>This run's quality level (<see cref="Rendering.QualitySettings"/> is its face).</summary>
    internal Rendering.QualityState Quality { get; } = Rendering.QualitySettings.ForNewRuntime();

    /// <summary>This run's lights, renderers and cameras (the static lists on those components are their faces).</summary>
    internal Rendering.RenderLists Render { get; } = new();

    /// <summary>This run's global pause and master volume (<see cref="Audio.AudioListener"/> is their face).</summary>
    internal Audio.ListenerState Listener { get; } = new();

    /// <summary>This run's named buttons (<see cref="Input.TouchInputLayer"/> is their face).</summary>
    internal Input.TouchButtons TouchButtons { get; } = new();

    /// <summary>
    /// The current runtime or, once it has ended, the last one: the static faces read its clock, quality, render
    /// lists, listener and named buttons, so their final readings still show after the run.
    /// </summary>
    internal static Runtime? Latest => latest;

    /// <summary>The options it was started with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>The persistent key-value store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The scene registry.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Target frame rate, quit request and identifier.</summary>
    public AppInfo App { get; }

    /// <summary>Network reachability.</summary>
    public NetworkStatus Network { get; }

    /// <summary>The engine systems, in frame order.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    internal ObjectRegistry Objects { get; }

    internal SequenceScheduler Sequences { get; }

    /// <summary>True while a scene or template is being built (callbacks wait until it is done).</summary>
    public bool IsBuilding => Objects.IsBuilding;

    /// <summary>Number of running sequences (for tests and diagnostics).</summary>
    public int RunningSequences => Sequences.RunningCount;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => Objects.Roots;

    /// <summary>Every live object, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects => Objects.AllObjects();

    /// <summary>Adds a system; it joins the frame from the next stage on.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>()
        where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Builds objects with their callbacks held back until the block ends, as a loaded scene does:
    /// <c>using (runtime.Build()) { ... }</c>.
    /// </summary>
    public IDisposable Build()
    {
        Objects.BeginBuild();
        return new BuildScope(Objects);
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void StepFrames(int frames, Action? draw = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(1.0 / 60.0, draw);
        }
    }

    /// <summary>Runs frames of 1/60 s until at least the given real seconds have passed.</summary>
    public void RunSeconds(double seconds, Action? draw = null)
    {
        // On the device's clock, so a run over an advert that covers the game still ends.
        long end = Clock.deviceTicks + Time.ToTicks(seconds);
        while (Clock.deviceTicks < end)
        {
            Step(1.0 / 60.0, draw);
        }
    }

    /// <summary>One frame: input, clock, fixed steps, updates, sequences, late updates, drawing, end of frame.</summary>
    public void Step(double realDeltaSeconds, Action? draw = null)
    {
        if (disposed)
        {
            throw new ObjectDisposedException(nameof(Runtime));
        }

        Clock.frameCount++;

        // 1. Input
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.OnInput());
        }

        // 2. Clock. Under a full-window advert the device's clock runs on and the game's stand still.
        long device = Math.Clamp(Time.ToTicks(realDeltaSeconds), 0, Time.TicksPerSecond / 10);
        bool covered = IsGameCovered();
        Clock.covered = covered;
        Clock.deviceDeltaTicks = device;
        Clock.deviceTicks += device;
        long real = covered ? 0 : device;
        long game = Clock.timeScale == 1f ? real : (long)Math.Round(real * (double)Clock.timeScale);
        Clock.realDeltaTicks = real;
        Clock.deltaTicks = game;
        Clock.realTicks += real;
        Clock.gameTicks += game;

        // 3. Fixed steps
        fixedAccumulator += game;
        while (fixedAccumulator >= Time.FixedStepTicks)
        {
            fixedAccumulator -= Time.FixedStepTicks;
            Clock.inFixedStep = true;
            CallbackList fixedList = Objects.FixedUpdates;
            int n = fixedList.Count;
            for (int i = 0; i < n; i++)
            {
                Component? c = fixedList[i];
                if (c == null || c.destroyed || !c.activeCalled)
                {
                    continue;
                }

                try
                {
                    c.FixedUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "FixedUpdate", e);
                }
            }

            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.OnFixedStep());
            }

            Clock.inFixedStep = false;
        }

        // 4. First updates, then updates
        RunStarts();
        CallbackList updates = Objects.Updates;
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = updates[i];
            if (c == null || c.destroyed || !c.activeCalled || (c.traits.HasStart && !c.started) || (covered && !c.traits.RunsWhileCovered))
            {
                continue;
            }

            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Report(c, "Update", e);
            }
        }

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.OnUpdate());
        }

        // 5. Sequences
        if (!covered)
        {
            Sequences.ResumeDue();
        }

        // 6. Late updates
        CallbackList late = Objects.LateUpdates;
        count = late.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = late[i];
            if (c == null || c.destroyed || !c.activeCalled || (c.traits.HasStart && !c.started) || (covered && !c.traits.RunsWhileCovered))
            {
                continue;
            }

            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                Report(c, "LateUpdate", e);
            }
        }

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.OnLateUpdate());
        }

        // 7. Drawing
        if (draw != null)
        {
            try
            {
                draw();
            }
            catch (Exception e)
            {
                Log.Write($"Exception while drawing: {e.GetType().Name}: {e.Message}");
            }
        }

        // 8. End of frame
        if (!covered)
        {
            Sequences.ResumeEndOfFrame();
        }

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.OnEndOfFrame());
        }

        Objects.FlushDestroyQueue();
        Scenes.ApplyPending();
        Objects.CompactLists();
        Sequences.Compact();
        Settings.FlushIfChanged();
    }

    private bool IsGameCovered()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].CoversGame)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Ends the run: the scene's objects are deactivated while all of them still stand (so a deactivation callback
    /// reaches any service it pays or records through), then destroyed, then the objects kept across loads; then the
    /// settings, with what those callbacks wrote, are saved and the store closed. Callbacks of the teardown start nothing new: no sequence, no
    /// activation, no scene load.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        IsEnding = true;

        // The scene's objects go first, then those kept across loads (the run's services), so a destruction
        // callback of the scene still finds the services it pays into.
        Objects.DestroyAll(keepSurvivors: true);
        Objects.DestroyAll(keepSurvivors: false);
        foreach (EngineSystem s in systems)
        {
            Guard(s, static x => x.OnShutdown());
        }

        Sequences.Clear();
        try
        {
            Settings.FlushIfChanged(retryFailed: true);
        }
        catch (Exception e)
        {
            Log.Write($"Settings not saved at exit: {e.Message}");
        }

        Settings.Dispose();
        disposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>True while the run ends (see <see cref="Dispose"/>): nothing new starts.</summary>
    public bool IsEnding { get; private set; }

    internal void ComponentEnabledChanged(Component c) => Objects.EnabledChanged(c);

    internal void NotifyActivated(Component c)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnComponentActivated(c);
        }
    }

    internal void NotifyDeactivated(Component c)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnComponentDeactivated(c);
        }
    }

    internal void NotifyDestroyed(Component c)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].OnComponentDestroyed(c);
        }
    }

    /// <summary>Logs an exception of a callback with its owner; the frame goes on.</summary>
    internal void Report(Component c, string where, Exception e)
    {
        Log.Write($"Exception in {where} of {c.GetType().Name} on '{c.SceneObject?.Name}': {e.GetType().Name}: {e.Message}");
        ExceptionReported?.Invoke(e);
    }

    /// <summary>Raised for every exception caught in a callback (tests fail on it).</summary>
    public event Action<Exception>? ExceptionReported;

    private void RunStarts()
    {
        List<Component> pending = Objects.PendingStarts;
        if (pending.Count == 0)
        {
            return;
        }

        Component[] now = pending.ToArray();
        foreach (Component c in now)
        {
            if (c.destroyed)
            {
                pending.Remove(c);
                continue;
            }

            // Under an advert a game component's first update waits for the game to come back.
            if (!c.activeCalled || (Clock.covered && !c.traits.RunsWhileCovered))
            {
                continue;
            }

            pending.Remove(c);
            c.started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Report(c, "Start", e);
            }
        }
    }

    private void Guard(EngineSystem s, Action<EngineSystem> stage)
    {
        try
        {
            stage(s);
        }
        catch (Exception e)
        {
            Log.Write($"Exception in {s.GetType().Name}: {e.GetType().Name}: {e.Message}");
            ExceptionReported?.Invoke(e);
        }
    }

    private sealed class BuildScope : IDisposable
    {
        private ObjectRegistry? objects;

        public BuildScope(ObjectRegistry objects)
        {
            this.objects = objects;
        }

        public void Dispose()
        {
            objects?.EndBuild();
            objects = null;
        }
    }
}
