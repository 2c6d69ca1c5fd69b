using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Audio;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Play.Hud;

namespace Salon.Game.Play;

/// <summary>
/// The four instruments as the dragging expects them, hung from the main camera so they stay at hand however the
/// view is turned: the object with the pointer collider, the cutting loop's audio source and the dragging; its first
/// child the model; for all but the razor the model's first child the part turned to the surface, holding the visible
/// tool and the cutter with its trigger on the ignore-ray layer; the world-space progress bar. All start inactive
/// until their HUD button.
/// </summary>
internal static class InstrumentsBuilder
{
    /// <summary>The instruments' object names, indexed by instrument.</summary>
    public static readonly string[] Names = { "Razor", "ShavingBrush", "Trimmer", "Comb" };

    /// <summary>The name of the object that holds the cut hair come to rest.</summary>
    public const string SettledName = "SettledClippings";

    private const float VisualScale = 0.72f;

    /// <summary>How far the pointer collider reaches beyond the resting tool on every side, in world units.</summary>
    public const float GrabMargin = 0.06f;

    // The visible tool leans back from the skin, as a hand holds it, so it never points straight at the view.
    private static readonly Quaternion Lean = Rotation.Euler(38f, 0f, 0f);

    // How each tool rests beside the customer, as a world rotation seen from the front view.
    private static readonly Quaternion[] RestPose =
    {
        Rotation.Euler(0f, 0f, 32f) * Rotation.Euler(-90f, 0f, 0f),
        Rotation.Euler(-12f, 0f, 14f),
        Rotation.Euler(-14f, 0f, -16f),
        Rotation.Euler(0f, 0f, -22f),
    };

    private static readonly Lazy<Mesh> ClippingsMesh = new(MakeClippings);

    public static SceneObject[] Build(Camera main, MaterialBank materials)
    {
        SettledClippings settled = new SceneObject(SettledName).AddComponent<SettledClippings>();
        Material cut = Snips(new Color(0.28f, 0.2f, 0.15f), "clippings");
        Material flecks = Snips(new Color(0.95f, 0.95f, 0.93f), "lather flecks");
        var clippings = new ObjectTemplate("HairClippings", parent => Clippings(parent, cut, settled));
        var lather = new ObjectTemplate("RazorClippings", parent => Clippings(parent, flecks, null));
        var roots = new SceneObject[Instruments.Count];
        foreach (Instrument instrument in Instruments.All)
        {
            roots[(int)instrument] = BuildOne(instrument, main, materials, clippings, lather);
        }

        return roots;
    }

