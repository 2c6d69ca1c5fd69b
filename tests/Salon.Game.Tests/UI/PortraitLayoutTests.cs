/*
 * Measures on-screen rectangles in a 700x1000 window to prove that cards and buttons do not cover
 * one another or the customer's face. Each test starts its scene, changes the static Screen size,
 * runs some time so the layout can follow, and compares rectangles fetched by object name. The
 * size outlives the test, so a finally block puts back 1920x1080 even when an assertion throws.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Tests.Content;
using Salon.Game.Tests.Menu;
using Salon.Game.Menu;
using Salon.Game.Menu.Main;
using Salon.Game.Play.Stories;

namespace Salon.Game.Tests.UI;

/// <summary>A portrait window (700x1000): what the player reads and presses stays clear of each other and of the customer's face.</summary>
public sealed class PortraitLayoutTests
{
    [Fact]
    public void The_patience_card_stays_clear_of_the_clock_the_accuracy_and_the_tool_buttons()
    {
        // The level comes from the data: FindIndex gives the zero-based row of the first easy
        // level with patience, and adding 1 makes it a level number. Row 6 would be level 7; with
        // no such row, -1 becomes 0.
        int level = Salon.Game.Levels.LevelCatalogue.Data.Easy.ToList().FindIndex(r => r.Patience != null) + 1;
        using var run = new GameplayRun(level);
        try
        {
            Screen.Width = 700;
            Screen.Height = 1000;
            run.ToHud();
            run.Run(0.2);
            Rect meter = Rect(StoriesBuilder.MeterName);
            // A hidden object can still have a rectangle, so the overlap checks mean something
            // only if the meter is active.
            Assert.True(SceneObject.Find(StoriesBuilder.MeterName)!.ActiveInHierarchy);
            foreach (string other in new[] { "TimerPill", "LevelCard", "AccuracyCard", "RequiredLookCard", "RazorButton", "BrushButton", "TrimmerButton", "PauseButton" })
            {
                Assert.False(meter.Overlaps(Rect(other)), $"the patience card {meter} lies over {other} {Rect(other)}");
            }

            Assert.True(meter.X >= 0f && meter.YMax <= 1000f);
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    [Fact]
    public void The_main_screens_round_buttons_leave_the_customers_face_free_and_go_back_to_their_column_in_a_wide_window()
    {
        using var menu = new MenuScene();
        try
        {
            Screen.Width = 700;
            Screen.Height = 1000;
            menu.Run(0.3);
            SideButtonsInPortrait side = SceneObject.FindObjectOfType<SideButtonsInPortrait>()!;
            Assert.True(side.InRow);
            Vector3 head = SceneObject.Find(MenuBackdropBuilder.CustomerName)!.Transform.Position;
            // The face is taken as a point 0.1 world units above the customer's position,
            // projected to window pixels so it can be compared with button centres.
            Vector3 face = Camera.Main!.WorldToScreenPoint(head + new Vector3(0f, 0.1f, 0f));
            foreach (string name in new[] { "SettingsButton", "MoreGamesButton", "PrivacyButton", "ExitButton" })
            {
                Rect r = Rect(name);
                Assert.True(r.X >= 0f && r.XMax <= 700f, $"{name} {r} is off the window");
                Assert.True(Vector2.Distance(r.Center, new Vector2(face.X, face.Y)) > 200f, $"{name} {r} lies over the face at {face}");
                foreach (string other in new[] { "PlayButton", MainScreenBuilder.CollectionsRowName })
                {
                    Assert.False(r.Overlaps(Rect(other)), $"{name} lies over {other}");
                }
            }

            // A tap on a moved button is still its button.
            menu.Tap("SettingsButton");
            Assert.Equal(Salon.Game.Screens.KioskScreenName.Settings, menu.Gui.CURRENTSCREENNAME);
            menu.PressKey(Engine.Input.Key.Escape);

            // Widening the same running menu checks the way back too: the row must dissolve and
            // the settings button return to the right, beyond x = 1600 of 1920.
            Screen.Width = 1920;
            Screen.Height = 1080;
            menu.Run(0.2);
            Assert.False(side.InRow);
            Assert.True(Rect("SettingsButton").X > 1600f);
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    /// <summary>
    /// Throws when no object has the name, so a renamed object fails the test instead of being
    /// skipped.
    /// </summary>
    private static Rect Rect(string name) => UIRect.Of(SceneObject.Find(name)!).ScreenRect;
}
