using System.Numerics;
using Raylib_cs;
using Salon.Engine.UI;

namespace Salon.Desktop.Graphics;

/// <summary>
/// Where UI geometry goes: the window (points in window pixels, y up, turned into raylib's y-down) or a world-space
/// canvas (points in canvas units, placed in the world by the canvas's transform).
/// </summary>
internal readonly struct UiSurface
{
    private readonly float screenHeight;
    private readonly Canvas? canvas;

    private UiSurface(float screenHeight, Canvas? canvas)
    {
        this.screenHeight = screenHeight;
        this.canvas = canvas;
    }

    public static UiSurface Window(float screenHeight) => new(screenHeight, null);

    public static UiSurface World(Canvas canvas) => new(0f, canvas);

    public void Vertex(Vector2 p)
    {
        if (canvas == null)
        {
            Rlgl.Vertex2f(p.X, screenHeight - p.Y);
        }
        else
        {
            Vector3 w = canvas.CanvasToWorld(p);
            Rlgl.Vertex3f(w.X, w.Y, w.Z);
        }
    }
}
