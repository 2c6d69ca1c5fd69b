namespace Salon.Game.Levels;

/// <summary>Every <see cref="Instrument"/>, and how one stands in a level's <see cref="LevelInstruments"/>.</summary>
public static class Instruments
{
    /// <summary>How many instruments there are: the length of every per-instrument list.</summary>
    public const int Count = 4;

    /// <summary>Every instrument, in the order of their values.</summary>
    public static ReadOnlySpan<Instrument> All => [Instrument.Razor, Instrument.ShavingBrush, Instrument.Trimmer, Instrument.Comb];

    /// <summary>The level file's flag for an instrument.</summary>
    public static LevelInstruments Flag(this Instrument instrument) => instrument switch
    {
        Instrument.Razor => LevelInstruments.Razor,
        Instrument.ShavingBrush => LevelInstruments.ShavingBrush,
        Instrument.Trimmer => LevelInstruments.Trimmer,
        Instrument.Comb => LevelInstruments.Comb,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "no such instrument"),
    };

    /// <summary>True when the set holds the instrument.</summary>
    public static bool Has(this LevelInstruments set, Instrument instrument) => (set & instrument.Flag()) != 0;
}
