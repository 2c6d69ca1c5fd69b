using Salon.Engine.Core;

namespace Salon.Engine.Physics;

/// <summary>The physics step and ray casts of a runtime.</summary>
public sealed class PhysicsWorld : EngineSystem
{
}
