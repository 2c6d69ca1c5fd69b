/*
 * Runs two runtimes one after the other to show what a new run resets and what it takes over. The
 * static faces such as Time, Screen and Light.Active read the current run, and after its disposal
 * they keep its last values until the next Runtime is made. The first run therefore changes each
 * of them, and the second is checked against the defaults.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Core;

public sealed class RuntimeStateTests
{
    [Fact]
    public void A_new_runtime_has_its_own_clock_quality_registries_and_buttons_and_starts_at_the_hosts_last_screen_size()
    {
        var first = new Runtime();
        try
        {
            first.StepFrames(30);
            Time.TimeScale = 0.5f;
            QualitySettings.SetQualityLevel(1, applyExpensiveChanges: false);
            Screen.Width = 1024;
            Screen.Height = 768;
            new SceneObject("Light").AddComponent<Light>();
            new SceneObject("Camera").AddComponent<Camera>();
            AudioListener.Pause = true;
            TouchInputLayer.SetButton("Fire", true);
            first.StepFrames(1);
            Assert.Single(Light.Active);
            Assert.Single(Camera.AllCameras);
            Assert.True(TouchInputLayer.GetButton("Fire"));
            first.Dispose();

            // After the run the faces still show its final readings, as the host may ask once it has ended.
            Assert.Equal(31, Time.FrameCount);
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.Equal(1, QualitySettings.CurrentLevel);

            using var second = new Runtime();
            Assert.Equal(0, Time.FrameCount);
            Assert.Equal(0L, Time.GameTicks);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(QualitySettings.Levels.Count - 1, QualitySettings.CurrentLevel);
            Assert.True(QualitySettings.ExpensiveChangesApplied);
            // The screen size belongs to the host rather than the run, so it is the one setting
            // carried over.
            Assert.Equal((1024, 768), (Screen.Width, Screen.Height));
            Assert.Empty(Light.Active);
            Assert.Empty(Camera.AllCameras);
            Assert.False(AudioListener.Pause);
            Assert.False(TouchInputLayer.GetButton("Fire"));

            second.StepFrames(60);
            Assert.Equal(1f, Time.GameTime);
            // The first run's clock stays at 30 + 1 = 31 frames although the second has stepped
            // 60, so the two share no counter.
            Assert.Equal(31, first.Clock.frameCount);
        }
        finally
        {
            // A failed check must not leave its run current or its screen size for the tests after it.
            first.Dispose();
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }
}
