using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Platform.Ads;
using Salon.Engine.Qa;
using Salon.Engine.Rendering;
using Salon.Game.Cameras;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Stories;
using Salon.Game.Screens;

namespace Salon.Game.Qa;

/// <summary>
/// Plays the current level with the pointer alone, as a player would: it taps an instrument's HUD button, turns the
/// view by dragging the empty room, presses on the instrument, holds it on the head until the cutter is armed and
/// drags it over the pieces that count, in small steps (contacts are found at the fixed steps, with no sweep between
/// them). It keeps to the order the level needs (the brush before the razor), stops at the required accuracy or when
/// its time runs out, and lifts the pointer. It never presses Finish.
/// </summary>
internal sealed class Autoplay
{
    // The largest pointer move in one frame, in pixels of a 1080-line window; the tools' cutting volumes are about
    // 0.1 units across, some 60 pixels on the head.
    private const float StepPixels = 14f;

    // Reach of a cutting volume round the tool's working point, with a margin for the pieces' own size.
    private const float ArmedClearance = 0.17f;

    // How close a piece that should stay may be to a piece worth cutting before the autoplay leaves that one for
    // a last pass.
    private const float KeepMargin = 0.075f;

    // The HUD's click handlers, indexed by instrument (the comb's button is never shown).
    private static readonly string[] ButtonHandlers = { "Button_RazorClicked", "Button_ShaveBrushClicked", "Button_TrimmerClicked" };
    private static readonly Vector2[] Views = MakeViews();

    private readonly IQaContext ctx;
    private readonly long endTicks;
    private readonly HashSet<Vector2> spentViews = new();
    private readonly List<SceneObject> targets = new();
    private readonly HashSet<SceneObject> spentTargets = new();
    private readonly List<Vector3> keeps = new();
    private readonly Dictionary<SceneObject, int> attempts = new();
    private readonly List<Vector2> cutFrom = new();
    private Vector3? armedAt;
    private bool cautious = true;

    public Autoplay(IQaContext ctx, double seconds)
    {
        this.ctx = ctx;
        endTicks = Time.DeviceTicks + Time.ToTicks(seconds);
    }

    private static Salon_GameManager Game => Salon_GameManager.Instance!;

    private static Salon_LevelHandler Handler => Salon_LevelHandler.Instance!;

    private bool Done => TimeUp || Reached;

    private bool TimeUp => Time.DeviceTicks >= endTicks;

    private static bool Reached => Game.IsAlive() && Handler.IsAlive() && Game.totalAccuracy >= Handler.requiredAccuracy;

    // Orbit yaws and pitches to look from: all round at three heights, and from above and below the front.
    private static Vector2[] MakeViews()
    {
        var views = new List<Vector2> { new(0f, 0f) };
        foreach (float pitch in new[] { 0f, 30f, -25f })
        {
            for (int yaw = -150; yaw <= 180; yaw += 30)
            {
                if (yaw != 0 || pitch != 0f)
                {
                    views.Add(new Vector2(yaw, pitch));
                }
            }
        }

        views.Add(new Vector2(0f, 50f));
        return views.ToArray();
    }

    public IEnumerable<int> Run()
    {
        if (!Game.IsAlive() || !Handler.IsAlive() || Game.isLevelComplete)
        {
            throw new QaCommandException("autoplay needs a level in play");
        }

        if (Cover() is string cover)
        {
            throw new QaCommandException($"autoplay needs the play in front: {cover} covers it; close it first");
        }

        if (ctx.IsPointerDown)
        {
            ctx.SetPointer(ctx.PointerPosition, false);
            yield return 1;
        }

        List<Instrument> order = InstrumentOrder();
        if (order.Count == 0)
        {
            throw new QaCommandException("autoplay found no instrument button to press: is the HUD open?");
        }

        // First every instrument on the pieces well clear of the hair that stays; only if that is not enough, the
        // pieces next to it.
        foreach (bool careful in new[] { true, false })
        {
            foreach (Instrument instrument in order)
            {
                if (Done)
                {
                    break;
                }

                spentViews.Clear();
                spentTargets.Clear();
                cautious = careful;
                foreach (int frames in UseInstrument(instrument))
                {
                    yield return frames;
                }
            }
        }

        if (ctx.IsPointerDown)
        {
            ctx.SetPointer(ctx.PointerPosition, false);
            yield return 1;
        }

        // Which views the cutting was done from (yaw/pitch), for a script to check the play went round the head.
        var views = new System.Text.StringBuilder();
        foreach (Vector2 v in cutFrom)
        {
            views.Append(CultureInfo.InvariantCulture, $" {v.X:0}/{v.Y:0}");
        }

        Runtime.Current.Log.Write("autoplay cut from views (yaw/pitch):" + (views.Length > 0 ? views.ToString() : " none"));
    }

