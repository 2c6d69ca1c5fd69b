using Salon.Engine.Animation;
using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Sets a boolean parameter of its object's animator at its first update.</summary>
public sealed class Salon_AnimationSetting : Component
{
    /// <summary>The animator boolean to set.</summary>
    public string animationName = string.Empty;

    /// <inheritdoc/>
    protected override void Start() => GetComponent<Animator>()?.SetBool(animationName, true);
}
