namespace Salon.Engine.Rendering;

/// <summary>One named set of render options that the host reads.</summary>
/// <param name="Name">Shown name.</param>
/// <param name="AntiAliasing">Multisample count: 0 (off), 2, 4 or 8.</param>
/// <param name="Shadows">Whether lights cast shadows.</param>
/// <param name="ResolutionScale">Fraction of the window's pixels drawn (0.25..1), scaled up to fill it.</param>
/// <param name="SmoothTextures">Whether pictures are sampled with smoothing and mipmaps.</param>
/// <param name="MeshDetail">Relative detail of meshes built at run time (0.25..1).</param>
/// <param name="VSync">Whether frames wait for the display.</param>
/// <param name="MaxFrameRate">The most frames a second the host draws at this level (the game's own target can only lower it); 0 for no cap of the level's own.</param>
public sealed record QualityLevel(
    string Name,
    int AntiAliasing,
    bool Shadows,
    float ResolutionScale,
    bool SmoothTextures,
    float MeshDetail,
    bool VSync,
    int MaxFrameRate = 0);
