using Salon.Engine.Audio;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Audio;

/// <summary>
/// The game's made sounds, generated once for the run and shared by every scene that wires them: clips are data
/// and never change after they are made.
/// </summary>
public static class SoundBank
{
    // Each clip is made on its own worker: together they take about as long as the longest one.
    private static readonly Lazy<Dictionary<SoundType, AudioClip>> effects = new(() =>
    {
        SoundType[] types = Enum.GetValues<SoundType>();
        var clips = new AudioClip[types.Length];
        Parallel.For(0, types.Length, i => clips[i] = GameSounds.Effect(types[i]));
        var d = new Dictionary<SoundType, AudioClip>();
        for (int i = 0; i < types.Length; i++)
        {
            d[types[i]] = clips[i];
        }

        return d;
    });

    private static readonly Lazy<AudioClip> music = new(GameSounds.Music);
    private static readonly Lazy<AudioClip[]> cutting = new(() =>
    {
        var loops = new AudioClip[Instruments.Count];
        Parallel.For(0, loops.Length, i => loops[i] = GameSounds.CuttingLoop((Instrument)i));
        return loops;
    });

    private static readonly Lazy<AudioClip> wrongCut = new(GameSounds.WrongCut);
    private static readonly Lazy<AudioClip> caution = new(GameSounds.Caution);

    /// <summary>
    /// Starts making every clip on workers, for a start that has other work to do meanwhile; asking for a clip
    /// later waits only for what is not made yet.
    /// </summary>
    public static void MakeAhead()
    {
        _ = Task.Run(static () => effects.Value);
        _ = Task.Run(static () => music.Value);
        _ = Task.Run(static () => cutting.Value);
        _ = Task.Run(static () => wrongCut.Value);
        _ = Task.Run(static () => caution.Value);
    }

    /// <summary>The clip of an effect.</summary>
    public static AudioClip Effect(SoundType type) => effects.Value[type];

    /// <summary>The music loop.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>The short buzz of a cut of hair that should stay.</summary>
    public static AudioClip WrongCut => wrongCut.Value;

    /// <summary>The tick of a tool over hair that should stay, before it cuts any.</summary>
    public static AudioClip Caution => caution.Value;

    /// <summary>The cutting loops, indexed by instrument.</summary>
    public static AudioClip[] CuttingLoops => cutting.Value;
}
