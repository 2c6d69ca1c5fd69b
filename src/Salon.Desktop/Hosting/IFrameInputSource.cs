namespace Salon.Desktop.Hosting;

/// <summary>Where a windowed run's input comes from each frame: the window's mouse and keys, or a stand-in in tests.</summary>
public interface IFrameInputSource
{
    /// <summary>The input since the last frame, for a screen of that height (the window's y runs down, the engine's up).</summary>
    FrameInput Take(int screenHeight);
}
