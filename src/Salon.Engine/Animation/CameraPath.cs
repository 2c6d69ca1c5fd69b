using System.Numerics;
using Salon.Engine.Core;

namespace Salon.Engine.Animation;

/// <summary>
/// Flies a camera along waypoints on a smooth curve (Catmull-Rom through every waypoint) at an even speed while
/// its object is active. It flies its own object, or <see cref="Target"/> when set. Each activation, and each
/// change of the waypoints, starts the flight again from the first waypoint.
/// </summary>
public sealed class CameraPath : Component
{
    private const int SamplesPerSegment = 32;

    private readonly List<CameraWaypoint> waypoints = new();
    private float[] lengths = Array.Empty<float>();
    private float distance;
    private float totalLength;
    private bool loopBuilt;
    private bool finishRaised;

    /// <summary>The waypoints, in flying order.</summary>
    public IReadOnlyList<CameraWaypoint> Waypoints => waypoints;

    /// <summary>Units per second along the path (used when <see cref="Duration"/> is 0).</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Seconds for the whole path (one lap when looping); 0 flies at <see cref="Speed"/>.</summary>
    public float Duration { get; set; }

    /// <summary>Whether the flight goes round again from the last waypoint to the first, without end.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the flight runs on real time, on through a time scale of 0.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The transform flown; null flies this component's own object.</summary>
    public Transform? Target { get; set; }

    /// <summary>When set, the camera looks at this object the whole way, whatever the waypoints say.</summary>
    public Transform? LookAtTarget { get; set; }

    /// <summary>True once a flight that does not loop has reached its last waypoint.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>How far along the path the camera is, 0 to 1 (of the current lap when looping).</summary>
    public float Progress => totalLength > 0f ? distance / totalLength : (IsFinished ? 1f : 0f);

