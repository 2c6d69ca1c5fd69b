using Salon.Engine.Animation;
using Salon.Engine.Core;

namespace Salon.Game.Services;

/// <summary>
/// Changes scenes behind a transition: fires the animator's "start" trigger at once and loads the named scene two
/// seconds of real time later (also at time scale 0). Each scene carries its own loader; the loader of the incoming
/// scene takes over the registration. The waiting load is held by the scene manager, not by this object, so nothing
/// the transition or the scene switches off can lose it.
/// </summary>
public sealed class KioskSceneLoader : Component
{
    /// <summary>The animator trigger that starts the transition out of the scene.</summary>
    public const string StartTrigger = "start";

    /// <summary>Real seconds between the request and the load.</summary>
    public const float TransitionSeconds = 2f;

    /// <summary>The loader of the current scene.</summary>
    public static KioskSceneLoader? Instance;

    /// <summary>The animator of the loader's own object, taken at creation.</summary>
    public Animator? transition;

    static KioskSceneLoader()
    {
        ServiceRegistry.ClearOnNewRuntime(static () =>
        {
            Instance = null;
            ArrivedThroughTransition = false;
        });
    }

    /// <summary>True while a scene change waits for its load: presses and keys must not reach the scene then.</summary>
    public static bool IsLoading => Runtime.CurrentOrNull?.Scenes.IsLoadPending ?? false;

    /// <summary>True while the scene being loaded is reached through a loader's transition (its fade then opens it).</summary>
    public static bool ArrivedThroughTransition { get; private set; }

    /// <summary>
    /// Loads a scene through the current scene's loader; in a scene without one, loads it directly at the end of
    /// the frame, with a log line, rather than not at all.
    /// </summary>
    public static void Load(string sceneName)
    {
        KioskSceneLoader? loader = Instance;
        if (loader.IsAlive())
        {
            loader.LoadScene(sceneName);
            return;
        }

        Runtime? rt = Runtime.CurrentOrNull;
        if (rt == null)
        {
            return;
        }

        rt.Log.Write($"KioskSceneLoader: no loader in this scene; '{sceneName}' loads without a transition");
        if (!rt.Scenes.IsLoadPending)
        {
            rt.Scenes.Load(sceneName);
        }
    }

    /// <summary>Reads and clears <see cref="ArrivedThroughTransition"/>: the incoming scene's fade opens it once.</summary>
    internal static bool TakeArrival()
    {
        bool arrived = ArrivedThroughTransition;
        ArrivedThroughTransition = false;
        return arrived;
    }

    /// <summary>
    /// Starts the transition and loads <paramref name="sceneName"/> 2 s of real time later. A second request while
    /// one waits is logged and dropped (the first name loads, once); an unknown name is logged and the scene stays.
    /// </summary>
    public void LoadScene(string sceneName)
    {
        SceneManager scenes = SceneObject.Runtime.Scenes;
        if (string.IsNullOrEmpty(sceneName) || !scenes.Has(sceneName))
        {
            SceneObject.Runtime.Log.Write($"KioskSceneLoader: there is no scene '{sceneName}'; staying in '{scenes.ActiveScene}'");
            return;
        }

        if (scenes.IsLoadPending)
        {
            SceneObject.Runtime.Log.Write($"KioskSceneLoader: '{sceneName}' ignored; '{scenes.PendingScene}' is loading already");
            return;
        }

        if (transition.IsAlive())
        {
            transition.SetTrigger(StartTrigger);
        }

        if (scenes.LoadAfterRealSeconds(sceneName, TransitionSeconds))
        {
            ArrivedThroughTransition = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterIfAbsent(ref Instance, this);
        transition = GetComponent<Animator>();
    }
}
