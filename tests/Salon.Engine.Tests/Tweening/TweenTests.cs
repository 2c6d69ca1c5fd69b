/*
 * Checks the tween engine by running a real Runtime frame by frame and comparing a scene object's
 * transform, the tween handles and the completion counts with values worked out by hand. xUnit
 * builds a new instance of the class for each test case, so a case starts with its own runtime and
 * coin, and Dispose ends that runtime afterwards. Time moves only when a test steps the runtime.
 * The expected numbers rest on a frame of 1/60 second, so 0.1 second is 6 frames.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;

namespace Salon.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly Runtime rt = new();
    private readonly SceneObject coin = new("coin");

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Steps first and checks afterwards, so the result counts frames from 1 and includes the one
    /// in which the condition came true. It returns -1 when the limit runs out, which lets a test
    /// expect that something does not happen.
    /// </summary>
    private int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            rt.Step(1 / 60.0);
            if (done())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// At 60 frames a second, 0.6 seconds takes 36 frames on real time, whatever the time scale. On
    /// the game clock a scale of 0.5 doubles that to 72, and a scale of 0 gives -1 because the
    /// tween does not advance within the 200 frames allowed.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 36)]
    [InlineData(true, 1f, 36)]
    [InlineData(false, 1f, 36)]
    [InlineData(false, 0.5f, 72)]
    [InlineData(false, 0f, -1)]
    public void Duration_runs_on_the_chosen_clock(bool realTime, float timeScale, int frames)
    {
        Time.TimeScale = timeScale;
        var target = new Vector3(0.1f, 0.2f + 0.1f, -7.3f);
        int completions = 0;
        TweenHandle h = Tween.Move(coin, target, 0.6f).SetRealTime(realTime).OnComplete(() => completions++);

        Assert.Equal(frames, FramesUntil(() => completions > 0, 200));
        if (frames > 0)
        {
            // Exact equality, without a tolerance: the last frame has to write the target itself,
            // not an interpolated value close to it.
            Assert.Equal(target, coin.Transform.Position);
            Assert.True(h.IsComplete);
            // Ten more frames show that the completion callback does not fire again once the tween
            // has ended.
            rt.StepFrames(10);
            Assert.Equal(1, completions);
        }
        else
        {
            Assert.Equal(Vector3.Zero, coin.Transform.Position);
            Assert.True(h.IsActive);
        }
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_and_ends_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside the normal range has to be made harmless: NaN counts as 0 and 3 is
        // clamped to 1.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        // The middle may leave the range 0 to 1, since some curves overshoot, but it has to stay
        // finite and between -1 and 2.
        float mid = Easing.Evaluate(ease, 0.5f);
        Assert.True(float.IsFinite(mid) && mid > -1f && mid < 2f);

        coin.Transform.LocalScale = new Vector3(0.3f);
        Tween.Scale(coin, 1.4f, 0.37f).SetEase(ease);
        rt.StepFrames(2);
        float first = coin.Transform.LocalScale.X;
        rt.StepFrames(30);
        Assert.Equal(new Vector3(1.4f), coin.Transform.LocalScale);
        // After 2 frames a linear tween would be at 0.3 + 1.1 * (2/60) / 0.37, about 0.399. A
        // curve other than Linear has to differ from that by more than 0.0001, which proves that
        // SetEase reached the tween.
        Assert.True(ease is Ease.Linear || MathF.Abs(first - (0.3f + (1.1f * 2f / 60f / 0.37f))) > 1e-4f, "the curve shapes the way");
    }

    /// <summary>
    /// Linear motion of 400 units in 4 seconds gives 100 after 60 frames. The 300 frames after the
    /// destruction outlast the 180 that were left, so a tween still running unseen would have
    /// completed by then.
    /// </summary>
    [Fact]
    public void A_destroyed_object_ends_its_tweens_without_completion()
    {
        bool completed = false;
        TweenHandle h = Tween.Move(coin, new Vector3(0f, 400f, 0f), 4f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        rt.StepFrames(60);
        Assert.Equal(100f, coin.Transform.Position.Y, 3);
        SceneObject.Destroy(coin);
        rt.StepFrames(300);
        Assert.False(completed);
        Assert.False(h.IsActive);
        Assert.False(h.IsComplete);
        Assert.Equal(0, rt.GetSystem<TweenSystem>()!.RunningCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        int completions = 0;
        TweenHandle a = Tween.MoveX(coin, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        rt.StepFrames(30);
        a.Kill();
        rt.StepFrames(60);
        // Half of a one-second move to 10 is 5, and the 60 frames stepped since the kill have not
        // changed it.
        Assert.Equal(5f, coin.Transform.Position.X, 3);
        Assert.Equal(0, completions);

        TweenHandle b = Tween.MoveX(coin, -2f, 1f).OnComplete(() => completions++);
        // No frame is stepped between creation and this call, so both the jump to -2 and the
        // callback have to happen inside Kill, which returns the number of tweens it ended.
        Assert.Equal(1, Tween.Kill(coin, complete: true));
        Assert.Equal(-2f, coin.Transform.Position.X);
        Assert.Equal(1, completions);
        // Killing a finished tween through its old handle has to do nothing, or the callback would
        // count twice.
        b.Kill(complete: true);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Each axis tween may write only its own component. After 30 frames X has arrived while Y is
    /// halfway, near -2, and X has to stay at 3 as Y goes on.
    /// </summary>
    [Fact]
    public void Axis_tweens_on_one_object_run_together()
    {
        Tween.MoveX(coin, 3f, 0.5f);
        Tween.MoveY(coin, -4f, 1f).SetEase(Ease.InOutSine);
        Assert.True(Tween.IsTweening(coin));
        rt.StepFrames(30);
        Assert.Equal(3f, coin.Transform.Position.X);
        Assert.True(coin.Transform.Position.Y < -1f);
        rt.StepFrames(31);
        Assert.Equal(new Vector3(3f, -4f, 0f), coin.Transform.Position);
        Assert.False(Tween.IsTweening(coin));
    }

    /// <summary>
    /// The order is decided by duration, not by creation, so both cases expect the same course. The
    /// 0.1 second pop owns the scale for frames 1 to 6, and the 0.2 second tween then takes over
    /// from 1.4. Its time has been running since it was created, so it ends at frame 12 and not at
    /// frame 18.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_tweens_of_one_kind_take_turns_the_sooner_first_and_the_coin_pops_then_settles_at_one(bool popFirst)
    {
        int completions = 0;
        if (popFirst)
        {
            Tween.Scale(coin, 1.4f, 0.1f).SetEase(Ease.Linear).SetRealTime().OnComplete(() => completions++);
            Tween.Scale(coin, 1f, 0.2f).SetEase(Ease.Linear).SetRealTime().OnComplete(() => completions++);
        }
        else
        {
            Tween.Scale(coin, 1f, 0.2f).SetEase(Ease.Linear).SetRealTime().OnComplete(() => completions++);
            Tween.Scale(coin, 1.4f, 0.1f).SetEase(Ease.Linear).SetRealTime().OnComplete(() => completions++);
        }

        Time.TimeScale = 0f;
        rt.StepFrames(4);
        // Four of the six pop frames give 1 + 0.4 * 4/6, about 1.27.
        Assert.True(coin.Transform.LocalScale.X > 1.2f, "the pop shows first");
        rt.StepFrames(2);
        Assert.Equal(new Vector3(1.4f), coin.Transform.LocalScale);
        rt.StepFrames(3);
        float settling = coin.Transform.LocalScale.X;
        Assert.InRange(settling, 1.01f, 1.39f);
        rt.StepFrames(3);
        Assert.Equal(new Vector3(1f), coin.Transform.LocalScale);
        Assert.Equal(2, completions);
        rt.StepFrames(10);
        Assert.Equal(new Vector3(1f), coin.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_started_on_completion_runs_and_a_failing_callback_is_reported_without_stopping_others()
    {
        var errors = new List<Exception>();
        rt.ExceptionReported += errors.Add;
        var counter = new SceneObject("counter");
        bool popped = false;
        bool otherDone = false;
        Tween.LocalMove(coin, new Vector3(1f, 1f, 0f), 0.2f).SetRealTime().OnComplete(() =>
            Tween.Scale(counter, 1.4f, 0.1f).OnComplete(() => popped = true));
        // The throwing callback belongs to a tween created before the one that sets otherDone, and
        // both end at frame 12, so the error must not cut that frame's work short.
        Tween.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => otherDone = true);
        rt.StepFrames(12);
        Assert.True(otherDone);
        Assert.Single(errors);
        // Six frames are exactly the 0.1 second of the tween started inside the callback at frame
        // 12, so it cannot lose a frame before it starts.
        rt.StepFrames(6);
        Assert.True(popped);
        Assert.Equal(new Vector3(1.4f), counter.Transform.LocalScale);
    }

    /// <summary>
    /// The delay lasts 30 frames and the object is moved to 6 in the middle of it. Fifteen frames
    /// into the move, Z is 6 + (10 - 6) / 2 = 8; a start value taken at creation would give 5.
    /// </summary>
    [Fact]
    public void Delay_takes_the_start_value_when_it_ends()
    {
        Tween.MoveZ(coin, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        rt.StepFrames(15);
        coin.Transform.Position = new Vector3(0f, 0f, 6f);
        rt.StepFrames(15);
        Assert.Equal(6f, coin.Transform.Position.Z, 3);
        rt.StepFrames(15);
        Assert.Equal(8f, coin.Transform.Position.Z, 3);
    }

    [Fact]
    public void Value_tweens_end_with_their_owner_and_bad_targets_hold_still()
    {
        var owner = new SceneObject("bar").AddComponent<Probe>();
        float last = -1f;
        bool completed = false;
        Tween.Value(0f, 100f, 1f, v => last = v, owner).SetEase(Ease.Linear).OnComplete(() => completed = true);
        rt.StepFrames(30);
        Assert.Equal(50f, last, 2);
        SceneObject.Destroy(owner.SceneObject);
        rt.StepFrames(60);
        Assert.False(completed);

        coin.Transform.Position = new Vector3(1f, 2f, 3f);
        // A target with one NaN component leaves the whole position alone, including the axes
        // whose target is valid.
        Tween.Move(coin, new Vector3(float.NaN, 0f, 0f), 0.1f);
        rt.StepFrames(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), coin.Transform.Position);
    }

    /// <summary>
    /// Bare component that gives the value tween an owner whose scene object can be destroyed.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
