using Salon.Engine.Core;
using Salon.Engine.Input;

namespace Salon.Game.Services;

/// <summary>
/// The debug overlay with the frame-rate read-out: F3 shows and hides it. Kept for the whole run (the first copy
/// wins), so it stays as the player left it when the scene changes.
/// </summary>
public sealed class FrameRateOverlay : Component
{
    /// <summary>The key that shows and hides the read-out.</summary>
    public const Key ToggleKey = Key.F3;

    /// <summary>The registered overlay.</summary>
    public static FrameRateOverlay? Instance;

    /// <summary>The object of the read-out (an <see cref="FPSDisplay"/> with its text); hidden at start.</summary>
    public SceneObject? readout;

    static FrameRateOverlay()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>True while the read-out is shown.</summary>
    public bool IsShown => readout.IsAlive() && readout.ActiveSelf;

    /// <summary>Shows or hides the read-out.</summary>
    public void Toggle()
    {
        if (readout.IsAlive())
        {
            readout.SetActive(!readout.ActiveSelf);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate() => ServiceRegistry.RegisterFirstWins(ref Instance, this);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
    }
}