    // What takes the presses meant for the tools, if anything: said up front instead of failing on a pick-up.
    private static string? Cover()
    {
        AdMediation? sdk = Runtime.Current.GetSystem<AdMediation>();
        if (sdk != null && sdk.CurrentOverlay != AdOverlay.None)
        {
            return "an advert";
        }

        foreach (StoryCutScene story in SceneObject.FindObjectsOfType<StoryCutScene>())
        {
            if (story.IsActiveAndEnabled)
            {
                return $"the story '{story.SceneObject.Name}'";
            }
        }

        SceneObject? top = GUIManager.Instance.Live()?.CURRENTPANEL;
        KioskScreen? screen = top?.GetComponent<KioskScreen>();
        return top != null && screen?.screenName != KioskScreenName.Hud ? $"the screen '{top.Name}'" : null;
    }

    // The brush lathers everything the level counts, so it goes first; then the trimmer for the heavy hair; the
    // razor last, for what is left (it alone takes the fine hair).
    private List<Instrument> InstrumentOrder()
    {
        var order = new List<Instrument>();
        foreach (Instrument i in new[] { Instrument.ShavingBrush, Instrument.Trimmer, Instrument.Razor })
        {
            if (ButtonPoint(i) != null)
            {
                order.Add(i);
            }
        }

        return order;
    }

    // A button is found by its handler and the argument bound to it, the instrument's value.
    private Vector2? ButtonPoint(Instrument instrument) =>
        ctx.FindTarget(ButtonHandlers[(int)instrument], ((int)instrument).ToString(CultureInfo.InvariantCulture));

    private IEnumerable<int> UseInstrument(Instrument instrument)
    {
        Vector2? button = ButtonPoint(instrument);
        if (button == null)
        {
            yield break;
        }

        foreach (int f in Tap(button.Value))
        {
            yield return f;
        }

        SceneObject root = Game.cutting_Instruments[(int)instrument];
        Salon_Drag3DObject drag = root.GetComponent<Salon_Drag3DObject>()!;
        while (!Done)
        {
            Vector2 view = BestView(instrument, root, out int reachable);
            if (reachable == 0)
            {
                yield break;
            }

            spentViews.Add(view);
            foreach (int f in TurnTo(view))
            {
                yield return f;
            }

            float before = Game.totalAccuracy;
            foreach (int f in Sweep(instrument, root, drag))
            {
                yield return f;
            }

            if (Game.totalAccuracy > before && !cutFrom.Contains(view))
            {
                cutFrom.Add(view);
            }

            if (!cautious && Game.totalAccuracy < before)
            {
                // Near the hair that stays, this instrument now costs more than it gains.
                yield break;
            }
        }
    }

    private IEnumerable<int> Tap(Vector2 at)
    {
        ctx.SetPointer(at, true);
        yield return 1;
        ctx.SetPointer(at, false);
        yield return 2;
    }

    // The view (orbit yaw, pitch) from which most remaining pieces are in the instrument's reach.
    private Vector2 BestView(Instrument instrument, SceneObject root, out int best)
    {
        CollectTargets(instrument);
        Camera cam = Camera.Main!;
        Salon_OrbitCamera orbit = Game.orbitCamera!;
        Transform rig = orbit.Transform;
        Vector3 camLocal = cam.Transform.LocalPosition;
        Quaternion camLocalRot = cam.Transform.LocalRotation;
        Quaternion baseRot = orbit.target!.RotationWorld;
        float depth = root.Transform.LocalPosition.Z;
        best = 0;
        Vector2 chosen = Views[0];
        foreach (Vector2 v in Views)
        {
            if (spentViews.Contains(v))
            {
                continue;
            }

            Quaternion rigRot = baseRot * Rotation.Euler(Math.Clamp(v.Y, orbit.minOrbitY, orbit.maxOrbitY), v.X, 0f);
            Vector3 eye = rig.Position + Vector3.Transform(camLocal, rigRot);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rigRot * camLocalRot);
            int n = 0;
            foreach (SceneObject t in targets)
            {
                if ((!cautious || !NearKeep(t.Transform.Position)) && Reach(instrument, t.Transform.Position, eye, forward, depth, out _))
                {
                    n++;
                }
            }

            if (n > best)
            {
                best = n;
                chosen = v;
            }
        }

