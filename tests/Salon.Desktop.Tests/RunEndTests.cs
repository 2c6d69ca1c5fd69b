using System.Text.Json;
using Salon.Engine.Core;

namespace Salon.Desktop.Tests;

/// <summary>A run that ends right after a won level's result keeps the coins the result is about to pay.</summary>
public sealed class RunEndTests : IDisposable
{
    // A first play of level 1: the flight skipped, the look closed, the level played to its accuracy and finished;
    // the result opens 0.2 s later and would pay its coins 0.75 s after that.
    internal const string WonLevel = "wait 0.6\ntap Button_SkipClicked\nwait 0.6\ntap Button_CloseClicked\nwait 0.3\nautoplay 100\ntap Button_FinishClicked 0\nwait 0.2\n";

    private readonly string dir = Directory.CreateTempSubdirectory("salon-end-").FullName;

    public void Dispose()
    {
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("script end", null)]
    [InlineData("frames", 600)]
    public void The_coins_of_a_won_level_are_saved_when_the_run_ends_before_they_are_credited(string way, int? frames)
    {
        string dump = Path.Combine(dir, "at-result.json");
        string script = WonLevel + $"dump {dump}\n" + (frames != null ? "wait 10\n" : "");
        (int code, JsonElement settings) = Run(script, frames, coins: null);

        using JsonDocument atResult = JsonDocument.Parse(File.ReadAllText(dump));
        int frame = atResult.RootElement.GetProperty("frame").GetInt32();
        Assert.True(frames == null || frames - frame < 45, $"{way}: the run went on for {frames - frame} frames after the result, past its crediting");
        Assert.False(atResult.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty("COINS", out _), "the coins were paid before the run ended");
        Assert.Equal(0, code);
        int gained = int.Parse(Texts(atResult).First(t => t.Length > 0 && char.IsAsciiDigit(t[0]) && !t.Contains('%') && !t.Contains(':') && t != "500").Replace(",", ""));
        Assert.True(gained > 0);
        Assert.Equal(500 + gained, settings.GetProperty("COINS").GetInt32());
        Assert.Equal(1, settings.GetProperty("LEVEL_SESSIONS").GetInt32());
    }

    [Fact]
    public void A_balance_near_the_largest_stops_there_after_a_win_and_a_negative_one_reads_as_it_is()
    {
        (_, JsonElement full) = Run(WonLevel + "wait 1\n", null, coins: int.MaxValue - 47);
        Assert.Equal(int.MaxValue, full.GetProperty("COINS").GetInt32());

        (_, JsonElement negative) = Run("wait 0.5\n", null, coins: -300);
        Assert.Equal(-300, negative.GetProperty("COINS").GetInt32());
    }

    private (int Code, JsonElement Settings) Run(string script, int? frames, int? coins)
    {
        string data = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (coins is int c)
        {
            File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"int\": {{\"COINS\": {c}}}}}");
        }

        string qa = Path.Combine(dir, "run.qa");
        File.WriteAllText(qa, script);
        var args = new List<string> { "--headless", "--seed", "7", "--level", "1", "--offline", "--data-dir", data, "--script", qa };
        if (frames is int f)
        {
            args.Add("--frames");
            args.Add(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        (int code, _, string errors) = CommandLineTests.Run(args.ToArray());
        Assert.True(code == 0, errors);
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return (code, saved.RootElement.GetProperty("int").Clone());
    }

    private static IEnumerable<string> Texts(JsonDocument dump) =>
        dump.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString() ?? "");
}
