using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Levels;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Shows what an instrument button means right now: out of reach (dark, faded), ready (a plain white card that
/// swells gently while no tool is out yet, inviting the first press), or in the hand (ringed in the accent colour,
/// a little larger, its caption in colour).
/// </summary>
public sealed class InstrumentButtonLook : Component
{
    /// <summary>The button watched.</summary>
    public Button? button;

    /// <summary>Its instrument; its value is the place in the gameplay controller's list.</summary>
    public Instrument instrument;

    /// <summary>The face (the button's own graphic).</summary>
    public Image? face;

    /// <summary>The instrument's picture.</summary>
    public Image? icon;

    /// <summary>The caption.</summary>
    public Text? label;

    /// <summary>The ring round the button: in the accent colour round the tool in the hand, faint otherwise.</summary>
    public Image? ring;

    /// <summary>Fades everything on the button together.</summary>
    public CanvasGroup? group;

    /// <summary>The scale the HUD's layout gives the button; the look swells it from there.</summary>
    public float baseScale = 1f;

    private static readonly Color ReadyFace = GlassCard;
    private static readonly Color HeldFace = new(1f, 0.93f, 0.9f, 1f);
    private static readonly Color OffFace = new(0.24f, 0.23f, 0.26f, 0.7f);

    /// <summary>What the button shows.</summary>
    public enum State
    {
        /// <summary>The level does not offer the tool.</summary>
        Off,

        /// <summary>It can be taken; no tool is out yet, so it invites.</summary>
        Inviting,

        /// <summary>It can be taken.</summary>
        Ready,

        /// <summary>Its tool is the one out.</summary>
        Held,
    }

    /// <summary>The state shown since the last update.</summary>
    public State Shown { get; private set; } = State.Off;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (button == null)
        {
            return;
        }

        Shown = Decide();
        bool on = Shown != State.Off;
        if (face != null)
        {
            face.Color = Shown switch
            {
                State.Held => HeldFace,
                State.Off => OffFace,
                _ => ReadyFace,
            };
        }

        if (icon != null)
        {
            icon.Color = on ? Color.White : new Color(0.7f, 0.7f, 0.72f, 0.45f);
        }

        if (label != null)
        {
            label.Color = Shown == State.Held ? Accent : on ? Ink : new Color(0.78f, 0.76f, 0.78f, 0.8f);
        }

        if (ring != null)
        {
            // Held: the accent ring; ready: a faint rim, so a white card still stands out on a white wall.
            ring.SceneObject.SetActive(on);
            ring.Color = Shown == State.Held ? Accent : new Color(Ink.R, Ink.G, Ink.B, 0.22f);
        }
        if (group != null)
        {
            group.Alpha = on ? 1f : 0.75f;
        }

        float scale = Shown switch
        {
            State.Held => 1.06f,
            State.Inviting => 1f + (0.05f * (0.5f - (0.5f * MathF.Cos(Time.RealTime * MathF.PI * 2f / 1.1f)))),
            _ => 1f,
        };
        Transform.LocalScale = new Vector3(scale * baseScale, scale * baseScale, 1f);
    }

    private State Decide()
    {
        if (!button!.IsInteractableInHierarchy)
        {
            return State.Off;
        }

        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive())
        {
            return State.Ready;
        }

        SceneObject[] tools = gm.cutting_Instruments;
        bool anyOut = false;
        for (int i = 0; i < tools.Length; i++)
        {
            if (tools[i] != null && tools[i].ActiveSelf)
            {
                anyOut = true;
                if (i == (int)instrument)
                {
                    return State.Held;
                }
            }
        }

        return anyOut ? State.Ready : State.Inviting;
    }
}
