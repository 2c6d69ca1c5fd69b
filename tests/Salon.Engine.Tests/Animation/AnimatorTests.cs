/*
 * Checks the Animator's named bools and triggers, and the animations that follow them: a part that
 * opens and closes, a pulsing scale and a sliding position. Each test puts the components on scene
 * objects, sets a parameter, steps the runtime some frames and reads the transform or the
 * progress. Frames last 1/60 s, so a duration of 0.25 s is 15 frames; the tests step one more than
 * needed to allow for rounding.
 */
using System.Numerics;
using Salon.Engine.Animation;
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose() => rt.Dispose();

    [Fact]
    public void Parameters_keep_their_values_and_triggers_wait_until_taken()
    {
        Animator a = new SceneObject("a").AddComponent<Animator>();
        var changed = new List<string>();
        a.ParameterChanged += changed.Add;
        Assert.False(a.GetBool("RazorOpen"));
        a.SetBool("RazorOpen", true);
        a.SetBool("RazorOpen", true);
        Assert.True(a.GetBool("RazorOpen"));
        // Parameter names are case-sensitive, and one that was never set reads as false.
        Assert.False(a.GetBool("razoropen"));

        a.SetTrigger("start");
        // No animation here takes the trigger, so it stays set however many frames pass.
        rt.StepFrames(5);
        Assert.True(a.IsTriggerSet("start"));
        a.ResetTrigger("start");
        Assert.False(a.ConsumeTrigger("start"));
        a.SetTrigger("start");
        Assert.True(a.ConsumeTrigger("start"));
        Assert.False(a.IsTriggerSet("start"));
        // Setting a bool to the value it already has raises no event, hence one RazorOpen for two
        // calls. The two starts are the two SetTrigger calls; resetting and consuming add nothing.
        Assert.Equal(new[] { "RazorOpen", "start", "start" }, changed);
    }

    [Fact]
    public void A_bool_opens_and_closes_a_part_over_its_duration()
    {
        var razor = new SceneObject("razor");
        var blade = new SceneObject("blade", razor);
        Animator animator = razor.AddComponent<Animator>();
        OpenCloseAnimation open = razor.AddComponent<OpenCloseAnimation>();
        open.Parameter = "RazorOpen";
        open.Part = blade.Transform;
        open.SetAngles(Vector3.Zero, new Vector3(0f, 0f, 90f));
        open.Duration = 0.25f;
        rt.StepFrames(1);

        animator.SetBool("RazorOpen", true);
        rt.StepFrames(6);
        // 6 of 15 frames is 0.4 open; the wide range allows for easing and a frame's difference.
        Assert.InRange(open.Openness, 0.3f, 0.7f);
        rt.StepFrames(10);
        Assert.Equal(1f, open.Openness);
        Assert.True(Rotation.Angle(open.OpenRotation, blade.Transform.LocalRotation) < 0.01f);

        // A disabled animator holds its animation where it is.
        animator.SetBool("RazorOpen", false);
        // Disabled before any frame is stepped, so the change to false has had no effect on the
        // part yet. It stays stored, and the part closes once the animator is enabled again.
        animator.Enabled = false;
        rt.StepFrames(30);
        Assert.Equal(1f, open.Openness);
        animator.Enabled = true;
        rt.StepFrames(16);
        Assert.True(Rotation.Angle(Quaternion.Identity, blade.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_pulse_runs_only_while_its_animator_is_enabled_and_its_bool_is_true()
    {
        var button = new SceneObject("Finish");
        button.Transform.LocalScale = new Vector3(2f);
        Animator animator = button.AddComponent<Animator>();
        animator.Enabled = false;
        PulseAnimation pulse = button.AddComponent<PulseAnimation>();
        pulse.Amount = 0.1f;
        rt.StepFrames(60);
        // The pulse leaves the scale alone while the animator is off, even though no bool is asked
        // for yet.
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);

        animator.Enabled = true;
        float max = 0f;
        for (int i = 0; i < 120; i++)
        {
            rt.StepFrames(1);
            max = MathF.Max(max, button.Transform.LocalScale.X);
            // The pulse grows from the object's own scale and never goes below it: the peak is 2 *
            // (1 + 0.1) = 2.2, with a little room for float error.
            Assert.InRange(button.Transform.LocalScale.X, 2f, 2.2f + 1e-4f);
        }

        // Guards against a pulse that passes the range check by hardly moving.
        Assert.True(max > 2.15f);

        // Naming a bool that is still false stops the running pulse, and the scale must return to
        // exactly 2.
        pulse.Parameter = "glow";
        rt.StepFrames(20);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
        animator.SetBool("glow", true);
        rt.StepFrames(20);
        Assert.True(button.Transform.LocalScale.X > 2f);
    }

    [Fact]
    public void An_animator_added_after_its_animation_still_drives_it()
    {
        var blade = new SceneObject("blade");
        OpenCloseAnimation open = blade.AddComponent<OpenCloseAnimation>();
        open.Parameter = "RazorOpen";
        open.OpenRotation = Rotation.Euler(0f, 0f, 45f);
        // A zero duration must jump to the end in a single frame.
        open.Duration = 0f;
        // These frames pass with no Animator on the object, so the animation has to look for one
        // again later, not just when it starts.
        rt.StepFrames(3);
        Animator late = blade.AddComponent<Animator>();
        late.SetBool("RazorOpen", true);
        rt.StepFrames(1);
        Assert.Equal(1f, open.Openness);
    }

    /// <summary>
    /// With a time scale of 0, scaled time stands still, so the curtain can only arrive if it runs
    /// on real time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_trigger_slides_a_curtain_in_on_real_time(float timeScale)
    {
        var curtain = new SceneObject("transition");
        Animator animator = curtain.AddComponent<Animator>();
        SlideAnimation slide = curtain.AddComponent<SlideAnimation>();
        slide.OutPosition = new Vector3(0f, 1200f, 0f);
        slide.InPosition = Vector3.Zero;
        slide.Duration = 0.5f;
        rt.StepFrames(1);
        Assert.Equal(slide.OutPosition, curtain.Transform.LocalPosition);

        Time.TimeScale = timeScale;
        animator.SetTrigger("start");
        rt.StepFrames(15);
        // The slide takes the trigger itself, so one trigger starts one slide.
        Assert.False(animator.IsTriggerSet("start"));
        Assert.InRange(curtain.Transform.LocalPosition.Y, 1f, 1199f);
        // 15 + 16 = 31 frames, one more than the 30 in half a second.
        rt.StepFrames(16);
        Assert.True(slide.IsIn);
        Assert.Equal(Vector3.Zero, curtain.Transform.LocalPosition);
    }

    [Fact]
    public void An_opening_curtain_starts_in_and_slides_out_and_a_bool_holds_a_slide_in()
    {
        var opening = new SceneObject("opening");
        SlideAnimation open = opening.AddComponent<SlideAnimation>();
        open.OpensOnStart = true;
        open.InPosition = Vector3.Zero;
        open.OutPosition = new Vector3(-1920f, 0f, 0f);
        open.Duration = 0.25f;
        rt.StepFrames(1);
        // One frame of 15 leaves about 1 - 1/15 = 0.93, so the curtain has begun fully in and is
        // already moving out.
        Assert.True(open.Progress > 0.9f);
        rt.StepFrames(16);
        Assert.True(open.IsOut);
        Assert.Equal(open.OutPosition, opening.Transform.LocalPosition);

        var panel = new SceneObject("panel");
        Animator animator = panel.AddComponent<Animator>();
        SlideAnimation hold = panel.AddComponent<SlideAnimation>();
        // Follows the bool's current value in place of a trigger, so the panel slides back out
        // when the bool turns false.
        hold.UsesTrigger = false;
        hold.Parameter = "shown";
        hold.Duration = 0f;
        hold.InPosition = Vector3.One;
        animator.SetBool("shown", true);
        rt.StepFrames(2);
        Assert.Equal(Vector3.One, panel.Transform.LocalPosition);
        animator.SetBool("shown", false);
        rt.StepFrames(1);
        // OutPosition was not set, and the panel returns to zero.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }
}
