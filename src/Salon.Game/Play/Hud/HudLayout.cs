using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Play.Stories;
using Salon.Game.Services;

namespace Salon.Game.Play.Hud;

/// <summary>
/// Lays the play's screens out for the window's shape. The screens are authored for a wide window; the canvas
/// keeps the reference height, so a narrower window leaves less width. From 4:3 to 21:9 the authored places hold,
/// with the bottom line lifted over Finish where they would meet; in a narrow or portrait window the top row
/// shrinks, the accuracy card fits the width, the look card goes under it, and the bottom row stacks.
/// </summary>
public sealed class HudLayout : Component
{
    /// <summary>Below this width-to-height ratio the compact layout is used.</summary>
    public const float CompactBelow = 1.2f;

    /// <summary>The canvas whose size decides.</summary>
    public Canvas? canvas;

    /// <summary>The task pill, on a canvas of its own.</summary>
    public UIRect? taskPill;

    private static readonly string[] Panels = { HudBuilder.HudPanel, HudBuilder.RequiredLookPanel, HudBuilder.SkipTutorialPanel, "WrongCut" };

    private readonly Dictionary<string, (UIRect Rect, Vector2 Anchor, Vector2 Pivot, Vector2 Position, float Scale)> parts = new(StringComparer.Ordinal);
    private Vector2 laidOutFor;
    private float laidOutInset;

    /// <summary>True while the compact layout is in use.</summary>
    public bool IsCompact { get; private set; }

    /// <summary>Lays out again at the next update (the window changed, or a part was added).</summary>
    public void Invalidate() => laidOutFor = default;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (canvas != null)
        {
            Collect(canvas.SceneObject);
        }

        if (taskPill != null)
        {
            Remember("TaskPill", taskPill);
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (canvas == null)
        {
            return;
        }

        Vector2 size = canvas.Size;
        float inset = canvas.SceneObject.GetComponent<KioskBannerSpace>()?.Inset ?? 0f;
        if (size == laidOutFor && inset == laidOutInset)
        {
            return;
        }

        laidOutFor = size;
        laidOutInset = inset;
        Apply(size.X, size.Y, inset);
    }

