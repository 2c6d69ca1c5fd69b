using Salon.Engine.Rendering;

namespace Salon.Desktop.Hosting;

/// <summary>The frame rate the window aims for: the game's target (60 when it sets none), capped by the quality level's own.</summary>
public static class FrameRateTarget
{
    /// <summary>The host's rate when the game asks for none.</summary>
    public const int Default = 60;

    /// <summary>The rate for a game target (below 1 means none) at a quality level.</summary>
    public static int For(int gameTarget, QualityLevel level)
    {
        int wanted = gameTarget > 0 ? gameTarget : Default;
        return level.MaxFrameRate > 0 ? Math.Min(wanted, level.MaxFrameRate) : wanted;
    }
}
