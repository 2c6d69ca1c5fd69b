/*
 * Checks how window messages are turned into mouse button changes, and how the packed position
 * that comes with them is unpacked.
 */
using Salon.Desktop.Hosting;

namespace Salon.Desktop.Tests;

public sealed class Win32ClickTapTests
{
    [Theory]
    [InlineData(0x0201u, 0, true)]
    [InlineData(0x0202u, 0, false)]
    [InlineData(0x0204u, 1, true)]
    [InlineData(0x0205u, 1, false)]
    [InlineData(0x0207u, 2, true)]
    [InlineData(0x0208u, 2, false)]
    public void Each_button_message_is_its_button_going_down_or_up(uint message, int button, bool down)
    {
        Assert.Equal((button, down), Win32ClickTap.ButtonOf(message));
    }

    [Fact]
    public void Other_messages_are_not_buttons_and_a_point_left_of_or_above_the_window_stays_negative()
    {
        // Mouse move, double click (the window's class asks for none) and a key.
        Assert.Null(Win32ClickTap.ButtonOf(0x0200));
        Assert.Null(Win32ClickTap.ButtonOf(0x0203));
        Assert.Null(Win32ClickTap.ButtonOf(0x0100));
        // The low 16 bits hold x and the next 16 hold y.
        Assert.Equal(new System.Numerics.Vector2(360f, 420f), Win32ClickTap.PointOf((420 << 16) | 360));
        // Both halves are signed 16-bit values: 0xFFFB is -5 and 0xFFFE is -2. Read as unsigned,
        // they would be 65531 and 65534.
        Assert.Equal(new System.Numerics.Vector2(-5f, -2f), Win32ClickTap.PointOf(unchecked((nint)0xFFFEFFFBL)));
    }
}
