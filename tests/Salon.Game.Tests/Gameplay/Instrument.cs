/*
 * Builds a complete cutting instrument for gameplay tests and keeps its parts at hand. Build
 * creates the object tree, wires the drag component to its cutter, sound, progress canvas and, for
 * the razor, its blade poses, then wraps the result through the private constructor. The
 * properties that are not stored look their part up from the root or the drag component, so they
 * depend on the tree Build made.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.UI;
using Salon.Game.Play;

namespace Salon.Game.Tests.Gameplay;

/// <summary>One instrument laid out as the dragging expects: pointer collider and audio on the root, the model first.</summary>
internal sealed class Instrument
{
    private Instrument(SceneObject root, Salon_Drag3DObject drag, Salon_CutterController cutter, AudioClip sound)
    {
        Root = root;
        Drag = drag;
        Cutter = cutter;
        Sound = sound;
    }

    public SceneObject Root { get; }

    public Salon_Drag3DObject Drag { get; }

    public Salon_CutterController Cutter { get; }

    public AudioClip Sound { get; }

    public AudioSource Source => Root.GetComponent<AudioSource>()!;

    /// <summary>
    /// Relies on Build creating the model before any other child of the root; a child added ahead
    /// of it would be returned instead.
    /// </summary>
    public SceneObject Model => Root.GetChild(0);

    public Canvas Progress => Drag.canvas_Progress!;

    public static Instrument Build(string name, Salon_Drag3DObject.CuttingInstrument kind, Salon_CutterController.CuttingInstrument cutterKind, Vector3 rest)
    {
        var root = new SceneObject(name);
        root.Transform.Position = rest;
        var model = new SceneObject("Model", root);
        SceneObject cutterParent = model;
        // The razor carries its cutter directly under the model; the other kinds get a Head object
        // in between, so the cutter sits one level deeper.
        if (kind != Salon_Drag3DObject.CuttingInstrument.Rasor)
        {
            cutterParent = new SceneObject("Head", model);
        }

        var cutterObj = new SceneObject("Cutter", cutterParent);
        // Keeps the trigger sphere out of ordinary raycasts, so that it does not stand in front of
        // the root's own collider when the pointer presses.
        cutterObj.Layer = Physics.IgnoreRaycastLayer;
        SphereCollider trigger = cutterObj.AddComponent<SphereCollider>();
        trigger.Radius = 0.12f;
        trigger.IsTrigger = true;
        Salon_CutterController cutter = cutterObj.AddComponent<Salon_CutterController>();
        cutter.currentCuttingInstrument = cutterKind;
        cutter.mask = 1 << PlayScene.HairLayer;

        root.AddComponent<SphereCollider>().Radius = 0.2f;
        AudioSource source = root.AddComponent<AudioSource>();
        source.Loop = true;
        Salon_Drag3DObject drag = root.AddComponent<Salon_Drag3DObject>();
        drag.currentCuttingInstrument = kind;
        drag.cuttingController = cutter;
        // Layer 27 is the one PlayScene gives its heads; the two must change together.
        drag.mask = 1 << 27;
        var sound = new AudioClip(name + " cutting", new float[4410]);
        // Only the slot of this kind is filled, so the enum value must lie between 0 and 3 or the
        // assignment throws.
        drag.audioClip_Cutting = new AudioClip?[4];
        drag.audioClip_Cutting[(int)kind] = sound;

        var progress = new SceneObject("Progress", root);
        drag.canvas_Progress = progress.AddComponent<Canvas>();
        drag.canvas_Progress.RenderMode = CanvasRenderMode.WorldSpace;
        drag.image_ProgressBar = new SceneObject("Bar", progress).AddComponent<Image>();
        progress.SetActive(false);

        if (kind == Salon_Drag3DObject.CuttingInstrument.Rasor)
        {
            var blade = new SceneObject("Blade", model);
            var pos1 = new SceneObject("BladeRest", model);
            var pos2 = new SceneObject("BladeWork", model);
            // The working pose differs from the rest pose by 0.05 in height and 60 degrees about
            // z, so the two can be told apart.
            pos2.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            pos2.Transform.LocalRotation = Rotation.Euler(0f, 0f, 60f);
            var rayFrom = new SceneObject("RayFrom", root);
            drag.transform_RazorChild = blade;
            drag.transform_RazorChildPos1 = pos1;
            drag.transform_RazorChildPos2 = pos2;
            drag.transform_RazorRayCast = rayFrom;
            drag.animator_Razor = root.AddComponent<Animator>();
        }

        // Comes last, so the finished instrument starts hidden and must be activated before it
        // takes part in the scene.
        root.SetActive(false);
        return new Instrument(root, drag, cutter, sound);
    }
}
