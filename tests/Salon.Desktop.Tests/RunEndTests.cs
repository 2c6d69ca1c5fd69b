/*
 * Plays a level to its won result, ends the run before the coins are paid, and reads the saved
 * settings to see that they hold the coins anyway. The run ends by its script, by a frame limit or
 * by a terminate signal. The first two go through Run, which calls the command line helper and
 * returns the saved numbers; the signal needs a separate process. Dumps written by the script at
 * the result prove that the end came in time, since a run that had already paid would pass without
 * testing anything.
 */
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

    /// <summary>
    /// A runtime still current is ended before its data folder is deleted.
    /// </summary>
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
        // Without a frame limit the script ends straight after the dump. With one, ten more
        // seconds, or 600 frames at 60 a second, are asked for, so the limit is reached first.
        string script = WonLevel + $"dump {dump}\n" + (frames != null ? "wait 10\n" : "");
        (int code, JsonElement settings) = Run(script, frames, coins: null);

        using JsonDocument atResult = JsonDocument.Parse(File.ReadAllText(dump));
        int frame = atResult.RootElement.GetProperty("frame").GetInt32();
        // 45 frames are the 0.75 s until the coins are paid, at 60 frames a second. If the
        // script's timing moves, this fails instead of letting the test pass on coins paid
        // normally.
        Assert.True(frames == null || frames - frame < 45, $"{way}: the run went on for {frames - frame} frames after the result, past its crediting");
        Assert.False(atResult.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty("COINS", out _), "the coins were paid before the run ended");
        Assert.Equal(0, code);
        // The reward is read off the screen: the first text that starts with a digit and is
        // neither a percentage, a time nor the balance of 500. Commas are dropped, so "1,250"
        // reads as 1250.
        int gained = int.Parse(Texts(atResult).First(t => t.Length > 0 && char.IsAsciiDigit(t[0]) && !t.Contains('%') && !t.Contains(':') && t != "500").Replace(",", ""));
        Assert.True(gained > 0);
        // No settings were written beforehand, so the balance starts at 500 and the reward comes
        // on top of it exactly once.
        Assert.Equal(500 + gained, settings.GetProperty("COINS").GetInt32());
        Assert.Equal(1, settings.GetProperty("LEVEL_SESSIONS").GetInt32());
    }

    [Fact]
    public async Task A_terminate_signal_right_after_the_result_ends_the_run_as_a_close_does_and_keeps_the_coins()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Headless frames are fast: on a loaded machine the signal may come only after the crediting, which
        // proves nothing, so such a run is tried again.
        string? why = null;
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // Null means success and a text is a reason to try again. Assertions inside the
            // attempt throw instead, so a wrong exit code or missing coins fail at once without
            // another try.
            why = await SignalRightAfterTheResult(attempt);
            if (why == null)
            {
                return;
            }
        }

        Assert.Fail(why);
    }

    /// <summary>
    /// Starts the game in a process of its own, waits for the dump at the result and sends the
    /// signal. Files carry the attempt's number, so a dump left by an earlier attempt cannot be
    /// taken for this one's.
    /// </summary>
    private async Task<string?> SignalRightAfterTheResult(int attempt)
    {
        string data = Path.Combine(dir, $"signal-{attempt}");
        string atResult = Path.Combine(dir, $"at-result-{attempt}.json");
        string later = Path.Combine(dir, $"later-{attempt}.json");
        string qa = Path.Combine(dir, $"signal-{attempt}.qa");
        // The second dump is a witness: it is written half a second after the first, before the
        // coins are due, so if it is missing the run ended in time. The last wait keeps the game
        // alive for the signal.
        File.WriteAllText(qa, WonLevel + $"dump {atResult}\nwait 0.5\ndump {later}\nwait 30\n");
        // DOTNET_HOST_PATH names the running dotnet host when it is set; otherwise dotnet is
        // looked up on the path.
        var psi = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { typeof(Program).Assembly.Location, "--headless", "--script", qa, "--data-dir", data, "--seed", "7", "--level", "1", "--offline" })
        {
            psi.ArgumentList.Add(a);
        }

        using System.Diagnostics.Process game = System.Diagnostics.Process.Start(psi)!;
        // Both streams are read from the start. Left unread, a full pipe would block the game and
        // the wait for its exit would time out.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Polls each millisecond, because the signal has to land soon after the file appears. An
        // early exit or 60 seconds also end the wait.
        while (!File.Exists(atResult) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(1);
        }

        // Held still while the signal is sent, so it lands within a frame or two of the result.
        WindowCloseTests.Kill(game.Id, WindowCloseTests.StopSignal);
        WindowCloseTests.Kill(game.Id, WindowCloseTests.TerminateSignal);
        WindowCloseTests.Kill(game.Id, WindowCloseTests.ContinueSignal);
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill();
            return "the run did not end";
        }

        // The reads finish when the process closes its streams, so they are awaited only after its
        // exit.
        string said = await output;
        Assert.True(game.ExitCode == 0, $"exited {game.ExitCode}: {await errors}");
        Assert.Contains("stopped by SIGTERM", said, StringComparison.Ordinal);
        if (File.Exists(later))
        {
            return "the signal came only after the coins were credited, three times";
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // The exact reward is not known here, so more than the starting 500 is taken as proof that
        // it was added.
        Assert.True(saved.RootElement.GetProperty("int").GetProperty("COINS").GetInt32() > 500);
        return null;
    }

    /// <summary>
    /// The first balance is 47 short of the largest int, so a win paying more than that would wrap
    /// to a negative number in plain int addition; the saved value has to stop at the maximum. The
    /// second run wins nothing and must keep -300 unchanged.
    /// </summary>
    [Fact]
    public void A_balance_near_the_largest_stops_there_after_a_win_and_a_negative_one_reads_as_it_is()
    {
        (_, JsonElement full) = Run(WonLevel + "wait 1\n", null, coins: int.MaxValue - 47);
        Assert.Equal(int.MaxValue, full.GetProperty("COINS").GetInt32());

        (_, JsonElement negative) = Run("wait 0.5\n", null, coins: -300);
        Assert.Equal(-300, negative.GetProperty("COINS").GetInt32());
    }

    /// <summary>
    /// Runs a script in a fresh data folder and returns the "int" part of the saved settings. The
    /// folder has a new name each time, so no balance carries over from an earlier run. With coins
    /// null no settings file is written and the game starts from its defaults.
    /// </summary>
    private (int Code, JsonElement Settings) Run(string script, int? frames, int? coins)
    {
        string data = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (coins is int c)
        {
            // Doubled braces are literal ones in an interpolated string, so -300 gives {"int":
            // {"COINS": -300}}.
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
        // Clone detaches the element from its document, which is disposed on return; without it
        // the caller could not read the values.
        return (code, saved.RootElement.GetProperty("int").Clone());
    }

    private static IEnumerable<string> Texts(JsonDocument dump) =>
        dump.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString() ?? "");
}
