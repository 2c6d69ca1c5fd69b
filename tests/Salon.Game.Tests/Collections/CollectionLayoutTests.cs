/*
 * Opens the avatar picker and the garage from the main screen at five window sizes and checks the
 * layout of the buttons that can be pressed there. Each such button must lie inside the window, be
 * what a hit test at its centre finds, and stay clear of the bottom strip. One menu run serves
 * both screens, so the loop goes back to the main screen before the next opener is tapped. The
 * window size is static state shared with other tests and is put back at the end.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Collections;

namespace Salon.Game.Tests.Collections;

public sealed class CollectionLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1200, 900)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    public void Every_button_of_the_picker_and_the_garage_is_whole_and_its_own_at_its_middle_above_the_advert_strip(int width, int height)
    {
        using var menu = new MenuRun();
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            foreach (string opener in new[] { CollectionScreensBuilder.AvatarButton, CollectionScreensBuilder.GarageButton })
            {
                menu.OpenFromMain(opener);
                menu.Rt.RunSeconds(0.3);
                SceneObject top = menu.Gui.CURRENTPANEL!;
                var buttons = new List<Button>();
                UISystem.Current!.CollectInDrawOrder(buttons);
                int seen = 0;
                // Buttons outside the current panel are skipped, as the main screen's own may
                // still be in the draw list.
                foreach (Button b in buttons.Where(b => b.IsInteractableInHierarchy && IsUnder(b.SceneObject, top)))
                {
                    Assert.True(UISystem.TryGetScreenCenter(b.SceneObject, out Vector2 centre));
                    Rect whole = UIRect.Of(b.SceneObject).ScreenRect;
                    // Half a pixel of slack absorbs rounding for a button flush with the window
                    // edge.
                    Assert.True(whole.X >= -0.5f && whole.XMax <= width + 0.5f && whole.Y >= -0.5f && whole.YMax <= height + 0.5f, $"{top.Name} at {width}x{height}: {b} at {whole} leaves the window");
                    Component? hit = UISystem.Current.HitTest(centre, out _);
                    Assert.True(hit != null && IsUnder(hit.SceneObject, b.SceneObject), $"{top.Name} at {width}x{height}: {b} is covered by {hit}");
                    Rect r = UIRect.Of(b.SceneObject).Rect;
                    Assert.True(r.Y >= 90f, $"{b} reaches into the advert strip");
                    seen++;
                }

                // Without a minimum count, a panel whose buttons were not collected would pass
                // with nothing checked.
                Assert.True(seen >= 4, $"{top.Name}: {seen} buttons");
                if (opener == CollectionScreensBuilder.GarageButton)
                {
                    Rect card = UIRect.Of(top.FindDescendant("VehicleCard")!).ScreenRect;
                    Rect left = UIRect.Of(top.FindDescendant("LeftButton")!).ScreenRect;
                    Assert.False(card.Overlaps(left), $"at {width}x{height} the left arrow {left} lies over the card {card}");
                }

                menu.Gui.Back();
                menu.Rt.StepFrames(1);
            }
        }
        finally
        {
            Screen.Width = 1920;
            Screen.Height = 1080;
        }
    }

    /// <summary>
    /// An object counts as under itself, so a hit on the button or on a child such as its label is
    /// accepted.
    /// </summary>
    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
