using Salon.Engine.Core;

namespace Salon.Engine.Rendering;

/// <summary>
/// The size of the drawing surface in pixels, a face over the current runtime's; the host keeps it current
/// (1920x1080 headless).
/// </summary>
public static class Screen
{
    // The host's last size: a runtime starts with it, as the window can open before the game is built.
    private static int hostWidth = 1920;
    private static int hostHeight = 1080;

    /// <summary>Width in pixels.</summary>
    public static int Width
    {
        get => Runtime.CurrentOrNull?.Screen.Width ?? hostWidth;
        set
        {
            hostWidth = value;
            if (Runtime.CurrentOrNull is { } r)
            {
                r.Screen.Width = value;
            }
        }
    }

    /// <summary>Height in pixels.</summary>
    public static int Height
    {
        get => Runtime.CurrentOrNull?.Screen.Height ?? hostHeight;
        set
        {
            hostHeight = value;
            if (Runtime.CurrentOrNull is { } r)
            {
                r.Screen.Height = value;
            }
        }
    }

    internal static ScreenSize ForNewRuntime() => new(hostWidth, hostHeight);
}
