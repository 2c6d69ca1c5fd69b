using Salon.Game.Levels;

namespace Salon.Game.Play;

/// <summary>
/// The only place an <see cref="Instrument"/> meets the dragging's and the cutter's own enumerations, whose names
/// and values scenes and dumps keep.
/// </summary>
internal static class InstrumentComponents
{
    /// <summary>The dragging's value for an instrument; it also indexes the dragging's cutting sounds.</summary>
    public static Salon_Drag3DObject.CuttingInstrument ForDragging(this Instrument instrument) => instrument switch
    {
        Instrument.Razor => Salon_Drag3DObject.CuttingInstrument.Rasor,
        Instrument.ShavingBrush => Salon_Drag3DObject.CuttingInstrument.ShavingBursh,
        Instrument.Trimmer => Salon_Drag3DObject.CuttingInstrument.Trimmer,
        Instrument.Comb => Salon_Drag3DObject.CuttingInstrument.Comb,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "no such instrument"),
    };

    /// <summary>
    /// The cutter's value for an instrument. The cutter knows no comb: the comb's runs as the brush's and, having no
    /// volume, touches nothing.
    /// </summary>
    public static Salon_CutterController.CuttingInstrument ForCutter(this Instrument instrument) => instrument switch
    {
        Instrument.Razor => Salon_CutterController.CuttingInstrument.Rasor,
        Instrument.ShavingBrush or Instrument.Comb => Salon_CutterController.CuttingInstrument.ShavingBursh,
        Instrument.Trimmer => Salon_CutterController.CuttingInstrument.Trimmer,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "no such instrument"),
    };
}
