namespace Salon.Engine.Audio;

/// <summary>The kinds of calls a <see cref="RecordingAudioBackend"/> records.</summary>
public enum AudioEventKind
{
    /// <summary>A voice started.</summary>
    Start,

    /// <summary>A voice stopped.</summary>
    Stop,

    /// <summary>A voice's volume changed.</summary>
    Volume,

    /// <summary>A voice's pitch changed.</summary>
    Pitch,

    /// <summary>A voice's looping changed.</summary>
    Loop,

    /// <summary>A voice moved to another position.</summary>
    Seek,

    /// <summary>A voice was held.</summary>
    Pause,

    /// <summary>A held voice went on.</summary>
    Resume,

    /// <summary>The global pause changed.</summary>
    GlobalPause,

    /// <summary>The master volume changed.</summary>
    MasterVolume,
}
