using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Game.Play.Hud;

/// <summary>
/// The second tutorial hand shows the gesture the game has: it takes the resting tool where it lies, carries it onto
/// the hair to go and along it, and starts again, until the player first presses an instrument (the dragging hides
/// the hand then). It runs on real time and follows the view, so it points at the hair wherever the view is turned.
/// </summary>
public sealed class DragDemoHand : Component
{
    /// <summary>Seconds from the tool to the hair.</summary>
    public const float ToHair = 0.9f;

    /// <summary>Seconds along the hair.</summary>
    public const float Along = 1.1f;

    /// <summary>Seconds held still at either end (the press, the lift).</summary>
    public const float Hold = 0.35f;

    /// <summary>One whole demonstration, in seconds.</summary>
    public const float Cycle = Hold + ToHair + Along + Hold;

    /// <summary>The tool's picture the hand carries while it drags.</summary>
    public Image? carried;

    private UIRect? rect;
    private float t;
    private Vector2 from;
    private Vector2 onto;
    private Vector2 to;

    /// <summary>Where the hand points now, in window pixels (origin bottom left).</summary>
    public Vector2 Pointing { get; private set; }

    /// <summary>The stage of the demonstration: 0 the press on the tool, 1 on the way to the hair, 2 along it, 3 the lift.</summary>
    public int Stage { get; private set; }

    /// <summary>The tool the hand takes, in window pixels.</summary>
    public Vector2 ToolAt => from;

    /// <summary>Where the hand puts the tool on the hair, in window pixels.</summary>
    public Vector2 HairAt => onto;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        rect = GetComponent<UIRect>();
        t = 0f;
        Plan();
        Place();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        t += Time.UnscaledDeltaTime;
        if (t >= Cycle)
        {
            t -= Cycle;
            Plan();
        }

        Place();
    }

    private void Place()
    {
        Vector2 p;
        float scale = 1f;
        if (t < Hold)
        {
            Stage = 0;
            p = from;
            scale = 1f - (0.12f * (t / Hold));
        }
        else if (t < Hold + ToHair)
        {
            Stage = 1;
            p = Vector2.Lerp(from, onto, Smooth((t - Hold) / ToHair));
            scale = 0.88f;
        }
        else if (t < Hold + ToHair + Along)
        {
            Stage = 2;
            p = Vector2.Lerp(onto, to, Smooth((t - Hold - ToHair) / Along));
            scale = 0.88f;
        }
        else
        {
            Stage = 3;
            p = to;
            scale = 0.88f + (0.12f * ((t - Hold - ToHair - Along) / Hold));
        }

        Pointing = p;
        carried?.SceneObject.SetActive(Stage is 1 or 2);
        if (rect == null)
        {
            return;
        }

        Canvas? canvas = rect.Canvas;
        float k = canvas != null ? canvas.ScaleFactor : 1f;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = p / k;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float Facing(SceneObject piece, Vector3 eye)
    {
        Vector3 toEye = eye - piece.Transform.Position;
        return toEye.LengthSquared() < 1e-8f ? 0f : Vector3.Dot(piece.Transform.Up, Vector3.Normalize(toEye));
    }

    private static bool OnScreen(Camera cam, Vector3 p)
    {
        Vector3 s = cam.WorldToScreenPoint(p);
        return s.Z > 0f && s.X > Screen.Width * 0.15f && s.X < Screen.Width * 0.85f && s.Y > Screen.Height * 0.15f && s.Y < Screen.Height * 0.85f;
    }

    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }

    // The tool as it rests now, and a stroke over the hair to go that faces the view.
    private void Plan()
    {
        Camera? cam = Camera.Main;
        Salon_GameManager? gm = Salon_GameManager.Instance;
        if (cam == null || !gm.IsAlive())
        {
            return;
        }

        SceneObject? tool = null;
        foreach (SceneObject t in gm.cutting_Instruments)
        {
            if (t.IsAlive() && t.ActiveInHierarchy)
            {
                tool = t;
                break;
            }
        }

        if (tool != null)
        {
            Vector3 s = cam.WorldToScreenPoint(tool.Transform.Position);
            from = new Vector2(s.X, s.Y);
            int index = Array.IndexOf(gm.cutting_Instruments, tool);
            if (carried != null && index >= 0)
            {
                carried.Picture = HudPictures.Instrument((Levels.Instrument)index);
            }
        }

        // The piece to go nearest the camera, then the one farthest from it within a short stroke.
        Salon_LevelHandler? handler = Salon_LevelHandler.Instance;
        if (!handler.IsAlive())
        {
            onto = to = from;
            return;
        }

        // The piece to go that faces the view most squarely, then, of those that face it too, the one farthest
        // from it on screen within a short stroke.
        Vector3 eye = cam.Transform.Position;
        SceneObject? first = null;
        float best = 0.3f;
        foreach (SceneObject group in handler.countableHair)
        {
            foreach (SceneObject piece in group.Children)
            {
                float facing = Facing(piece, eye);
                if (piece.ActiveInHierarchy && facing > best && OnScreen(cam, piece.Transform.Position))
                {
                    best = facing;
                    first = piece;
                }
            }
        }

        if (first == null)
        {
            onto = to = from + new Vector2(-200f, 60f);
            return;
        }

        Vector3 start = first.Transform.Position;
        Vector3 startOnScreen = cam.WorldToScreenPoint(start);
        Vector3 end = start;
        float far = 0f;
        foreach (SceneObject group in handler.countableHair)
        {
            foreach (SceneObject piece in group.Children)
            {
                Vector3 p = piece.Transform.Position;
                if (!piece.ActiveInHierarchy || Vector3.Distance(p, start) > 0.25f || Facing(piece, eye) < 0.5f)
                {
                    continue;
                }

                Vector3 sp = cam.WorldToScreenPoint(p);
                float d = new Vector2(sp.X - startOnScreen.X, sp.Y - startOnScreen.Y).Length();
                if (d > far)
                {
                    far = d;
                    end = p;
                }
            }
        }

        Vector3 a = cam.WorldToScreenPoint(start);
        Vector3 b = cam.WorldToScreenPoint(end);
        onto = new Vector2(a.X, a.Y);
        to = new Vector2(b.X, b.Y);
    }
}
