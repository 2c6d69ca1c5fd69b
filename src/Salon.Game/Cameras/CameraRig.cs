using Salon.Engine.Animation;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Game.Cameras;

/// <summary>The cameras of a play: the orbit rig with the main camera, and the first play's flight.</summary>
internal sealed class CameraRig
{
    public required Camera Main { get; init; }

    public required Salon_OrbitCamera Orbit { get; init; }

    public required Camera Tutorial { get; init; }

    public required CameraPath Flight { get; init; }

    public required DragSurface Backdrop { get; init; }
}
