namespace Salon.Desktop.Hosting;

/// <summary>
/// The size the window opens at on a screen: the usual 1600x900 where it fits with room for the title bar and
/// the task bar, a smaller 16:9 window on a middling screen, and the whole screen on a small one (a handheld PC's
/// 1280x800 or a 1366x768 laptop), where a window with borders would leave the game too small to read.
/// </summary>
internal static class WindowFit
{
    /// <summary>Screens at most this wide or this tall are filled.</summary>
    public const int SmallWidth = 1366;

    /// <summary>See <see cref="SmallWidth"/>.</summary>
    public const int SmallHeight = 800;

    // Share of the screen a window may take: the rest is for the title bar, the task bar and the desktop.
    private const float WidthShare = 0.9f;
    private const float HeightShare = 0.85f;

    /// <summary>
    /// The window's size on a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> (0 when
    /// unknown), and whether it starts filling the screen; the size is then the one F11 goes back to.
    /// </summary>
    public static (int Width, int Height, bool FillScreen) For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return (GameWindow.StartWidth, GameWindow.StartHeight, false);
        }

        float roomW = screenWidth * WidthShare;
        float roomH = screenHeight * HeightShare;
        if (GameWindow.StartWidth <= roomW && GameWindow.StartHeight <= roomH)
        {
            return (GameWindow.StartWidth, GameWindow.StartHeight, false);
        }

        float w = MathF.Min(roomW, roomH * GameWindow.StartWidth / GameWindow.StartHeight);
        int width = (int)MathF.Floor(w);
        int height = (int)MathF.Round(width * (float)GameWindow.StartHeight / GameWindow.StartWidth);
        return (width, height, screenWidth <= SmallWidth || screenHeight <= SmallHeight);
    }
}
