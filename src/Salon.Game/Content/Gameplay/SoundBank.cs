using Salon.Engine.Audio;
using Salon.Game.Audio;
using Salon.Game.Content.Generation;

namespace Salon.Game.Content.Gameplay;

/// <summary>
/// The game's made sounds, generated once for the run and shared by every scene that wires them: clips are data
/// and never change after they are made.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<Dictionary<SoundType, AudioClip>> effects = new(() =>
    {
        var d = new Dictionary<SoundType, AudioClip>();
        foreach (SoundType type in Enum.GetValues<SoundType>())
        {
            d[type] = GameSounds.Effect(type);
        }

        return d;
    });

    private static readonly Lazy<AudioClip> music = new(GameSounds.Music);
    private static readonly Lazy<AudioClip[]> cutting = new(GameSounds.CuttingLoops);
    private static readonly Lazy<AudioClip> wrongCut = new(GameSounds.WrongCut);

    /// <summary>The clip of an effect.</summary>
    public static AudioClip Effect(SoundType type) => effects.Value[type];

    /// <summary>The music loop.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>The short buzz of a cut of hair that should stay.</summary>
    public static AudioClip WrongCut => wrongCut.Value;

    /// <summary>The cutting loops, indexed by instrument number (0 razor, 1 brush, 2 trimmer, 3 comb).</summary>
    public static AudioClip[] CuttingLoops => cutting.Value;
}
