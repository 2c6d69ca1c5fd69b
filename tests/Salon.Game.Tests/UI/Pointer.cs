using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.UI;

namespace Salon.Game.Tests.UI;

/// <summary>Drives the real pointer path: the feed the host hands in, one frame down and one frame up.</summary>
internal static class Pointer
{
    public static void TapAt(Runtime rt, Vector2 pixel)
    {
        InputFeed feed = Input.Feed;
        feed.PointerPosition = pixel;
        feed.PointerDown = true;
        rt.StepFrames(1);
        feed.PointerDown = false;
        rt.StepFrames(1);
    }

    /// <summary>Taps the centre of an object's rectangle on screen.</summary>
    public static void Tap(Runtime rt, SceneObject target)
    {
        Assert.True(UISystem.TryGetScreenCenter(target, out Vector2 centre), $"{target.Name} has no place on screen");
        TapAt(rt, centre);
    }
}