    /// <summary>The length of the path (one lap when looping).</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return totalLength;
        }
    }

    /// <summary>Raised once when a flight that does not loop reaches its end (scene bindings may end the flight here).</summary>
    public event Action? Finished;

    /// <summary>Adds a waypoint at the end.</summary>
    public void Add(CameraWaypoint waypoint)
    {
        waypoints.Add(waypoint);
        Changed();
    }

    /// <summary>Adds a waypoint that faces along the path.</summary>
    public void Add(Vector3 position) => Add(new CameraWaypoint(position));

    /// <summary>Replaces every waypoint.</summary>
    public void SetWaypoints(IEnumerable<CameraWaypoint> points)
    {
        waypoints.Clear();
        waypoints.AddRange(points);
        Changed();
    }

    /// <summary>Starts the flight again from the first waypoint and places the camera there.</summary>
    public void Restart()
    {
        lengths = Array.Empty<float>();
        EnsureBuilt();
        distance = 0f;
        IsFinished = waypoints.Count == 0 || (!Loop && totalLength <= 0f);
        finishRaised = false;
        if (waypoints.Count > 0)
        {
            Apply();
        }

        RaiseIfFinished();
    }

    /// <summary>The position at a fraction (0 to 1) of the path.</summary>
    public Vector3 PositionAt(float progress)
    {
        EnsureBuilt();
        Locate(MathUtil.Clamp01(progress) * totalLength, out int seg, out float t);
        return Point(seg, t);
    }

    /// <inheritdoc/>
    protected internal override void OnActivate() => Restart();

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (IsFinished || waypoints.Count == 0)
        {
            return;
        }

        if (loopBuilt != Loop)
        {
            Restart();
            return;
        }

        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float speed = Duration > 0f ? totalLength / Duration : Speed;
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            return;
        }

        distance += speed * dt;

        // A hair of slack so that float frame times do not leave a last frame of almost nothing.
        if (distance >= totalLength * (1f - 1e-5f))
        {
            if (Loop && totalLength > 0f)
            {
                distance %= totalLength;
            }
            else
            {
                distance = totalLength;
                IsFinished = true;
            }
        }

        Apply();
        RaiseIfFinished();
    }

    private void Changed()
    {
        lengths = Array.Empty<float>();
        if (SceneObject != null && IsActiveAndEnabled)
        {
            Restart();
        }
    }

    private void RaiseIfFinished()
    {
        if (IsFinished && !finishRaised)
        {
            finishRaised = true;
            Finished?.Invoke();
        }
    }

    private int SegmentCount => waypoints.Count < 2 ? 0 : (Loop ? waypoints.Count : waypoints.Count - 1);

    private void EnsureBuilt()
    {
        if (lengths.Length > 0 && loopBuilt == Loop)
        {
            return;
        }

        loopBuilt = Loop;
        int segs = SegmentCount;
        lengths = new float[(segs * SamplesPerSegment) + 1];
        Vector3 prev = waypoints.Count > 0 ? waypoints[0].Position : Vector3.Zero;
        float sum = 0f;
        for (int s = 0; s < segs; s++)
        {
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                Vector3 p = Point(s, k / (float)SamplesPerSegment);
                sum += Vector3.Distance(prev, p);
                lengths[(s * SamplesPerSegment) + k] = sum;
                prev = p;
            }
        }

        totalLength = sum;
    }

    // Finds the segment and curve parameter at a distance along the path, from the sampled lengths.
    private void Locate(float d, out int seg, out float t)
    {
        int segs = SegmentCount;
        if (segs == 0 || totalLength <= 0f)
        {
            seg = 0;
            t = segs == 0 ? 0f : (d > 0f ? 1f : 0f);
            return;
        }

        int lo = 0;
        int hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? MathUtil.Clamp01((d - lengths[lo]) / span) : 0f;
        float sample = lo + f;
        seg = Math.Min((int)(sample / SamplesPerSegment), segs - 1);
        t = MathUtil.Clamp01((sample - (seg * SamplesPerSegment)) / SamplesPerSegment);
    }

    private void Apply()
    {
        Locate(distance, out int seg, out float t);
        Vector3 pos = Point(seg, t);
        Transform cam = Target ?? Transform;
        cam.Position = pos;
        if (Orientation(seg, t, pos) is Quaternion q)
        {
            cam.RotationWorld = q;
        }
    }

    private Quaternion? Orientation(int seg, float t, Vector3 pos)
    {
        if (LookAtTarget is { } lookTarget && lookTarget.SceneObject.IsAlive())
        {
            return Look(lookTarget.Position - pos);
        }

        if (waypoints.Count == 1 || SegmentCount == 0)
        {
            return OwnRotation(0, 0, 0f);
        }

        int a = seg;
        int b = (seg + 1) % waypoints.Count;
        CameraWaypoint wa = waypoints[a];
        CameraWaypoint wb = waypoints[b];
        float s = t * t * (3f - (2f * t));
        if (wa.LookAt is Vector3 la && wb.LookAt is Vector3 lb)
        {
            return Look(Vector3.Lerp(la, lb, s) - pos);
        }

        if (wa.LookAt == null && wa.Rotation == null && wb.LookAt == null && wb.Rotation == null)
        {
            return Look(Tangent(seg, t));
        }

        Quaternion? ra = OwnRotation(a, seg, 0f);
        Quaternion? rb = OwnRotation(b, seg, 1f);
        if (ra is Quaternion qa && rb is Quaternion qb)
        {
            return Quaternion.Slerp(qa, qb, s);
        }

        return ra ?? rb;
    }

    // The rotation a waypoint asks for: its own, towards its look point, or along the path where it lies.
    private Quaternion? OwnRotation(int index, int seg, float t)
    {
        CameraWaypoint w = waypoints[index];
        if (w.Rotation is Quaternion r)
        {
            return r;
        }

        if (w.LookAt is Vector3 l)
        {
            return Look(l - w.Position);
        }

        return SegmentCount == 0 ? null : Look(Tangent(seg, t));
    }

    private static Quaternion? Look(Vector3 dir) => dir.LengthSquared() > 1e-12f ? Rotation.LookRotation(dir) : null;

    private Vector3 Control(int i)
    {
        int n = waypoints.Count;
        if (Loop)
        {
            return waypoints[((i % n) + n) % n].Position;
        }

        if (i < 0)
        {
            return (2f * waypoints[0].Position) - waypoints[1].Position;
        }

        if (i >= n)
        {
            return (2f * waypoints[n - 1].Position) - waypoints[n - 2].Position;
        }

        return waypoints[i].Position;
    }

    private Vector3 Point(int seg, float t)
    {
        if (waypoints.Count == 0)
        {
            return Vector3.Zero;
        }

        if (waypoints.Count == 1)
        {
            return waypoints[0].Position;
        }

        Vector3 p0 = Control(seg - 1);
        Vector3 p1 = Control(seg);
        Vector3 p2 = Control(seg + 1);
        Vector3 p3 = Control(seg + 2);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private Vector3 Tangent(int seg, float t)
    {
        Vector3 p0 = Control(seg - 1);
        Vector3 p1 = Control(seg);
        Vector3 p2 = Control(seg + 1);
        Vector3 p3 = Control(seg + 2);
        float t2 = t * t;
        return 0.5f * ((p2 - p0) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (2f * t)) + (((3f * p1) - p0 - (3f * p2) + p3) * (3f * t2)));
    }
}
