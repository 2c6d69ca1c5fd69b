/*
 * Bundles the HUD's component references in one object: each member is required and init-only, so
 * an initializer that leaves one out does not compile and no reference can be exchanged
 * afterwards, though the components behind them can still change.
 */
using Salon.Engine.Animation;
using Salon.Engine.UI;

namespace Salon.Game.Play.Hud;

/// <summary>What the gameplay screens' layout hands to the scene for wiring the controller.</summary>
internal sealed class HudParts
{
    public required Salon_Screen_GameplayHUD Hud { get; init; }

    public required Button Razor { get; init; }

    public required Button Brush { get; init; }

    public required Button Trimmer { get; init; }

    public required Button Comb { get; init; }

    public required Button Finish { get; init; }

    public required Animator FinishAnimator { get; init; }

    public required Image AccuracyFill { get; init; }

    public required Text AccuracyText { get; init; }

    public required Image DragHand { get; init; }

    public required Image DragJoystick { get; init; }

    public required Canvas TaskCanvas { get; init; }

    public required Text TaskText { get; init; }

    public required Text LookTitle { get; init; }
}
