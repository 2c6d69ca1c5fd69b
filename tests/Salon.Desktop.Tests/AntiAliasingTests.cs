/*
 * Checks that multisampling is wanted only on hardware renderers, first by renderer name alone,
 * then by opening a real window and reading back its sample count.
 */
using Raylib_cs;
using Salon.Desktop.Graphics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Tests;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" yet expects false, so matching that word alone would
    /// misjudge a GPU; "unknown" counts as a GPU too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("unknown", false)]
    public void Only_GPUs_multisample_a_level_that_asks_for_anti_aliasing(string renderer, bool software)
    {
        Assert.Equal(software, AntiAliasing.IsSoftware(renderer));
        Assert.Equal(!software, AntiAliasing.Wanted(4, renderer));
        Assert.False(AntiAliasing.Wanted(0, renderer));
    }

    [WindowFact(inProcess: true)]
    public void A_level_with_anti_aliasing_multisamples_the_window_only_on_a_GPU_and_the_window_is_shown()
    {
        using var rt = new Runtime();
        // Set before the window opens, because a window's sample count is fixed when it is
        // created.
        QualitySettings.SetQualityLevel(3);
        Assert.True(QualitySettings.Current.AntiAliasing > 0);

        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true) ?? throw new InvalidOperationException("no window");

        bool software = AntiAliasing.IsSoftware(GlInfo.Renderer());
        int samples = GlInfo.Samples();
        // Software passes with 0 or 1 samples; a GPU needs at least 2, not the exact number
        // requested.
        Assert.True(software ? samples <= 1 : samples >= 2, $"{GlInfo.Renderer()}: {samples} samples per pixel");
        Assert.False(Raylib.IsWindowHidden());
        // These are static, so the values outlive this test.
        Salon.Engine.Rendering.Screen.Width = 1920;
        Salon.Engine.Rendering.Screen.Height = 1080;
    }
}
