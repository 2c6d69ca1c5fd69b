using Salon.Engine.Physics;

namespace Salon.Engine.Core;

/// <summary>The engine systems every runtime starts with, in frame order.</summary>
internal static class DefaultSystems
{
    public static readonly Func<EngineSystem>[] Factories =
    {
        () => new Input.InputSystem(),
        () => new PhysicsWorld(),
        () => new Tweening.TweenSystem(),
        () => new Audio.AudioSystem(),
        () => new UI.UISystem(),
        () => new Platform.Ads.AdMediation(),
    };
}
