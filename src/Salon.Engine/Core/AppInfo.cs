namespace Salon.Engine.Core;

/// <summary>Application-wide facts and requests: target frame rate, quit, identifier.</summary>
public sealed class AppInfo
{
    internal AppInfo(string identifier)
    {
        Identifier = identifier;
    }

    /// <summary>The application identifier (store links use it); the game sets its own when the options gave none.</summary>
    public string Identifier { get; set; }

    /// <summary>The frame rate the host aims for; -1 means the host's own choice.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>True while the application is paused (its window minimised or in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with the new state each time the application is paused or resumed.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The host reports a pause or a resume; listeners hear only real changes.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>The current runtime's application info.</summary>
    public static AppInfo Shared => Runtime.Current.App;
}
