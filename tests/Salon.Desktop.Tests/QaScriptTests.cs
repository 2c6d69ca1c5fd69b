/*
 * Pins down how QaScript.Parse turns script text into numbered commands with the standard command
 * set, and what it says about lines it refuses. One test reads a valid script that mixes comments,
 * blank lines, quotes and line endings; the other feeds single bad lines and checks the
 * UsageException. Nothing is run here: the scripts are only parsed.
 */
using Salon.Desktop.Qa;

namespace Salon.Desktop.Tests;

public sealed class QaScriptTests
{
    [Fact]
    public void Comments_blank_lines_and_quotes_are_read_with_their_line_numbers()
    {
        IReadOnlyList<QaLine> lines = QaScript.Parse(
            "# start\n\nwait 0.5   # settle\r\ntap Button_LevelClicked 3\npress 0.25 1\nmove \"Hair Piece\" 0.2\nrelease\nkey esc\ndump \"out dir/a#b.json\"\n",
            QaCommandSet.Standard());

        // Each line is flattened to number, name and arguments joined by a bar, so "Hair
        // Piece|0.2" shows two arguments, not three. A command without arguments leaves a trailing
        // space, as in "7 release ".
        Assert.Equal(
            new[]
            {
                "3 wait 0.5", "4 tap Button_LevelClicked|3", "5 press 0.25|1", "6 move Hair Piece|0.2", "7 release ",
                "8 key esc", "9 dump out dir/a#b.json",
            },
            lines.Select(l => $"{l.Number} {l.Command.Name} {string.Join('|', l.Args)}"));
    }

    [Theory]
    [InlineData("fly 1", "line 1: unknown command 'fly' (known: wait, tap, press, move, release, key, screenshot, dump")]
    [InlineData("wait", "line 1: usage: wait S")]
    [InlineData("wait 1 2", "line 1: usage: wait S")]
    [InlineData("wait soon", "line 1: 'soon' is not a number of seconds")]
    [InlineData("wait -1", "line 1: '-1' is not a number of seconds")]
    [InlineData("wait NaN", "line 1: 'NaN' is not a number of seconds")]
    [InlineData("wait 1,5", "line 1: '1,5' is not a number of seconds")]
    [InlineData("tap", "line 1: usage: tap TARGET [ARG]")]
    [InlineData("press 0.5 1.5", "line 1: '1.5' is not a coordinate from 0 to 1")]
    [InlineData("press a b", "line 1: 'a' is not a coordinate from 0 to 1")]
    [InlineData("move Head later", "line 1: 'later' is not a number of seconds")]
    [InlineData("move 0.1 0.2 x", "line 1: 'x' is not a number of seconds")]
    [InlineData("release now", "line 1: usage: release")]
    [InlineData("key Hyper", "line 1: unknown key 'Hyper'")]
    [InlineData("screenshot a.jpg", "line 1: 'a.jpg' is not a .png file name")]
    [InlineData("dump \"open", "line 1: a quote is not closed")]
    public void A_bad_line_is_reported_with_its_number(string line, string message)
    {
        UsageException e = Assert.Throws<UsageException>(() => QaScript.Parse(line, QaCommandSet.Standard()));
        // Only the start is compared, so the list of known commands may go on past the part given
        // in the first case.
        Assert.StartsWith(message, e.Message);

        UsageException later = Assert.Throws<UsageException>(() => QaScript.Parse("wait 1\n# note\n" + line, QaCommandSet.Standard()));
        Assert.StartsWith("line 3: ", later.Message);
    }
}
