using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.UI;

/// <summary>
/// A small strip at the foot of the screen that tells the player, once, when progress is not being kept (the save
/// folder cannot be written, another copy of the game holds it, or a save failed). It takes no input and hides
/// itself after a few seconds.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float ShowSeconds = 8f;

    private SettingsStore? store;
    private float hideAt = -1f;
    private bool shown;

    /// <summary>The strip that is shown and hidden.</summary>
    public SceneObject? strip;

    /// <summary>The line on the strip.</summary>
    public Text? message;

    /// <summary>The player's line for a store status, or null when progress is kept.</summary>
    public static string? TextFor(SettingsStatus status) => status switch
    {
        SettingsStatus.FolderUnwritable => "Progress will not be saved: the save folder cannot be written",
        SettingsStatus.FolderInUse => "Progress will not be saved: another copy of the game is using the save folder",
        SettingsStatus.FileUnreadable => "Progress will not be saved: the save file cannot be read",
        SettingsStatus.WriteFailed => "Progress could not be saved; it will be tried again",
        _ => null,
    };

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!shown)
        {
            strip?.SetActive(false);
        }

        store = Runtime.Current.Settings;
        store.ProblemRaised += OnProblem;
        OnProblem(store.Status);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (hideAt >= 0f && Time.RealTime >= hideAt)
        {
            hideAt = -1f;
            strip?.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (store != null)
        {
            store.ProblemRaised -= OnProblem;
        }
    }

    private void OnProblem(SettingsStatus status)
    {
        string? line = TextFor(status);
        if (line == null || shown || strip == null || message == null)
        {
            return;
        }

        shown = true;
        message.Value = line;
        strip.SetActive(true);
        hideAt = Time.RealTime + ShowSeconds;
    }
}
