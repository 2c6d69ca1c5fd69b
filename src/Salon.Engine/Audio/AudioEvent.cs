namespace Salon.Engine.Audio;

/// <summary>One recorded backend call. Fields that the kind does not use are 0, false or null.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    int Voice,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    float Seconds,
    bool OneShot,
    bool Paused);
