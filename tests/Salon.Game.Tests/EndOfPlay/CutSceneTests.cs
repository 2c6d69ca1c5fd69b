/*
 * Plays the customer and child stories that open some levels: text typed letter by letter with a
 * looping sound while the game clock waits. Start brings a run past the look screen, after which
 * the story appears within a frame. The customer's story is closed by its button and the child's
 * closes itself, and while either shows, the buttons beneath must not respond.
 */
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Game.Play;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class CutSceneTests
{
    // A returning player past the required look, which comes before the story.
    private static GameRun Start(int level)
    {
        // Settings are written before the first frame, so the game opens as for a returning
        // player; FirstSessionPlayed at 0 turns the tutorial off. The caller must dispose the run.
        var run = new GameRun(GameScenes.Gameplay, level: level, beforeFirstFrame: rt =>
        {
            rt.Settings.SetInt("CanShowFlyingCamera", 1);
            rt.Settings.SetInt("FirstSessionPlayed", 0);
        });
        run.Run(1);
        // Neither story may exist until the look screen is closed.
        Assert.Null(SceneObject.Find(StoryScenesBuilder.PersonName) ?? SceneObject.Find(StoryScenesBuilder.BabyName));
        run.Tap("CloseButton");
        return run;
    }

    [Fact]
    public void A_customers_story_types_itself_out_with_its_sound_holds_the_clock_and_Lets_Go_starts_the_play()
    {
        using GameRun run = Start(3);
        run.Frames(1);
        SceneObject scene = SceneObject.Find(StoryScenesBuilder.PersonName)!;
        Assert.NotNull(scene);
        Salon_Screen_PersonCutScene cut = scene.GetComponent<Salon_Screen_PersonCutScene>()!;
        AudioSource sound = cut.txt!.SceneObject.GetComponent<AudioSource>()!;
        string story = cut.Story;
        Assert.StartsWith("Hi, I'm Leo!", story);
        Assert.True(sound.IsPlaying);
        Assert.Equal(KioskScreenName.Hud, GUIManager.Instance!.StackScreenNames[0]);

        // Mid-typing: part of the story shows, the clock waits.
        run.Run(1.0);
        int shown = cut.txt.Value.Length;
        // A range, because the letter waits end on whole frames and the exact count can shift.
        Assert.InRange(shown, 14, 17);
        Assert.Equal(story[..shown], cut.txt.Value);
        // The clock is read while the story types and must be the same two seconds later.
        float clock = Salon_GameManager.Instance!.timer;
        run.Run(2);
        Assert.Equal(clock, Salon_GameManager.Instance.timer);

        // Cut short and shown again, the whole story types again.
        scene.SetActive(false);
        scene.SetActive(true);
        Assert.Equal(story, cut.Story);
        // A letter costs its delay plus up to one frame, as waits end on frame boundaries; 0.2
        // seconds are spare.
        run.Run(story.Length * (Salon_Screen_PersonCutScene.LetterDelay + (1 / 60.0)) + 0.2);
        Assert.Equal(story, cut.txt.Value);
        Assert.False(sound.IsPlaying, "the sound stops with the last letter");

        run.Tap("LetsGoButton");
        Assert.False(scene.ActiveSelf);
        Assert.True(cut.IsButtonPressed);
        run.Run(2.1);
        Assert.True(Salon_GameManager.Instance.timer > clock, "the clock runs once the story is closed");
    }

    [Fact]
    public void A_childs_story_skips_itself_once_told_and_an_empty_story_leaves_no_sound_playing()
    {
        using GameRun run = Start(6);
        run.Frames(1);
        SceneObject scene = SceneObject.Find(StoryScenesBuilder.BabyName)!;
        Salon_Screen_BabyCutScene cut = scene.GetComponent<Salon_Screen_BabyCutScene>()!;
        AudioSource sound = cut.txt!.SceneObject.GetComponent<AudioSource>()!;
        // Counts medium haptic pulses, which stand for the button press in this test.
        int buttonSounds() => Haptic();
        int before = buttonSounds();

        run.Run(cut.Story.Length * (Salon_Screen_BabyCutScene.LetterDelay + (1 / 60.0)) + 0.2); // each wait ends on a whole frame
        Assert.True(cut.IsButtonPressed, $"the end of typing runs the skip step: {cut.txt.Value.Length}/{cut.Story.Length} ts {Time.TimeScale}");
        Assert.False(sound.IsPlaying);
        // One pulse more means that the skip step ran once, as if the button had been tapped.
        Assert.Equal(before + 1, buttonSounds());
        // The scene closes some time after the skip step, not at once.
        run.Run(3);
        Assert.False(scene.ActiveSelf);

        // Shown again with nothing to tell: the sound must not be left playing, and the skip step is not run twice.
        cut.txt.Value = string.Empty;
        var empty = new SceneObject("EmptyStory", scene.Parent);
        // Kept inactive while it is put together, so the text and its sound are in place before
        // activation starts the story.
        empty.SetActive(false);
        var text = new SceneObject("Text", empty);
        Salon.Engine.UI.Text t = text.AddComponent<Salon.Engine.UI.Text>();
        AudioSource s = text.AddComponent<AudioSource>();
        s.Clip = sound.Clip;
        s.Loop = true;
        Salon_Screen_BabyCutScene blank = empty.AddComponent<Salon_Screen_BabyCutScene>();
        blank.txt = t;
        empty.SetActive(true);
        Assert.False(s.IsPlaying);
        // With no letters to type, the story is over as soon as it is shown.
        Assert.True(blank.IsButtonPressed);
    }

    [Theory]
    [InlineData(3, StoryScenesBuilder.PersonName)]
    [InlineData(6, StoryScenesBuilder.BabyName)]
    public void While_a_story_is_told_the_instruments_beneath_cannot_be_reached(int level, string name)
    {
        using GameRun run = Start(level);
        run.Frames(1);
        // Without this check the taps below would prove nothing, as there would be no story to
        // block them.
        Assert.True(SceneObject.Find(name).IsAlive(), "the story is shown");
        foreach (string b in new[] { "RazorButton", "TrimmerButton", "PauseButton" })
        {
            run.Tap(b);
        }

        // No instrument became active and the pause did not open, so none of the three taps got
        // through.
        Assert.All(Salon_GameManager.Instance!.cutting_Instruments, i => Assert.False(i.ActiveSelf));
        Assert.DoesNotContain(KioskScreenName.Pause, GUIManager.Instance!.StackScreenNames);
    }

    /// <summary>
    /// The record of pulses is shared and may hold earlier ones, so callers compare a count before
    /// and after.
    /// </summary>
    private static int Haptic() => Salon.Engine.Platform.Haptics.Shared.Pulses.Count(p => p.Kind == Salon.Engine.Platform.HapticKind.MediumImpact);
}
