/*
 * Flies a CameraPath through small scenes and checks where it is, which way it faces and when it
 * ends. Each test gets its own Runtime, because xUnit makes a new instance of the class per test
 * and disposes it afterwards. MakePath builds the component fully configured, the test then
 * advances the clock through rt, and the assertions read the path or the transform it drives.
 * Positions and directions are compared by distance with a tolerance, since they come out of
 * floating point steps.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Animation;

public sealed class CameraPathTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Ten units at speed 2 take 5 seconds, so 2.5 seconds is half way and the next 2.6 seconds
    /// pass the end by a tenth. The extra second at the close shows that Finished is not raised
    /// again while the path rests at its last waypoint.
    /// </summary>
    [Fact]
    public void Flies_a_straight_path_at_its_speed_facing_ahead_and_finishes_once()
    {
        CameraPath path = MakePath(p =>
        {
            p.Speed = 2f;
            p.Add(new Vector3(0, 0, 0));
            p.Add(new Vector3(10, 0, 0));
        });
        int finished = 0;
        path.Finished += () => finished++;
        Assert.Equal(Vector3.Zero, path.Transform.Position);
        Assert.Equal(10f, path.Length, 3);

        rt.RunSeconds(2.5);
        Assert.Equal(0.5f, path.Progress, 2);
        AssertNear(new Vector3(5, 0, 0), path.Transform.Position, 0.05f);
        AssertNear(Vector3.UnitX, path.Transform.Forward, 1e-3f);
        Assert.False(path.IsFinished);

        rt.RunSeconds(2.6);
        Assert.True(path.IsFinished);
        Assert.Equal(1f, path.Progress);
        AssertNear(new Vector3(10, 0, 0), path.Transform.Position, 1e-4f);
        rt.RunSeconds(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_curved_path_passes_every_waypoint_at_an_even_pace()
    {
        Vector3[] points = { new(0, 0, 0), new(4, 0, 3), new(8, 2, 0), new(12, 0, 5) };
        CameraPath path = MakePath(p =>
        {
            p.Duration = 3f;
            foreach (Vector3 v in points)
            {
                p.Add(v);
            }
        });
        // Holds, per waypoint, the smallest distance seen at the end of a frame. It starts at the
        // largest float so that the first frame replaces it.
        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        var steps = new List<float>();
        Vector3 last = path.Transform.Position;
        int frames = 0;
        // The frame limit keeps a path that never finishes from hanging the test; the count check
        // below then fails instead.
        while (!path.IsFinished && frames < 1000)
        {
            rt.Step(1 / 60.0);
            frames++;
            Vector3 now = path.Transform.Position;
            steps.Add(Vector3.Distance(last, now));
            last = now;
            for (int i = 0; i < points.Length; i++)
            {
                nearest[i] = Math.Min(nearest[i], Vector3.Distance(now, points[i]));
            }
        }

        // Three seconds at 60 frames a second are 180 frames, so Length / 180 is the mean travel
        // of one frame. A waypoint lying on the curve falls between two samples and must be nearer
        // than that to one of them. The 10 percent band on the steps catches a path that speeds up
        // or slows down between unevenly spaced waypoints.
        Assert.Equal(180, frames);
        Assert.All(nearest, d => Assert.True(d < path.Length / 180f, $"missed a waypoint by {d}"));
        float mean = steps.Average();
        Assert.All(steps, s => Assert.InRange(s, mean * 0.9f, mean * 1.1f));
    }

    /// <summary>
    /// One second is run on a two-second path, so progress is scale / 2 in game time: scale 0.5
    /// gives 0.25 and scale 0 gives 0. With real time the scale drops out, and scale 0 still gives
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 0.5f, 0.25f)]
    public void Game_time_paths_follow_the_time_scale_and_real_time_paths_do_not(bool useRealTime, float scale, float expectedProgress)
    {
        CameraPath path = MakePath(p =>
        {
            p.UseRealTime = useRealTime;
            p.Duration = 2f;
            p.Add(Vector3.Zero);
            p.Add(new Vector3(0, 0, 6));
        });
        Time.TimeScale = scale;
        rt.RunSeconds(1);
        Assert.Equal(expectedProgress, path.Progress, 2);
    }

    [Fact]
    public void A_loop_goes_round_without_finishing_and_reactivation_starts_again()
    {
        CameraPath path = MakePath(p =>
        {
            p.Loop = true;
            p.Duration = 2f;
            p.Add(new Vector3(0, 0, 0));
            p.Add(new Vector3(4, 0, 0));
            p.Add(new Vector3(4, 0, 4));
            p.Add(new Vector3(0, 0, 4));
        });
        // Three seconds on a two-second lap are one and a half laps, so progress wraps to 0.5.
        // Switching the object off holds that value, and switching it on returns to the first
        // waypoint without a frame being run.
        rt.RunSeconds(3);
        Assert.False(path.IsFinished);
        Assert.Equal(0.5f, path.Progress, 2);

        path.SceneObject.SetActive(false);
        rt.RunSeconds(1);
        Assert.Equal(0.5f, path.Progress, 2);
        path.SceneObject.SetActive(true);
        Assert.Equal(0f, path.Progress);
        AssertNear(Vector3.Zero, path.Transform.Position, 1e-5f);
    }

    [Fact]
    public void Flies_its_target_and_looks_at_the_look_points()
    {
        var cam = new SceneObject("camera");
        var head = new Vector3(0, 1, 10);
        CameraPath path = MakePath(p =>
        {
            p.Target = cam.Transform;
            p.Duration = 1f;
            p.Add(CameraWaypoint.Looking(new Vector3(-5, 1, 0), head));
            p.Add(CameraWaypoint.Looking(new Vector3(5, 1, 0), head));
            p.Add(CameraWaypoint.Turned(new Vector3(5, 1, 5), Rotation.Euler(0, 90, 0)));
        });
        // With a Target set, the component's own transform stays put and only the camera's is
        // moved.
        Assert.Equal(Vector3.Zero, path.Transform.Position);
        // Twenty frames are a third of the one-second flight, which keeps the camera between the
        // first two waypoints. Both look at the same point, so the facing must hold on it exactly
        // rather than blend between two directions.
        for (int i = 0; i < 20; i++)
        {
            rt.Step(1 / 60.0);
            Vector3 toHead = Vector3.Normalize(head - cam.Transform.Position);
            AssertNear(toHead, cam.Transform.Forward, 1e-3f);
        }

        rt.RunSeconds(1);
        AssertNear(new Vector3(5, 1, 5), cam.Transform.Position, 1e-4f);
        // A yaw of 90 degrees turns the forward direction to +X, the facing that the last waypoint
        // asks for.
        AssertNear(Vector3.UnitX, cam.Transform.Forward, 1e-3f);

        var target = new SceneObject("head");
        target.Transform.Position = head;
        path.LookAtTarget = target.Transform;
        path.Restart();
        rt.RunSeconds(0.5);
        AssertNear(Vector3.Normalize(head - cam.Transform.Position), cam.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Without_waypoints_it_finishes_at_once_and_adding_them_flies_again()
    {
        // Built without MakePath, so the component activates while it has no waypoints. It must
        // then finish without moving the object from (1, 2, 3).
        var obj = new SceneObject("fly");
        obj.Transform.Position = new Vector3(1, 2, 3);
        CameraPath path = obj.AddComponent<CameraPath>();
        Assert.True(path.IsFinished);
        rt.StepFrames(5);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);

        path.Add(new Vector3(0, 0, 0));
        path.Add(new Vector3(0, 0, 1));
        Assert.False(path.IsFinished);
        rt.RunSeconds(1);
        Assert.True(path.IsFinished);
    }

    private static CameraPath MakePath(Action<CameraPath> setUp)
    {
        var obj = new SceneObject("flythrough");
        CameraPath path;
        // The build scope holds back the component's callbacks until it is disposed, so activation
        // sees the waypoints and settings from setUp. Without it the path would activate empty and
        // count as finished before the first Add.
        using (Runtime.Current.Build())
        {
            obj.SetActive(true);
            path = obj.AddComponent<CameraPath>();
            setUp(path);
        }

        return path;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
