using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Qa;

/// <summary>What a QA script command can do: read the game and drive the pointer through the real input path.</summary>
public interface IQaContext
{
    /// <summary>The running game.</summary>
    Runtime Runtime { get; }

    /// <summary>Where the scripted pointer is, in screen pixels, origin bottom left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Whether the scripted pointer is down.</summary>
    bool IsPointerDown { get; }

    /// <summary>Puts the pointer at a screen pixel, down or up; the next frame's input sees it.</summary>
    void SetPointer(Vector2 position, bool down);

    /// <summary>Finds the screen point of a target as the <c>tap</c> command does, or null when nothing matches.</summary>
    Vector2? FindTarget(string target, string? argument);
}
