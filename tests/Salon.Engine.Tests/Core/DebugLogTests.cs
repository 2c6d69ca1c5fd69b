/*
 * Checks that DebugLog passes each line to its sink while its own memory holds just the latest
 * ones, oldest first.
 */
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class DebugLogTests
{
    [Fact]
    public void Memory_keeps_the_latest_lines_in_order_while_the_sink_gets_them_all()
    {
        var sunk = new List<string>();
        var log = new DebugLog(sunk.Add, kept: 100);

        for (int i = 0; i < 1000; i++)
        {
            log.Write($"line {i}");
        }

        Assert.Equal(1000, sunk.Count);
        Assert.Equal(1000, log.Written);
        // With room for 100 of 1000 lines, memory holds numbers 900 to 999, while Written goes on
        // counting the dropped ones.
        Assert.Equal(Enumerable.Range(900, 100).Select(i => $"line {i}"), log.Lines);
        Assert.Equal("line 900", log.Lines[0]);
        Assert.Equal("line 999", log.Lines[^1]);
    }

    [Fact]
    public void A_short_run_keeps_every_line()
    {
        var log = new DebugLog();
        log.Write("a");
        log.Warn("b");

        Assert.Equal(new[] { "a", "b" }, log.Lines);
    }
}