    private static SceneObject BuildOne(Instrument instrument, Camera main, MaterialBank materials, ObjectTemplate clippings, ObjectTemplate lather)
    {
        InstrumentModel tool = InstrumentModels.ForInstrument(instrument)!;
        var root = new SceneObject(Names[(int)instrument], main.SceneObject);
        root.Layer = GameplayLayout.InstrumentLayer;
        root.Transform.LocalPosition = RestSpot(main, GameplayLayout.InstrumentPlanes[(int)instrument]);

        // The model's world rotation is the identity in the front view, so the surface turn (a world rotation made
        // local) lines the tool up with the skin.
        var model = new SceneObject("Model", root);
        Quaternion toWorld = Quaternion.Inverse(main.Transform.RotationWorld);
        bool razor = instrument == Instrument.Razor;
        model.Transform.LocalRotation = razor ? toWorld * RestPose[(int)instrument] : toWorld;

        var drag = root.AddComponent<Salon_Drag3DObject>();
        drag.currentCuttingInstrument = instrument.ForDragging();
        drag.mask = 1 << GameplayLayout.HeadLayer;
        drag.rotationSpeed = 720f;
        AudioClip[] loops = SoundBank.CuttingLoops;
        drag.audioClip_Cutting = new AudioClip?[loops.Length];
        Array.Copy(loops, drag.audioClip_Cutting, loops.Length);

        SceneObject holder;
        SceneObject visual;
        if (razor)
        {
            holder = new SceneObject("RazorChild", model);
            visual = new SceneObject("Visual", holder);
            var rest = new SceneObject("BladeRestPose", model);
            var work = new SceneObject("BladeWorkPose", model);

            // Working: tilted about the edge so the blade's face shows while the edge stays on the skin.
            work.Transform.LocalRotation = Rotation.Euler(-55f, 0f, 0f);
            var rayFrom = new SceneObject("RazorRay", root);
            drag.transform_RazorChild = holder;
            drag.transform_RazorChildPos1 = rest;
            drag.transform_RazorChildPos2 = work;
            drag.transform_RazorRayCast = rayFrom;
            drag.animator_Razor = root.AddComponent<Animator>();
        }
        else
        {
            holder = new SceneObject("Surface", model);
            holder.Transform.LocalRotation = RestPose[(int)instrument] * Quaternion.Inverse(Lean);
            visual = new SceneObject("Visual", holder);
            visual.Transform.LocalRotation = Lean;
        }

        visual.Transform.LocalScale = new Vector3(VisualScale);
        SceneObject[] parts = ModelObjects.Build(tool.Model, visual, materials);
        if (razor && tool.BladePart >= 0)
        {
            OpenCloseAnimation open = parts[tool.BladePart].AddComponent<OpenCloseAnimation>();
            open.Animator = drag.animator_Razor;
            open.Parameter = "RazorOpen";
            // At rest the blade stands a little open, so the razor reads as a razor and not as a stick.
            open.ClosedRotation = Quaternion.Slerp(tool.BladeRestRotation, tool.BladeWorkingRotation, 0.3f);
            open.OpenRotation = tool.BladeWorkingRotation;
            open.Duration = 0.18f;
        }

        drag.cuttingController = AddCutter(instrument, holder, clippings, lather);
        if (razor)
        {
            drag.cuttingController.SceneObject.AddComponent<LatherWipe>().cutter = drag.cuttingController;
        }

        if (instrument is Instrument.Razor or Instrument.Trimmer)
        {
            // The cutter's ray, which takes the piece right under the tool every frame: from just off the working
            // point into the skin (for the razor along the model's forward, which faces the head's axis).
            drag.cuttingController.rayCastObject = RayOrigin(razor ? model : holder, razor ? Vector3.UnitZ : tool.ContactAxis);
        }
        AddPointerCollider(root, visual);
        root.AddComponent<AudioSource>().Loop = true;
        AddProgress(root, drag, model);
        if (instrument is Instrument.Razor or Instrument.Trimmer)
        {
            KeptHairWarning warning = drag.cuttingController.SceneObject.AddComponent<KeptHairWarning>();
            warning.drag = drag;
            warning.body = LargestPart(visual);
            warning.source = drag.cuttingController.SceneObject.AddComponent<AudioSource>();
        }
        root.SetActive(false);
        return root;
    }

    private static Salon_CutterController AddCutter(Instrument instrument, SceneObject holder, ObjectTemplate clippings, ObjectTemplate lather)
    {
        var obj = new SceneObject("Cutter", holder);
        obj.Layer = Physics.IgnoreRaycastLayer;
        Salon_CutterController cutter = obj.AddComponent<Salon_CutterController>();
        cutter.hairParticle = clippings;
        cutter.razor_HairParticle = lather;
        cutter.mask = (1 << GameplayLayout.HairLayer) | (1 << GameplayLayout.HeadLayer);
        cutter.currentCuttingInstrument = instrument.ForCutter();
        switch (instrument)
        {
            case Instrument.Razor:
            {
                // Along the opened blade's edge, which runs through the model's origin along x.
                BoxCollider edge = obj.AddComponent<BoxCollider>();
                edge.IsTrigger = true;
                edge.Center = new Vector3(0.012f, 0f, -0.01f);
                edge.Size = new Vector3(0.26f, 0.08f, 0.11f);
                break;
            }

            case Instrument.ShavingBrush:
            {
                SphereCollider knot = obj.AddComponent<SphereCollider>();
                knot.IsTrigger = true;
                knot.Radius = 0.1f;
                break;
            }

            case Instrument.Trimmer:
            {
                // From the teeth into the skin, so it meets the hair at the roots wherever the tool is held off the
                // skin; narrow, so the hair beside the cut line stays.
                CapsuleCollider teeth = obj.AddComponent<CapsuleCollider>();
                teeth.IsTrigger = true;
                teeth.Direction = 1;
                teeth.Radius = 0.045f;
                teeth.Height = 0.2f;
                teeth.Center = new Vector3(0f, 0.055f, 0f);
                break;
            }

            default:
                // The comb tidies; it has no cutting volume.
                break;
        }

        return cutter;
    }

