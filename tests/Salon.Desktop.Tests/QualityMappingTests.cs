/*
 * Checks how the default quality levels turn into window settings: whether multisampling is wanted
 * for a given renderer, and which frame rate is aimed at. The levels are looked up by index, so
 * reordering them changes what the cases mean.
 */
using Salon.Desktop.Graphics;
using Salon.Desktop.Hosting;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Tests;

public sealed class QualityMappingTests
{
    /// <summary>
    /// Renderer names as a graphics driver reports them. llvmpipe draws on the processor, and there
    /// multisampling is refused at each level tested.
    /// </summary>
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";
    private const string Cpu = "llvmpipe (LLVM 15.0.6, 256 bits)";

    [Theory]
    [InlineData(0, false, 30)]
    [InlineData(1, false, 30)]
    [InlineData(2, true, 60)]
    [InlineData(3, true, 60)]
    [InlineData(5, true, 60)]
    public void Each_level_maps_to_multisampling_on_a_gpu_only_and_to_a_frame_rate(int index, bool multisampledOnGpu, int frameRate)
    {
        QualityLevel level = QualitySettings.DefaultLevels()[index];

        Assert.Equal(multisampledOnGpu, AntiAliasing.Wanted(level.AntiAliasing, Gpu));
        Assert.False(AntiAliasing.Wanted(level.AntiAliasing, Cpu));
        Assert.Equal(frameRate, FrameRateTarget.For(60, level));
        // A game target of -1 must give the same rate as 60 at each of these levels.
        Assert.Equal(frameRate, FrameRateTarget.For(-1, level));
    }

    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(120, 0, 120)]
    [InlineData(120, 30, 30)]
    [InlineData(0, 0, 60)]
    public void The_games_target_is_kept_under_the_levels_cap(int game, int cap, int expected)
    {
        // The copy changes only the cap. A cap of 0 leaves 120 alone, a cap of 30 lowers it to 30,
        // and a game target of 0 comes out as 60.
        QualityLevel level = QualitySettings.DefaultLevels()[3] with { MaxFrameRate = cap };
        Assert.Equal(expected, FrameRateTarget.For(game, level));
    }
}
