using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using EngineInput = Salon.Engine.Input.Input;

namespace Salon.Game.Tests.Cameras;

/// <summary>A runtime with a scene the test lays out, woken together; pointer helpers drive the real input feed.</summary>
internal sealed class CameraStage : IDisposable
{
    private readonly List<Exception> errors = new();

    public CameraStage(Action layout)
    {
        Rt = new Runtime();
        Rt.ExceptionReported += errors.Add;
        Screen.Width = 1920;
        Screen.Height = 1080;
        using (Rt.Build())
        {
            layout();
        }
    }

    public Runtime Rt { get; }

    public void Frames(int n) => Rt.StepFrames(n);

    public void Press(Vector2 at)
    {
        EngineInput.Feed.PointerPosition = at;
        EngineInput.Feed.PointerDown = true;
        Frames(1);
    }

    /// <summary>Moves the held pointer by an offset in even steps, one frame each.</summary>
    public void MoveBy(Vector2 offset, int frames)
    {
        Vector2 from = EngineInput.Feed.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            EngineInput.Feed.PointerPosition = from + (offset * (i / (float)frames));
            Frames(1);
        }
    }

    public void Release()
    {
        EngineInput.Feed.PointerDown = false;
        Frames(1);
    }

    /// <summary>The yaw of a rotation in -180..180 degrees.</summary>
    public static float Yaw(Quaternion q)
    {
        float y = Rotation.ToEuler(q).Y;
        return y > 180f ? y - 360f : y;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Assert.Empty(errors);
    }
}
