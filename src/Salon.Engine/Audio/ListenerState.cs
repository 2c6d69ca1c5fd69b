namespace Salon.Engine.Audio;

/// <summary>One runtime's global pause and master volume; <see cref="AudioListener"/> is its static face.</summary>
internal sealed class ListenerState
{
    // Read or set before any runtime has started.
    internal static readonly ListenerState Idle = new();

    internal bool Pause;
    internal float Volume = 1f;
}
