using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Engine.Input;
using Salon.Game.Data;
using Salon.Game.Play.Hud;

namespace Salon.Game.Play;

/// <summary>
/// Turns a press and drag on an instrument into motion: the instrument follows the pointer at its depth, its model
/// snaps onto the head under it every fixed step, a progress bar arms the cutter after a run of contact steps, the
/// cutting sound plays from the first contact, and on release everything returns to rest.
/// </summary>
/// <remarks>
/// Layout: this object carries a collider for the pointer and an audio source; its first child is the tool model;
/// for every instrument but the razor the model's first child is the part turned to the surface.
/// </remarks>
public sealed class Salon_Drag3DObject : Component
{
    /// <summary>Which instrument this is.</summary>
    public CuttingInstrument currentCuttingInstrument;

    /// <summary>The cutting sounds, indexed by the instrument value.</summary>
    public AudioClip?[] audioClip_Cutting = Array.Empty<AudioClip?>();

    /// <summary>Not used.</summary>
    public SceneObject? transform_Trimmer;

    /// <summary>Not used (the scene's main camera is used).</summary>
    public Camera? gameCamera;

    /// <summary>Layers that the contact rays can hit.</summary>
    public int mask = Physics.DefaultRaycastLayers;

    /// <summary>How fast the model turns to the surface, degrees per second.</summary>
    public float rotationSpeed = 100f;

    /// <summary>The instrument's cutter.</summary>
    public Salon_CutterController? cuttingController;

    /// <summary>Razor only: receives the boolean "RazorOpen".</summary>
    public Animator? animator_Razor;

    /// <summary>Razor only: the blade part that changes pose.</summary>
    public SceneObject? transform_RazorChild;

    /// <summary>Razor only: marker of the blade's rest pose; filled at start.</summary>
    public SceneObject? transform_RazorChildPos1;

    /// <summary>Razor only: marker of the blade's working pose.</summary>
    public SceneObject? transform_RazorChildPos2;

    /// <summary>Razor only: start point and direction (forward) of the razor's contact ray.</summary>
    public SceneObject? transform_RazorRayCast;

    /// <summary>The progress bar's canvas.</summary>
    public Canvas? canvas_Progress;

    /// <summary>The progress bar.</summary>
    public Image? image_ProgressBar;

    /// <summary>True while the instrument is held.</summary>
    public bool isDraged;

    private const int HeadLayer = 27;
    private const string RazorOpen = "RazorOpen";

    private Vector3 mOffset;
    private float mZCoord;
    private Vector3 startPosition;
    private Quaternion objectRotation = Quaternion.Identity;
    private AudioSource? cuttingAudioSource;
    private bool canAudioPlay = true;
    private bool isRazor;
    private bool isTrimmer;
    private bool isRazorPosAssigned;
#pragma warning disable CS0414 // Kept with the dragging's data; set at press only.
    private bool isMouseDown;
#pragma warning restore CS0414
#pragma warning disable CS0169 // Kept with the dragging's data; nothing uses it.
    private int mouseDownCount;
#pragma warning restore CS0169
    private Quaternion targetRotation = Quaternion.Identity;
    private float progressFill;

    /// <summary>The dragging's instrument enumeration; its value also indexes the cutting sounds.</summary>
    public enum CuttingInstrument
    {
        /// <summary>The razor.</summary>
        Rasor = 0,

        /// <summary>The shaving brush.</summary>
        ShavingBursh = 1,

        /// <summary>The trimmer.</summary>
        Trimmer = 2,

        /// <summary>The comb.</summary>
        Comb = 3,
    }

    /// <summary>The progress towards arming the cutter (the bar's fill amount).</summary>
    public float Progress => progressFill;

    /// <summary>True while the razor's blade is in its working pose.</summary>
    public bool IsRazorPosAssigned => isRazorPosAssigned;

