using Salon.Engine.Core;

namespace Salon.Engine.Input;

/// <summary>Takes the host's input each frame and routes the pointer to the UI or to colliders.</summary>
public sealed class InputSystem : EngineSystem
{
}
