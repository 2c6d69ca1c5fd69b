using Salon.Engine.Audio;

namespace Salon.Game.Audio;

/// <summary>One effect entry of the sound manager: a clip is picked at random from its list each time it plays.</summary>
public sealed class KioskSound
{
    /// <summary>The clips to pick from.</summary>
    public List<AudioClip> clips = new();

    /// <summary>The effect this entry plays.</summary>
    public SoundType type;

    /// <summary>Volume scale of the one-shot.</summary>
    public float volume = 1f;

    /// <summary>Pitch set on the effects source before playing.</summary>
    public float pitch = 1f;
}
