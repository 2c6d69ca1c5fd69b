using Salon.Engine.Core;
using Salon.Game.Audio;

namespace Salon.Game.Gameplay;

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
        KioskVibrationsManager.Instance.Live()?.MediumImpact();
    }

    /// <summary>The pulse of each accuracy update.</summary>
    public static void HeavyImpact() => KioskVibrationsManager.Instance.Live()?.HeavyImpact();

    /// <summary>The pulse of the result screen's opening.</summary>
    public static void Success() => KioskVibrationsManager.Instance.Live()?.Success();

    /// <summary>The pulse of a failure.</summary>
    public static void Failure() => KioskVibrationsManager.Instance.Live()?.Failure();
}
