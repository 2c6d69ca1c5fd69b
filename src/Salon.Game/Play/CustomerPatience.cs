using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Play.Stories;
using Salon.Game.Screens;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play;

/// <summary>
/// A customer who will only sit still so long: patience runs down with play (game time) while the HUD is in front
/// and the player can cut (not during the flight, the required look, a story, a pause or an advert), and is shown on
/// a meter; when it is gone before the goal is reached, the customer has had enough (<c>BabyAttack</c>). Reaching the
/// goal accuracy makes the customer happy for the rest of the play; a revive gives the patience back.
/// </summary>
public sealed class CustomerPatience : Component
{
    /// <summary>Seconds of play the customer sits still for.</summary>
    public float patience = 60f;

    /// <summary>The meter's root, shown while the level is played.</summary>
    public SceneObject? meter;

    /// <summary>The meter's fill.</summary>
    public Image? fill;

    /// <summary>The meter's caption.</summary>
    public Text? caption;

    /// <summary>The story cut-scenes: while one is up the customer is talking, not waiting.</summary>
    public SceneObject?[] stories = Array.Empty<SceneObject?>();

    private float left;
    private bool happy;
    private bool failed;
    private float pulse;

    /// <summary>Seconds of patience left.</summary>
    public float Left => left;

    /// <summary>True once the goal was reached: patience no longer runs down.</summary>
    public bool IsHappy => happy;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        left = patience;
        meter?.SetActive(true);
        Paint();
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => meter?.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (!gm.IsAlive() || happy)
        {
            return;
        }

        if (failed)
        {
            if (!gm.IsLevelFailed)
            {
                // Revived: the customer settles down again.
                failed = false;
                left = patience;
                Paint();
            }

            return;
        }

        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (handler.IsAlive() && gm.totalAccuracy >= handler.requiredAccuracy)
        {
            happy = true;
            left = MathF.Max(left, 0f);
            Paint();
            return;
        }

        if (gm.isPaused || gm.isLevelComplete || gm.IsLevelFailed || !CanCut())
        {
            return;
        }

        left -= Time.DeltaTime;
        pulse += Time.DeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            failed = true;
            gm.BabyAttack();
        }

        Paint();
    }

    // The HUD in front, with no story over it or about to come.
    private bool CanCut()
    {
        if (GetComponent<LevelStory>() is { IsPending: true })
        {
            return false;
        }

        GUIManager? gui = GUIManager.Instance;
        if (!gui.IsAlive() || gui.CURRENTSCREENNAME != KioskScreenName.Hud)
        {
            return false;
        }

        foreach (SceneObject? story in stories)
        {
            if (story != null && story.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    private void Paint()
    {
        float k = patience > 0f ? MathUtil.Clamp01(left / patience) : 0f;
        if (fill != null)
        {
            fill.FillAmount = happy ? 1f : k;
            Color calm = Green;
            Color edgy = new(0.98f, 0.62f, 0.15f);
            Color upset = new(0.9f, 0.22f, 0.2f);
            Color c = happy ? calm : k > 0.5f ? Color.Lerp(edgy, calm, (k - 0.5f) * 2f) : Color.Lerp(upset, edgy, k * 2f);
            if (!happy && k < 0.25f)
            {
                // Nearly out: the meter flashes, so the end is seen coming.
                float f = 0.5f + (0.5f * MathF.Sin(pulse * 12f));
                c = Color.Lerp(c, new Color(1f, 0.85f, 0.85f), f * 0.6f);
            }

            fill.Color = c;
        }

        if (caption != null)
        {
            string value = happy ? "HAPPY!" : k < 0.25f ? "HURRY!" : "PATIENCE";
            if (caption.Value != value)
            {
                caption.Value = value;
            }
        }
    }
}
