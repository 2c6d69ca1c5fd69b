namespace Salon.Engine.Core;

/// <summary>Scenes registered by name with a builder; a load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;
    private long pendingDue;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The name of the loaded scene, or "" before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>How many scene loads have happened.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? Loaded;

    /// <summary>The registered names.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) a scene's builder.</summary>
    public void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Requests a load at the end of this frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (runtime.IsEnding)
        {
            return;
        }

        if (!builders.ContainsKey(name))
        {
            runtime.Log.Write($"Scene '{name}' is not registered");
            return;
        }

        pending = name;
        pendingDue = 0;
    }

    /// <summary>
    /// Requests a load once <paramref name="realSeconds"/> of real time have passed (also at time scale 0), applied at
    /// the end of the first frame that reaches it. The request belongs to the scene manager, so no object of the
    /// scene can switch it off. Returns false and changes nothing when a load is already requested (it is logged)
    /// or the name is unknown.
    /// </summary>
    public bool LoadAfterRealSeconds(string name, double realSeconds)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Write($"Scene '{name}' is not registered");
            return false;
        }

        if (pending != null)
        {
            runtime.Log.Write($"Scene '{name}' not loaded: '{pending}' is loading already");
            return false;
        }

        pending = name;
        pendingDue = runtime.Clock.realTicks + Time.ToTicks(Math.Max(0, realSeconds));
        return true;
    }

    /// <summary>True while a load waits for its time or the end of the frame.</summary>
    public bool IsLoadPending => pending != null;

    /// <summary>The name of the scene that waits to be loaded, or null.</summary>
    public string? PendingScene => pending;

    /// <summary>Real seconds until the waiting load happens (0 when it happens at the end of this frame or none waits).</summary>
    public float PendingSecondsLeft => pending == null ? 0f : (float)(Math.Max(0, pendingDue - runtime.Clock.realTicks) / (double)Time.TicksPerSecond);

    /// <summary>Replaces the scene now (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out Action? build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        pending = null;
        pendingDue = 0;
        runtime.Objects.DestroyAll(keepSurvivors: true);
        ActiveScene = name;
        LoadCount++;
        runtime.Objects.BeginBuild();
        try
        {
            build();
        }
        finally
        {
            runtime.Objects.EndBuild();
        }

        Loaded?.Invoke(name);
    }

    internal void ApplyPending()
    {
        if (pending != null && runtime.Clock.realTicks >= pendingDue)
        {
            LoadNow(pending);
        }
    }
}
