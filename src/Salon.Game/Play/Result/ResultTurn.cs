using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Game.Play.Result;

/// <summary>
/// The result camera: it swings slowly from one side of the customer's face to the other on real time, set off to
/// the side so the finished haircut shows beside the result card.
/// </summary>
public sealed class ResultTurn : Component
{
    /// <summary>Largest swing either side, degrees.</summary>
    public float swing = 38f;

    /// <summary>Seconds for a swing there and back.</summary>
    public float period = 12f;

    /// <summary>Distance from the head centre.</summary>
    public float distance = GameplayLayout.CameraDistance + 0.5f;

    /// <summary>How far the view is moved sideways, so the head sits left of the card.</summary>
    public float sideways = 0.78f;

    private float clock;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        clock = 0f;
        Place();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        float a = swing * MathF.Sin(clock * 2f * MathF.PI / MathF.Max(1f, period)) * MathF.PI / 180f;
        Vector3 aim = GameplayLayout.HeadCentre + new Vector3(0f, GameplayLayout.CameraAimHeight, 0f);

        // The customer faces +z.
        Vector3 from = aim + new Vector3(MathF.Sin(a) * distance, 0.25f, MathF.Cos(a) * distance);
        Transform.Position = from;
        Transform.LookAt(aim);
        Vector3 right = Transform.Right;
        Transform.Position = from + (right * sideways);
    }
}
