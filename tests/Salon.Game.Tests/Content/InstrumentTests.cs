/*
 * Checks that the Instrument enum agrees with the three other enums it is translated into: the
 * level flags and the separate CuttingInstrument enums of the dragging and cutter components. The
 * tables of expected values pin each translation, and the loop over Instruments.All shows that
 * values and flags cover each other without gaps or overlap.
 */
using Salon.Game.Levels;
using Salon.Game.Play;

namespace Salon.Game.Tests.Content;

public sealed class InstrumentTests
{
    /// <summary>
    /// The comb is the odd row: dragging has a value of its own for it, while the cutter is given
    /// ShavingBursh.
    /// </summary>
    [Theory]
    [InlineData(Instrument.Razor, LevelInstruments.Razor, Salon_Drag3DObject.CuttingInstrument.Rasor, Salon_CutterController.CuttingInstrument.Rasor)]
    [InlineData(Instrument.ShavingBrush, LevelInstruments.ShavingBrush, Salon_Drag3DObject.CuttingInstrument.ShavingBursh, Salon_CutterController.CuttingInstrument.ShavingBursh)]
    [InlineData(Instrument.Trimmer, LevelInstruments.Trimmer, Salon_Drag3DObject.CuttingInstrument.Trimmer, Salon_CutterController.CuttingInstrument.Trimmer)]
    [InlineData(Instrument.Comb, LevelInstruments.Comb, Salon_Drag3DObject.CuttingInstrument.Comb, Salon_CutterController.CuttingInstrument.ShavingBursh)]
    public void Each_instrument_stands_for_its_level_flag_and_its_components_values(
        Instrument instrument, LevelInstruments flag, Salon_Drag3DObject.CuttingInstrument dragging, Salon_CutterController.CuttingInstrument cutter)
    {
        Assert.Equal(flag, instrument.Flag());
        Assert.Equal(dragging, instrument.ForDragging());
        Assert.Equal(cutter, instrument.ForCutter());

        // The dragging picks its cutting sound by its own value, out of a list kept by instrument.
        Assert.Equal((int)instrument, (int)instrument.ForDragging());

        LevelInstruments every = LevelInstruments.Razor | LevelInstruments.ShavingBrush | LevelInstruments.Trimmer | LevelInstruments.Comb;
        Assert.True(flag.Has(instrument));
        Assert.True(every.Has(instrument));
        // Removing just this tool's flag from the full set must turn Has to false although the
        // other three remain, so a check for "any flag set" would fail here.
        Assert.False((every & ~flag).Has(instrument));
        Assert.False(LevelInstruments.None.Has(instrument));
    }

    [Fact]
    public void All_lists_every_instrument_once_by_value_and_every_level_flag_has_one()
    {
        // Enum.GetValues returns the values in ascending order, so this fixes the order of All as
        // well as its contents.
        Assert.Equal(Enum.GetValues<Instrument>(), Instruments.All.ToArray());
        Assert.Equal(Instruments.Count, Instruments.All.Length);
        for (int i = 0; i < Instruments.All.Length; i++)
        {
            // Position equals value, so the values run from 0 without gaps and a list kept by
            // instrument can be indexed with the cast value.
            Assert.Equal(i, (int)Instruments.All[i]);
        }

        LevelInstruments flags = LevelInstruments.None;
        foreach (Instrument instrument in Instruments.All)
        {
            // Tested before the flag is added: an overlap with the flags gathered so far would
            // mean that two instruments share a bit.
            Assert.Equal(LevelInstruments.None, flags & instrument.Flag());
            flags |= instrument.Flag();
        }

        // Joins all declared level flags. A new flag without an instrument would leave an extra
        // bit on this side and fail.
        Assert.Equal(Enum.GetValues<LevelInstruments>().Aggregate(LevelInstruments.None, (a, b) => a | b), flags);
    }

    /// <summary>
    /// C# lets any number be cast to an enum, so the translations have to check the range
    /// themselves.
    /// </summary>
    [Fact]
    public void A_value_that_is_no_instrument_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ((Instrument)4).Flag());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((Instrument)4).ForDragging());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((Instrument)(-1)).ForCutter());
    }
}
