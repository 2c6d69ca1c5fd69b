namespace Salon.Engine.Rendering;

/// <summary>
/// One runtime's registries of what draws: its active lights, visible renderers and cameras. The static lists on
/// <see cref="Light"/>, <see cref="MeshRenderer"/> and <see cref="Camera"/> are faces over the current runtime's.
/// </summary>
internal sealed class RenderLists
{
    // Read before any runtime has started: empty lists.
    internal static readonly RenderLists Idle = new();

    internal readonly List<Light> Lights = new();
    internal readonly List<MeshRenderer> Visible = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Camera> SortedCameras = new();
    internal bool camerasDirty;

    internal static RenderLists Of(Core.Runtime? runtime) => runtime?.Render ?? Idle;
}
