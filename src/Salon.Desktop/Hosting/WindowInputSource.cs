namespace Salon.Desktop.Hosting;

/// <summary>The window's own mouse and keyboard as a frame input source.</summary>
internal sealed class WindowInputSource : IFrameInputSource
{
    public FrameInput Take(int screenHeight) => WindowInput.Take(screenHeight);
}
