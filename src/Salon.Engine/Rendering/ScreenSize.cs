namespace Salon.Engine.Rendering;

/// <summary>One runtime's drawing surface in pixels; <see cref="Screen"/> is its static face.</summary>
internal sealed class ScreenSize
{
    internal ScreenSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    internal int Width { get; set; }

    internal int Height { get; set; }
}
