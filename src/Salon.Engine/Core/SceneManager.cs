namespace Salon.Engine.Core;

/// <summary>Scenes registered by name with a builder; a load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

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
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Write($"Scene '{name}' is not registered");
            return;
        }

        pending = name;
    }

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool IsLoadPending => pending != null;

    /// <summary>Replaces the scene now (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out Action? build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        pending = null;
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
        if (pending != null)
        {
            LoadNow(pending);
        }
    }
}
