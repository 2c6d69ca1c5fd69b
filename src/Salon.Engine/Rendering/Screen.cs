namespace Salon.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels; the host keeps it current (1920x1080 headless). It outlives a runtime,
/// as the window can open before the game is built.
/// </summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 1920;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 1080;
}