    // The cutter's ray runs along its origin's right axis.
    private static SceneObject RayOrigin(SceneObject parent, Vector3 intoSkin)
    {
        var origin = new SceneObject("CutRay", parent);
        origin.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitX, intoSkin);
        origin.Transform.LocalPosition = -intoSkin * 0.05f;
        return origin;
    }

    private static void AddPointerCollider(SceneObject root, SceneObject visual)
    {
        // A box round the resting tool and its working point, in the object's own frame, so a press anywhere on the
        // tool (or on the object's own spot) picks it up.
        Matrix4x4.Invert(root.Transform.LocalToWorld, out Matrix4x4 toRoot);
        var min = new Vector3(-0.05f);
        var max = new Vector3(0.05f);
        foreach (MeshRenderer r in visual.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Mesh mesh = r.Mesh!;
            Matrix4x4 m = r.Transform.LocalToWorld * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                Vector3 p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        // A margin round the tool (about 40 pixels in a full HD window): a press just beside it still picks it up
        // instead of turning the view.
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f;
        box.Size = Vector3.Max(max - min, new Vector3(0.12f)) + new Vector3(GrabMargin * 2f);
    }

    private static void AddProgress(SceneObject root, Salon_Drag3DObject drag, SceneObject model)
    {
        var obj = new SceneObject("Progress", root);
        obj.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.05f);
        obj.AddComponent<ProgressFollower>().tool = model.Transform;
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerPixel = 0.0012f;
        UIRect.Of(obj).SizeDelta = new Vector2(200f, 36f);
        var frame = new SceneObject("Frame", obj);
        UIRect.Of(frame).Stretch();
        frame.AddComponent<Image>().Picture = HudPictures.ProgressFrame;
        var bar = new SceneObject("Bar", frame);
        UIRect.Of(bar).Place(new Vector2(0.5f, 0.5f), new Vector2(184f, 20f), Vector2.Zero);
        Image fill = bar.AddComponent<Image>();
        fill.Picture = HudPictures.Rounded(184, 20, 10f);
        fill.Color = new Color(0.55f, 0.9f, 0.35f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        drag.canvas_Progress = canvas;
        drag.image_ProgressBar = fill;
        obj.SetActive(false);
    }

    private static MeshRenderer? LargestPart(SceneObject visual)
    {
        MeshRenderer? best = null;
        foreach (MeshRenderer r in visual.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (best == null || (r.Mesh?.TriangleCount ?? 0) > (best.Mesh?.TriangleCount ?? 0))
            {
                best = r;
            }
        }

        return best;
    }

    private static Vector3 RestSpot(Camera main, float plane)
    {
        float depth = GameplayLayout.CameraDistance - plane;
        Vector2 rest = GameplayLayout.InstrumentRest;
        Vector3 world = main.ScreenToWorldPoint(new Vector3(rest.X * Screen.Width, rest.Y * Screen.Height, depth));
        return main.Transform.InverseTransformPoint(world);
    }

    // The clumps' strips have two faces, as the settled clippings' material has.
    private static Material Snips(Color color, string name) => new(name + " " + color.ToHex(), color) { TwoSided = true };

    private static SceneObject Clippings(SceneObject? parent, Material material, SettledClippings? settled)
    {
        var obj = new SceneObject("Clippings", parent);
        obj.Layer = Physics.IgnoreRaycastLayer;
        obj.AddComponent<MeshRenderer>().Set(ClippingsMesh.Value, material);
        obj.AddComponent<FallingClippings>().settles = settled;
        return obj;
    }

    private static Mesh MakeClippings()
    {
        // A few short thin snips pointing every way, each two crossed strips (four triangles). The clump is drawn
        // two-sided in the settled clippings' material, so a strip reads from either face; a box a snip (twelve
        // triangles) looked the same at the few pixels a snip covers and cost the renderer three times the triangles.
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float a = i * 2.399f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a * 1.7f), MathF.Sin(a)));
            var offset = new Vector3(MathF.Sin(a * 3f), MathF.Cos(a * 2f), MathF.Sin(a * 5f)) * 0.012f;
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            Vector3 other = Vector3.Cross(dir, side);
            Strip(b, offset, dir * 0.0175f, side * 0.003f, other);
            Strip(b, offset, dir * 0.0175f, other * 0.003f, side);
        }

        return b.Build("clippings");
    }

    private static void Strip(MeshBuilder b, Vector3 mid, Vector3 half, Vector3 across, Vector3 normal)
    {
        int v0 = b.AddVertex(mid - half - across, normal);
        int v1 = b.AddVertex(mid - half + across, normal);
        int v2 = b.AddVertex(mid + half + across, normal);
        int v3 = b.AddVertex(mid + half - across, normal);
        b.AddTriangle(v0, v3, v1);
        b.AddTriangle(v1, v3, v2);
    }
}
