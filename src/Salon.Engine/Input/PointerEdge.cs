using System.Numerics;

namespace Salon.Engine.Input;

/// <summary>A press (down) or a release of the primary pointer, where it happened.</summary>
internal readonly record struct PointerEdge(bool Down, Vector2 Position);
