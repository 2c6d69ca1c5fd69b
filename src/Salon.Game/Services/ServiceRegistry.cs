using Salon.Engine.Core;

namespace Salon.Game.Services;

/// <summary>
/// The registration rules of the game's services, written once. A registered instance whose object was destroyed
/// (its scene was unloaded) or that belongs to an earlier runtime counts as absent, so the next copy registers.
/// Every instance registered here is cleared when a new runtime starts.
/// </summary>
public static class ServiceRegistry
{
    private static readonly List<Action> Clearers = new();

    static ServiceRegistry()
    {
        Runtime.Started += static _ => ClearAll();
    }

    /// <summary>
    /// Run-wide service: the first live copy registers and is kept across scene loads; a later copy destroys its
    /// own object (at the end of the frame). Returns true when <paramref name="self"/> is the registered instance.
    /// </summary>
    public static bool RegisterFirstWins<T>(ref T? instance, T self)
        where T : Component
    {
        if (!instance.IsAlive())
        {
            instance = self;
        }
        else if (!ReferenceEquals(instance, self))
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }

        // Only the copy that stays is marked: marking a doomed copy would keep its root (and any siblings) alive.
        self.SceneObject.KeepAcrossLoads();
        return true;
    }

    /// <summary>Run-wide service whose latest copy takes over the registration; kept across scene loads.</summary>
    public static void RegisterTakeOver<T>(ref T? instance, T self)
        where T : Component
    {
        instance = self;
        self.SceneObject.KeepAcrossLoads();
    }

    /// <summary>
    /// Per-scene service: registers when no live instance exists; a second copy in the same scene destroys its own
    /// object. Not kept across loads. Returns true when <paramref name="self"/> is the registered instance.
    /// </summary>
    public static bool RegisterPerScene<T>(ref T? instance, T self)
        where T : Component
    {
        if (!instance.IsAlive())
        {
            instance = self;
            return true;
        }

        if (!ReferenceEquals(instance, self))
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }

        return true;
    }

    /// <summary>Registers only when no live instance exists; a later copy neither registers nor destroys itself.</summary>
    public static bool RegisterIfAbsent<T>(ref T? instance, T self)
        where T : Component
    {
        if (!instance.IsAlive())
        {
            instance = self;
        }

        return ReferenceEquals(instance, self);
    }

    /// <summary>Asks for a static instance to be cleared whenever a new runtime starts (call from a static constructor).</summary>
    public static void ClearOnNewRuntime(Action clear)
    {
        lock (Clearers)
        {
            Clearers.Add(clear);
        }
    }

    private static void ClearAll()
    {
        Action[] now;
        lock (Clearers)
        {
            now = Clearers.ToArray();
        }

        foreach (Action clear in now)
        {
            clear();
        }
    }
}
