/*
 * Checks the opening window size chosen for various screens, and whether it should fill them.
 */
using Salon.Desktop.Hosting;

namespace Salon.Desktop.Tests;

public sealed class WindowFitTests
{
    /// <summary>
    /// For 1680 x 1050, the width is 90% of 1680 = 1512, and 1512 * 9 / 16 = 850.5 is cut to 850.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1600, 900, false)]
    [InlineData(2560, 1440, 1600, 900, false)]
    [InlineData(1680, 1050, 1512, 850, false)]
    [InlineData(1440, 900, 1296, 729, false)]
    [InlineData(1280, 800, 1152, 648, true)]
    [InlineData(1280, 720, 1088, 612, true)]
    [InlineData(1366, 768, 1160, 652, true)]
    [InlineData(0, 0, 1600, 900, false)]
    public void The_window_opens_at_a_size_that_fits_its_screen_and_fills_a_small_one(int screenW, int screenH, int w, int h, bool fill)
    {
        Assert.Equal((w, h, fill), WindowFit.For(screenW, screenH));
    }
}