        return chosen;
    }

    // Where the instrument must be put (in its drag plane) for its surface ray to meet the head under a piece.
    private static bool Reach(Instrument instrument, Vector3 piece, Vector3 eye, Vector3 forward, float depth, out Vector3 at)
    {
        // The tool sits on the hit point shifted toward the camera, so aim that much behind the piece.
        Vector3 aim = piece - (Vector3.Normalize(eye - piece) * Lift(instrument));
        at = aim + (forward * (depth - Vector3.Dot(aim - eye, forward)));
        float reach = instrument == Instrument.Razor ? 4f : 0.5f;
        if (!Physics.Raycast(new Ray(at, forward), out RaycastHit hit, reach, 1 << GameplayLayout.HeadLayer, ignoreTriggers: true))
        {
            return false;
        }

        return Vector3.Distance(hit.Point, aim) < 0.1f;
    }

    private static float Lift(Instrument instrument) => instrument switch
    {
        Instrument.Trimmer => 0.07f,
        Instrument.ShavingBrush => 0.06f,
        _ => 0f,
    };

    private void CollectTargets(Instrument instrument)
    {
        targets.Clear();
        keeps.Clear();
        foreach (SceneObject group in StyleGroups())
        {
            for (int i = 0; i < group.ChildCount; i++)
            {
                SceneObject p = group.GetChild(i);
                Salon_AccuracyTester? tester = p.GetComponent<Salon_AccuracyTester>();
                Collider? c = p.GetComponent<Collider>();
                if (tester != null && !tester.isAccurate && p.ActiveInHierarchy && c != null && c.Enabled)
                {
                    keeps.Add(p.Transform.Position);
                }
            }
        }

        foreach (SceneObject group in Handler.countableHair)
        {
            if (!group.IsAlive())
            {
                continue;
            }

            for (int i = 0; i < group.ChildCount; i++)
            {
                SceneObject piece = group.GetChild(i);
                if (IsTarget(instrument, piece))
                {
                    targets.Add(piece);
                }
            }
        }
    }

    private static bool IsTarget(Instrument instrument, SceneObject piece)
    {
        if (!piece.IsAlive() || !piece.ActiveInHierarchy || piece.GetComponent<Salon_AccuracyTester>() == null)
        {
            return false;
        }

        Collider? c = piece.GetComponent<Collider>();
        if (c == null || !c.Enabled)
        {
            return false;
        }

        return instrument switch
        {
            Instrument.Trimmer => piece.Tag == Salon_CutterController.HeavyHairTag,
            Instrument.Razor => piece.Tag == Salon_CutterController.HeavyHairTag || piece.Tag == Salon_CutterController.LightHairTag,
            _ => true,
        };
    }

    // Drags the empty room until the orbit rig asks for the view, then lets it settle.
    private IEnumerable<int> TurnTo(Vector2 view)
    {
        Salon_OrbitCamera orbit = Game.orbitCamera!;
        for (int attempt = 0; attempt < 4 && !TimeUp; attempt++)
        {
            // The rig's yaw is not wrapped: turn the short way round to the same view.
            float dYaw = view.X - orbit.OrbitX;
            dYaw -= 360f * MathF.Round(dYaw / 360f);
            float dPitch = Math.Clamp(view.Y, orbit.minOrbitY, orbit.maxOrbitY) - orbit.OrbitY;
            if (MathF.Abs(dYaw) < 4f && MathF.Abs(dPitch) < 4f)
            {
                break;
            }

            // A drag of dx pixels turns the yaw by dx x speed / 1000; the pitch goes against upward moves.
            var total = new Vector2(dYaw * 1000f / orbit.orbitXSpeed, -dPitch * 1000f / orbit.orbitYSpeed);
            float scale = Screen.Height / 1080f;
            Vector2 span = total * scale;
            float maxX = Screen.Width * 0.7f;
            float maxY = Screen.Height * 0.45f;
            span = new Vector2(Math.Clamp(span.X, -maxX, maxX), Math.Clamp(span.Y, -maxY, maxY));
            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.62f);
            Vector2 from = centre - (span * 0.5f);
            Vector2 to = centre + (span * 0.5f);
            foreach (int f in Drag(from, to))
            {
                yield return f;
            }
        }

        // The rig eases toward the view; wait until it has settled.
        for (int i = 0; i < 40 && !TimeUp; i++)
        {
            yield return 1;
        }
    }

    private IEnumerable<int> Drag(Vector2 from, Vector2 to)
    {
        ctx.SetPointer(from, true);
        yield return 1;
        int steps = Math.Max(4, (int)MathF.Ceiling(Vector2.Distance(from, to) / 24f));
        for (int i = 1; i <= steps; i++)
        {
            ctx.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            yield return 1;
        }

        ctx.SetPointer(to, false);
        yield return 1;
    }

    // Picks the instrument up, arms it on the head, then visits the reachable pieces, nearest first.
    private IEnumerable<int> Sweep(Instrument instrument, SceneObject root, Salon_Drag3DObject drag)
    {
        Camera cam = Camera.Main!;

        // Press on the middle of the tool as it rests; its own origin may lie outside it (the folded razor).
        Collider? grip = root.GetComponent<Collider>();
        Vector3 middle = grip != null ? (grip.WorldBounds.Min + grip.WorldBounds.Max) * 0.5f : root.Transform.Position;
        Vector3 press = cam.WorldToScreenPoint(middle);
        ctx.SetPointer(new Vector2(press.X, press.Y), true);
        yield return 1;
        if (!drag.isDraged)
        {
            throw new QaCommandException(string.Create(CultureInfo.InvariantCulture, $"the {InstrumentsBuilder.Names[(int)instrument]} could not be picked up at ({press.X:0}, {press.Y:0})"));
        }

        float depth = cam.WorldToScreenPoint(root.Transform.Position).Z;
        Vector3 offset = root.Transform.Position - cam.ScreenToWorldPoint(new Vector3(ctx.PointerPosition, depth));
        Salon_CutterController cutter = drag.cuttingController!;

        int misses = 0;
        armedAt = null;
        while (!Done && misses < 40)
        {
            if (armedAt is Vector3 a && Vector3.Distance(cutter.Transform.Position, a) > ArmedClearance + 0.05f)
            {
                // Far enough from where it was armed: the pieces touched then can be cut on a second pass.
                armedAt = null;
            }

            SceneObject? next = Nearest(instrument, cam, depth, offset, out Vector2 goal);
            if (next == null && armedAt != null)
            {
                armedAt = null;
                next = Nearest(instrument, cam, depth, offset, out goal);
            }

            if (next == null)
            {
                break;
            }

            foreach (int f in MoveTo(goal))
            {
                yield return f;
            }

            if (!cutter.canCut)
            {
                // Pieces touched before the cutter is armed are cut only once the tool has left them and come
                // back, so the ones round this spot wait until the tool has moved on.
                for (int i = 0; i < 150 && !cutter.canCut && !TimeUp; i++)
                {
                    yield return 1;
                }

                armedAt = cutter.Transform.Position;
                continue;
            }

            int dwell = 0;
            while (next.IsAlive() && next.ActiveInHierarchy && dwell < 3 && !Done)
            {
                dwell++;
                yield return 1;
            }

            if (next.IsAlive() && next.ActiveInHierarchy && IsTarget(instrument, next))
            {
                // Not reached from here after all: after a second try, leave it to another view.
                attempts.TryGetValue(next, out int n);
                attempts[next] = n + 1;
                if (n >= 1)
                {
                    spentTargets.Add(next);
                }

                misses++;
            }
            else
            {
                misses = 0;
            }
        }

        ctx.SetPointer(ctx.PointerPosition, false);
        yield return 1;
    }

    private IEnumerable<SceneObject> StyleGroups()
    {
        SceneObject? style = Handler.currentHairStyle;
        if (style == null || !style.IsAlive())
        {
            yield break;
        }

        for (int i = 0; i < style.ChildCount; i++)
        {
            yield return style.GetChild(i);
        }
    }

    private SceneObject? Nearest(Instrument instrument, Camera cam, float depth, Vector3 offset, out Vector2 goal)
    {
        CollectTargets(instrument);
        Vector3 eye = cam.Transform.Position;
        Vector3 forward = cam.Transform.Forward;
        Vector2 here = ctx.PointerPosition;
        SceneObject? best = null;
        float bestDist = float.MaxValue;
        goal = here;
        foreach (SceneObject t in targets)
        {
            if (spentTargets.Contains(t) || (armedAt is Vector3 a && Vector3.Distance(t.Transform.Position, a) < ArmedClearance) || !Reach(instrument, t.Transform.Position, eye, forward, depth, out Vector3 at))
            {
                continue;
            }

            if (cautious && NearKeep(t.Transform.Position))
            {
                continue;
            }

            Vector3 s = cam.WorldToScreenPoint(at - offset);
            var p = new Vector2(s.X, s.Y);
            if (p.X < 1f || p.Y < 1f || p.X > Screen.Width - 1 || p.Y > Screen.Height - 1)
            {
                continue;
            }

            float d = Vector2.DistanceSquared(p, here);
            if (d < bestDist)
            {
                bestDist = d;
                best = t;
                goal = p;
            }
        }

        return best;
    }

    // A piece that should stay lies so close that taking this one would likely take it too.
    private bool NearKeep(Vector3 piece)
    {
        const float margin = KeepMargin * KeepMargin;
        foreach (Vector3 k in keeps)
        {
            if (Vector3.DistanceSquared(k, piece) < margin)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerable<int> MoveTo(Vector2 goal)
    {
        Vector2 from = ctx.PointerPosition;
        float step = StepPixels * Screen.Height / 1080f;
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, goal) / step));
        for (int i = 1; i <= n && !Done; i++)
        {
            ctx.SetPointer(Vector2.Lerp(from, goal, i / (float)n), true);
            yield return 1;
        }
    }
}