    /// <summary>Scene binding: the cutter's box collider takes over from its first child.</summary>
    public void RazorCollider()
    {
        if (cuttingController == null)
        {
            return;
        }

        SceneObject cutter = cuttingController.SceneObject;
        if (cutter.ChildCount > 0)
        {
            cutter.GetChild(0).SetActive(false);
        }

        BoxCollider? box = cutter.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = true;
        }
    }

    /// <summary>Scene binding: the cutter's first child takes over from its box collider.</summary>
    public void RazorChildCollider()
    {
        if (cuttingController == null)
        {
            return;
        }

        SceneObject cutter = cuttingController.SceneObject;
        if (cutter.ChildCount > 0)
        {
            cutter.GetChild(0).SetActive(true);
        }

        BoxCollider? box = cutter.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        startPosition = Transform.LocalPosition;
        SceneObject? model = Model;
        if (IsRazorInstrument)
        {
            objectRotation = model?.Transform.LocalRotation ?? Quaternion.Identity;
            if (transform_RazorChildPos1 != null && transform_RazorChild != null)
            {
                transform_RazorChildPos1.Transform.SetPositionAndRotation(transform_RazorChild.Transform.Position, transform_RazorChild.Transform.RotationWorld);
            }
        }
        else
        {
            objectRotation = SurfacePart?.Transform.LocalRotation ?? Quaternion.Identity;
        }

        cuttingAudioSource = GetComponent<AudioSource>();
        isTrimmer = currentCuttingInstrument == CuttingInstrument.Trimmer;
        isRazor = currentCuttingInstrument == CuttingInstrument.Rasor;
    }

    /// <inheritdoc/>
    protected override void OnPointerDown(in PointerHit hit)
    {
        if (isDraged)
        {
            return;
        }

        isDraged = true;
        Camera? cam = Camera.Main;
        mZCoord = cam != null ? cam.WorldToScreenPoint(Transform.Position).Z : 0f;
        SetProgress(0f);
        mOffset = hit.PointAtDepth(mZCoord) is Vector3 at ? Transform.Position - at : Vector3.Zero;

        Salon_AppDataManager? data = Salon_AppDataManager.Instance;
        if (data.IsAlive() && data.CanShowTutorial)
        {
            data.CanShowTutorial = false;

            // The tutorial ends at this press: none of its hints may stay on screen for the rest of the play.
            Salon_Screen_GameplayHUD? hud = Salon_Screen_GameplayHUD.Instance;
            if (hud.IsAlive())
            {
                hud.image_Hand2?.SceneObject.SetActive(false);
                hud.image_Hand1?.SceneObject.SetActive(false);
            }

            Salon_GameManager? hints = Salon_GameManager.Instance;
            if (hints.IsAlive())
            {
                hints.image_dragHand?.SceneObject.SetActive(false);
            }
        }

        if (IsRazorInstrument)
        {
            animator_Razor?.SetBool(RazorOpen, true);
        }

        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.canOrbitCamera = false;
        }

        isMouseDown = true;
    }

    /// <inheritdoc/>
    protected override void OnPointerHeld(in PointerHit hit)
    {
        // The tool keeps the depth it was picked up at; without a camera it stays where it is.
        if (isDraged && hit.PointAtDepth(mZCoord) is Vector3 at)
        {
            Transform.Position = at + mOffset;
        }
    }

    /// <inheritdoc/>
    protected override void OnPointerUp(in PointerHit hit)
    {
        if (isDraged)
        {
            Release();
        }
    }

    /// <inheritdoc/>
    protected override void OnDeactivate()
    {
        // A switch of instrument while held gets no pointer-up: without this the orbit stays locked, the sound
        // plays on and every later press is refused.
        if (isDraged)
        {
            Release();
        }
    }

    /// <summary>Lets go of the tool as a release of the pointer would; nothing when it is not held.</summary>
    public void ReleaseHeld()
    {
        if (isDraged)
        {
            Release();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (isDraged)
        {
            // A paused play cuts nothing: a tool held when the pause came is let go, as at a release.
            if (IsPlayPaused())
            {
                Release();
            }

            return;
        }

        Vector3 p = Transform.LocalPosition;
        float k = MathUtil.Clamp01(Time.DeltaTime * 5f);
        Transform.LocalPosition = p + ((startPosition - p) * k);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!isDraged)
        {
            return;
        }

        // Before this step's contacts: a tool held into a pause must not cut in it.
        if (IsPlayPaused())
        {
            Release();
            return;
        }

        if (isRazor)
        {
            RazorStep();
        }
        else if (isTrimmer)
        {
            SurfaceStep(requireHead: true, offset: 0.07f);
        }
        else
        {
            SurfaceStep(requireHead: false, offset: 0.06f);
        }
    }

    private static bool IsPlayPaused()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        return gm.IsAlive() && gm.isPaused;
    }

    private bool IsRazorInstrument => currentCuttingInstrument == CuttingInstrument.Rasor;

    private SceneObject? Model => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;

    private SceneObject? SurfacePart
    {
        get
        {
            SceneObject? model = Model;
            return model != null && model.ChildCount > 0 ? model.GetChild(0) : null;
        }
    }

    private void RazorStep()
    {
        if (transform_RazorRayCast == null)
        {
            return;
        }

        Transform from = transform_RazorRayCast.Transform;
        if (!Physics.Raycast(new Ray(from.Position, from.Forward), out RaycastHit hit, 4f, mask, ignoreTriggers: true) || hit.SceneObject.Layer != HeadLayer)
        {
            return;
        }

        if (!isRazorPosAssigned && transform_RazorChild != null && transform_RazorChildPos2 != null)
        {
            transform_RazorChild.Transform.SetPositionAndRotation(transform_RazorChildPos2.Transform.Position, transform_RazorChildPos2.Transform.RotationWorld);
            isRazorPosAssigned = true;
        }

        AdvanceProgress();
        SceneObject? model = Model;
        if (model != null)
        {
            model.Transform.Position = hit.Point;
            Vector3 axis = hit.Transform.Position;
            model.Transform.LookAt(new Vector3(axis.X, model.Transform.Position.Y, axis.Z));
        }

        Sound();
    }

    private void SurfaceStep(bool requireHead, float offset)
    {
        if (!Physics.Raycast(new Ray(Transform.Position, Transform.Forward), out RaycastHit hit, 0.5f, mask, ignoreTriggers: true))
        {
            return;
        }

        if (requireHead && hit.SceneObject.Layer != HeadLayer)
        {
            return;
        }

        AdvanceProgress();
        SceneObject? model = Model;

        // The turn is made in the model's frame, which is the world's in the front view: from any other view the
        // tool then meets the skin as it does from the front, instead of turning as if the view had not moved.
        Quaternion frame = model?.Transform.RotationWorld ?? Quaternion.Identity;
        targetRotation = Rotation.FromToRotation(-Vector3.UnitY, Vector3.Transform(hit.Normal, Quaternion.Inverse(frame)));
        SceneObject? part = SurfacePart;
        if (part != null)
        {
            part.Transform.LocalRotation = Rotation.RotateTowards(part.Transform.LocalRotation, targetRotation, rotationSpeed * Time.FixedDeltaTime);
        }

        if (model != null)
        {
            model.Transform.Position = hit.Point + (TowardCamera(hit.Point) * offset);
        }

        Sound();
    }

    // The tool stands off the skin toward the viewer, so it stays on the visible side of the head from every view
    // (pushed along the world's z it sank into the head from the side and the back).
    private Vector3 TowardCamera(Vector3 point)
    {
        Camera? cam = Camera.Main;
        Vector3 d = cam != null ? cam.Transform.Position - point : -Transform.Forward;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private void AdvanceProgress()
    {
        if (progressFill < 0.9f)
        {
            canvas_Progress?.SceneObject.SetActive(true);
            SetProgress(progressFill + 0.01f);
        }
        else if (cuttingController != null && !cuttingController.canCut)
        {
            canvas_Progress?.SceneObject.SetActive(false);
            cuttingController.canCut = true;
        }
    }

    private void Sound()
    {
        if (!canAudioPlay)
        {
            return;
        }

        canAudioPlay = false;
        int i = (int)currentCuttingInstrument;
        if (cuttingAudioSource != null && i >= 0 && i < audioClip_Cutting.Length)
        {
            cuttingAudioSource.Clip = audioClip_Cutting[i];
            cuttingAudioSource.Play();
        }
    }

    private void Release()
    {
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (gm.IsAlive())
        {
            gm.canOrbitCamera = true;
        }

        isDraged = false;
        canAudioPlay = true;
        cuttingAudioSource?.Stop();

        SceneObject? model = Model;
        if (IsRazorInstrument)
        {
            if (isRazorPosAssigned && transform_RazorChild != null && transform_RazorChildPos1 != null)
            {
                transform_RazorChild.Transform.SetPositionAndRotation(transform_RazorChildPos1.Transform.Position, transform_RazorChildPos1.Transform.RotationWorld);
            }

            isRazorPosAssigned = false;
            if (model != null)
            {
                model.Transform.LocalRotation = objectRotation;
            }
        }
        else
        {
            SceneObject? part = SurfacePart;
            if (part != null)
            {
                part.Transform.LocalRotation = objectRotation;
            }
        }

        if (model != null)
        {
            model.Transform.LocalPosition = Vector3.Zero;
        }

        canvas_Progress?.SceneObject.SetActive(false);
        if (IsRazorInstrument)
        {
            animator_Razor?.SetBool(RazorOpen, false);
        }

        if (cuttingController != null)
        {
            cuttingController.canCut = false;
        }
    }

    private void SetProgress(float value)
    {
        progressFill = value;
        if (image_ProgressBar != null)
        {
            image_ProgressBar.FillAmount = value;
        }
    }
}
