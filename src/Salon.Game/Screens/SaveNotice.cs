using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Screens;

/// <summary>
/// A small strip at the foot of the screen that tells the player, once, when progress is not being kept (the save
/// folder cannot be written, another copy of the game holds it, or a save failed). It takes no input and hides
/// itself after a few seconds. The same strip carries short notices of other kinds (<see cref="Tell"/>).
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>Seconds of real time a short notice stays up.</summary>
    public const float TellSeconds = 3f;

    private static SaveNotice? instance;
    private bool telling;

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
        SettingsStatus.FileReadOnly => "Progress will not be saved: the save file is read-only",
        _ => null,
    };

    /// <summary>The player's line when saved values could not be read and were reset (the original is kept aside).</summary>
    public const string ResetText = "Some saved settings could not be read; they were reset";

    /// <summary>
    /// Shows a short line on the strip for a few seconds, unless a save problem is being told (that one matters
    /// more); false when there is no strip to show it on.
    /// </summary>
    public static bool Tell(string line)
    {
        SaveNotice? notice = instance.Live();
        if (notice == null || notice.strip == null || notice.message == null || (notice.hideAt >= 0f && !notice.telling))
        {
            return false;
        }

        notice.telling = true;
        notice.message.Value = line;
        notice.strip.SetActive(true);
        notice.hideAt = Time.RealTime + TellSeconds;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnCreate() => instance = this;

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
        if (!shown && store.ValuesReset)
        {
            // Told as a save problem is, once a run: a lost value must not pass unseen.
            Show(ResetText);

            // A save problem that comes later matters more and may still take the strip.
            shown = false;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (hideAt >= 0f && Time.RealTime >= hideAt)
        {
            hideAt = -1f;
            telling = false;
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

        Show(line);
    }

    private void Show(string line)
    {
        if (strip == null || message == null)
        {
            return;
        }

        shown = true;
        telling = false;
        message.Value = line;
        strip.SetActive(true);
        hideAt = Time.RealTime + ShowSeconds;
    }
}