    private void Collect(SceneObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            SceneObject c = obj.GetChild(i);
            UIRect? r = c.GetComponent<UIRect>();

            // Only what is placed at one point of its parent; stretched panels and backdrops follow the window.
            if (r != null && r.AnchorMin == r.AnchorMax && !parts.ContainsKey(c.Name))
            {
                Remember(c.Name, r);
            }

            // The play's own screen panels; the insides of their cards keep their own layout.
            if (Array.IndexOf(Panels, c.Name) >= 0)
            {
                Collect(c);
            }
        }
    }

    private void Remember(string name, UIRect r) =>
        parts[name] = (r, r.AnchorMin, r.Pivot, r.AnchoredPosition, r.GetComponent<InstrumentButtonLook>() != null ? 1f : r.Transform.LocalScale.X);

    private void Apply(float w, float h, float inset)
    {
        foreach ((UIRect rect, Vector2 anchor, Vector2 pivot, Vector2 position, float scale) in parts.Values)
        {
            Set(rect, anchor, position, scale);
            rect.Pivot = pivot;
        }

        IsCompact = w / h < CompactBelow;
        if (IsCompact)
        {
            Compact(w, h, inset);
        }
        else
        {
            Wide(w);
        }

        // Every part is back at its place for the window, the tutorial hand too.
        Salon_Screen_GameplayHUD.Instance.Live()?.LaidOutAgain();
    }

    private void Wide(float w)
    {
        // Where the bottom line would run into Finish or the task pill, it goes up over them.
        float finishLeft = w - 400f;
        if ((w / 2f) + 430f > finishLeft || (w / 2f) - 430f < 460f)
        {
            Place("DragHint", new Vector2(0.5f, 0f), new Vector2(0f, 248f), 1f);
        }

        // The drag hints keep clear of the instrument column on the left and of the window's edges.
        Place("DragHand", new Vector2(0.5f, 0f), new Vector2(MathF.Max(-560f, 380f - (w / 2f)), 320f), 1f);
        Place("DragJoystick", new Vector2(0.5f, 0f), new Vector2(MathF.Min(560f, (w / 2f) - 200f), 320f), 1f);
    }

    private void Compact(float w, float h, float inset)
    {
        // The bottom row keeps clear of the banner's place; where the panels already give up that strip, a margin is
        // enough, or the stacked row would climb into the instrument column.
        float floor = MathF.Max(16f, 100f - inset);
        // The top row (level, timer, pause) shrinks until the timer, centred, clears the level card.
        float top = MathF.Min(0.72f, ((w / 2f) - 28f) / 395f);
        const float column = 0.85f;
        Place("LevelCard", new Vector2(0f, 1f), new Vector2(20f, -20f), top);
        Place("TimerPill", new Vector2(0.5f, 1f), new Vector2(0f, -20f), top);
        Place("PauseButton", new Vector2(1f, 1f), new Vector2(-20f, -20f), top);
        float accuracy = MathF.Min(1f, (w - 40f) / 780f);
        float below = 125f + (100f * accuracy) + 16f;
        Place("AccuracyCard", new Vector2(0.5f, 1f), new Vector2(0f, -125f), accuracy);
        Place("RequiredLookCard", new Vector2(1f, 1f), new Vector2(-20f, -below), top);

        // The patience card, beside the level card in a wide window, would lie over the timer: it goes under the
        // accuracy card, opposite the look.
        Place(StoriesBuilder.MeterName, new Vector2(0f, 1f), new Vector2(20f, -below), top);
        Place("Message", new Vector2(0.5f, 1f), new Vector2(0f, -(below + (236f * top) + 20f)), MathF.Min(1f, (w - 40f) / 560f));

        // The instrument column stands a little low, clear of the patience card above it.
        const float drop = 70f;
        string[] buttons = HudBuilder.InstrumentButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            Place(buttons[i], new Vector2(0f, 0.5f), new Vector2(20f, (170f * column * (1 - i)) - drop), column);
        }

        Place("Hand1", new Vector2(0f, 0.5f), new Vector2(20f + (150f * column) + 10f, (-170f * column) - drop), column);

        float finish = MathF.Min(1f, ((w * 0.5f) - 30f) / 360f);
        Place("FinishButton", new Vector2(1f, 0f), new Vector2(-20f, floor), finish);

        // The task pill's canvas gives up no strip.
        Place("TaskPill", new Vector2(0f, 0f), new Vector2(20f, floor + inset), MathF.Min(1f, ((w * 0.5f) - 30f) / 420f));
        float hintY = floor + (128f * finish) + 20f;
        Place("DragHint", new Vector2(0.5f, 0f), new Vector2(0f, hintY), MathF.Min(1f, (w - 40f) / 860f));
        Place("DragHand", new Vector2(0.5f, 0f), new Vector2(60f, hintY + 80f), 0.8f);
        Place("DragJoystick", new Vector2(0.5f, 0f), new Vector2(60f, hintY + 80f), 0.8f);

        // The screens over the HUD.
        float card = MathF.Min(1f, MathF.Min((w - 20f) / 720f, (h - 20f) / 980f));
        Place("Card", new Vector2(0.5f, 0.5f), Vector2.Zero, card);
        Place("Shadow", new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), card);
        Place("Welcome", new Vector2(0.5f, 1f), new Vector2(0f, -40f), MathF.Min(1f, (w - 40f) / 1080f));
        Place("SkipButton", new Vector2(1f, 0f), new Vector2(-20f, floor), finish);
    }

    private void Place(string name, Vector2 anchor, Vector2 position, float scale)
    {
        if (parts.TryGetValue(name, out var p))
        {
            Set(p.Rect, anchor, position, scale);
        }
    }

    private static void Set(UIRect r, Vector2 anchor, Vector2 position, float scale)
    {
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = anchor;
        r.AnchoredPosition = position;
        InstrumentButtonLook? look = r.GetComponent<InstrumentButtonLook>();
        if (look != null)
        {
            look.baseScale = scale;
        }
        else
        {
            r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
