namespace Salon.Engine.Core;

/// <summary>
/// An engine module that takes part in the frame at fixed points (input, physics, tweens...).
/// Systems are created with the runtime, in the order they are added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>
    /// True while this system shows something that covers the whole game (a full-window advert): the game's clocks,
    /// updates and sequences then stand still, as a phone stops a game's frames under such an advert.
    /// </summary>
    public virtual bool CoversGame => false;

    /// <summary>Stage 1: take this frame's input and deliver pointer events.</summary>
    public virtual void OnInput()
    {
    }

    /// <summary>Stage 3: after the fixed-step callbacks of one fixed step.</summary>
    public virtual void OnFixedStep()
    {
    }

    /// <summary>Stage 4: after the per-frame updates of components.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Stage 6: after late updates.</summary>
    public virtual void OnLateUpdate()
    {
    }

    /// <summary>Stage 8: at the end of the frame, before queued destructions.</summary>
    public virtual void OnEndOfFrame()
    {
    }

    /// <summary>A component became active and enabled.</summary>
    public virtual void OnComponentActivated(Component c)
    {
    }

    /// <summary>A component stopped being active and enabled.</summary>
    public virtual void OnComponentDeactivated(Component c)
    {
    }

    /// <summary>A component was destroyed.</summary>
    public virtual void OnComponentDestroyed(Component c)
    {
    }

    /// <summary>The runtime is shutting down.</summary>
    public virtual void OnShutdown()
    {
    }
}
