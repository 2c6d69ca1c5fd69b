using Salon.Engine.Core;

namespace Salon.Game.Menu.Main;

/// <summary>Swings its object slowly to and fro about the vertical axis, on real time (the menu's turning view).</summary>
public sealed class MenuTurntable : Component
{
    /// <summary>The heading in the middle of the swing, degrees.</summary>
    public float baseYaw;

    /// <summary>How far the swing goes each way, degrees.</summary>
    public float amplitude = 28f;

    /// <summary>Seconds of one whole swing there and back.</summary>
    public float period = 26f;

    private float startTime;

    /// <summary>The heading now, degrees.</summary>
    public float Yaw { get; private set; }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        startTime = Time.RealTime;
        Apply(0f);
    }

    /// <inheritdoc/>
    protected override void Update() => Apply(Time.RealTime - startTime);

    private void Apply(float t)
    {
        float phase = period > 0f ? t * 2f * MathF.PI / period : 0f;
        Yaw = baseYaw + (amplitude * MathF.Sin(phase));
        Transform.LocalRotation = Rotation.Euler(0f, Yaw, 0f);
    }
}
