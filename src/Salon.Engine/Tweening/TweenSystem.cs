using Salon.Engine.Core;

namespace Salon.Engine.Tweening;

/// <summary>Advances running tweens after the per-frame updates.</summary>
public sealed class TweenSystem : EngineSystem
{
}
