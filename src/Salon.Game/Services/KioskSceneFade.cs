using Salon.Engine.Animation;
using Salon.Engine.Core;
using Salon.Engine.Platform.Ads;
using Salon.Engine.UI;

namespace Salon.Game.Services;

/// <summary>
/// The scene loader's transition as the animator plays it: on the "start" trigger a full-window cover takes every
/// press at once and stays until the scene is replaced, with a bar that fills over the wait. A scene reached through
/// the transition opens under the same cover, which fades away without holding presses. Runs on real time, so it
/// plays at time scale 0.
/// </summary>
public sealed class KioskSceneFade : Component
{
    /// <summary>Real seconds the cover takes to appear (presses are held from the first frame).</summary>
    public const float InSeconds = 0.15f;

    /// <summary>Real seconds the cover of an incoming scene takes to fade away.</summary>
    public const float OutSeconds = 0.35f;

    private static readonly string[] LoadingTexts = { "Loading.", "Loading..", "Loading..." };

    private Animator? animator;
    private float alpha;
    private bool covering;

    /// <summary>The group whose alpha fades the cover.</summary>
    public CanvasGroup? group;

    /// <summary>The cover's object: active while anything of it shows.</summary>
    public SceneObject? cover;

    /// <summary>The full-window image that takes presses while the cover is up.</summary>
    public Image? blocker;

    /// <summary>The bar that fills while the load waits; optional.</summary>
    public Image? progressFill;

    /// <summary>The text whose dots run while the load waits; optional.</summary>
    public Text? loadingText;

    /// <summary>True while the cover is up and takes every press.</summary>
    public bool IsCovering => covering;

    /// <summary>How much of the cover shows, 0 to 1.</summary>
    public float Alpha => alpha;

    /// <summary>Puts the cover up at once (the "start" trigger does this).</summary>
    public void Cover()
    {
        covering = true;
        animator?.ConsumeTrigger(KioskSceneLoader.StartTrigger);
        if (blocker != null)
        {
            blocker.BlocksPointer = true;
        }

        if (progressFill != null)
        {
            progressFill.FillAmount = 0f;
        }

        Show(MathF.Max(alpha, 0.01f));
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        if (KioskSceneLoader.TakeArrival())
        {
            // Opens under the cover the previous scene left with.
            Show(1f);
            if (blocker != null)
            {
                blocker.BlocksPointer = false;
            }

            if (progressFill != null)
            {
                progressFill.FillAmount = 1f;
            }
        }
        else
        {
            Show(0f);
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (animator != null)
        {
            animator.ParameterChanged += OnParameter;
            if (animator.IsTriggerSet(KioskSceneLoader.StartTrigger))
            {
                Cover();
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        if (animator != null)
        {
            animator.ParameterChanged -= OnParameter;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (covering)
        {
            // Behind the full cover a pause goes unseen: the adverts' pictures are painted now, one a frame.
            if (alpha >= 1f)
            {
                SceneObject.Runtime.GetSystem<AdMediation>()?.PaintAhead();
            }

            if (alpha < 1f)
            {
                Show(MathF.Min(1f, alpha + (dt / InSeconds)));
            }

            float left = SceneObject.Runtime.Scenes.PendingSecondsLeft;
            if (progressFill != null)
            {
                progressFill.FillAmount = Math.Clamp(1f - (left / KioskSceneLoader.TransitionSeconds), 0f, 1f);
            }

            if (loadingText != null)
            {
                string value = LoadingTexts[(int)(Time.RealTime * 3f) % LoadingTexts.Length];
                if (loadingText.Value != value)
                {
                    loadingText.Value = value;
                }
            }
        }
        else if (alpha > 0f)
        {
            Show(MathF.Max(0f, alpha - (dt / OutSeconds)));
        }
    }

    private void OnParameter(string name)
    {
        if (name == KioskSceneLoader.StartTrigger)
        {
            Cover();
        }
    }

    private void Show(float value)
    {
        alpha = value;
        if (group != null)
        {
            group.Alpha = value;
        }

        bool visible = value > 0f || covering;
        if (cover != null && cover.ActiveSelf != visible)
        {
            cover.SetActive(visible);
        }
    }
}
