namespace Salon.Desktop.Graphics;

/// <summary>
/// Whether the window is multisampled: when the quality level in use asks for anti-aliasing and the OpenGL
/// behind it is a GPU. A software rasterizer (Mesa's llvmpipe under a virtual screen, as on CI) draws without,
/// whatever the level says: there 4x multisampling made the hair frame several times as slow (far past
/// 16.7 ms), while the pieces still read as hair without it. Raylib asks for 4 samples or none, so a level's
/// 2 or 8 means 4.
/// </summary>
internal static class AntiAliasing
{
    /// <summary>Whether to multisample, for a level's sample count and the OpenGL renderer's name.</summary>
    public static bool Wanted(int levelSamples, string renderer) => levelSamples > 0 && !IsSoftware(renderer);

    /// <summary>Whether a renderer name is that of a rasterizer running on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
