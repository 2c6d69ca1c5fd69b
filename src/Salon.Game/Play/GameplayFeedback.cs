using Salon.Engine.Core;
using Salon.Game.Audio;

namespace Salon.Game.Play;

/// <summary>The sound and haptic requests of the gameplay components, safe when a service is missing.</summary>
internal static class GameplayFeedback
{
    /// <summary>Plays an effect through the sound manager.</summary>
    public static void Sound(SoundType type)
    {
        KioskSoundManager? sound = KioskSoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.Play(type);
        }
    }

    /// <summary>What every button handler does besides its action: the button sound and a medium pulse.</summary>
    public static void Button()
    {
        Sound(SoundType.BUTTON);
        Haptics()?.MediumImpact();
    }

    /// <summary>The pulse of each accuracy update.</summary>
    // The haptics manager's operations use no state of its own: a request goes through the registered one even once
    // its scene has been unloaded.
    private static KioskVibrationsManager? Haptics() => KioskVibrationsManager.Instance;

    public static void HeavyImpact() => Haptics()?.HeavyImpact();

    /// <summary>The pulse of the result screen's opening.</summary>
    public static void Success() => Haptics()?.Success();

    /// <summary>The pulse of a failure.</summary>
    public static void Failure() => Haptics()?.Failure();
}
