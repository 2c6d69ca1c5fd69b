/*
 * Checks how a play ends by running the desktop program on a QA script and reading the JSON states
 * it dumps along the way. Every script begins with the steps that lead a fresh install to the HUD,
 * followed by the test's own steps. The dumps are placed just before and after a timed change,
 * such as the coin credit or the scene transition, so the waits in the scripts are part of what is
 * tested. Run must succeed before any dump is read.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Desktop;

namespace Salon.Game.Tests.QaScripts;

/// <summary>
/// The end of a play through the program's own entry, headless, on a fresh data folder: a completed level paid and
/// unlocked, the next level, the rating on the second result and home; a miss that pays nothing; a failure continued.
/// </summary>
public sealed class EndOfPlayScriptTests : IDisposable
{
    // The first play ever: the flight's Skip, then the required look's Close.
    private const string ToHud = """
        wait 0.6
        tap Button_SkipClicked
        wait 0.6
        tap Button_CloseClicked
        wait 0.3
        """;

    /// <summary>
    /// Each test gets a new folder and with it a fresh install, which the opening steps in ToHud
    /// depend on.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("salon-end-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Level_1_finished_pays_and_unlocks_Next_loads_level_2_whose_result_asks_for_a_rating_and_Home_returns()
    {
        // A raw string does not end in a line break, so one is added between the two parts;
        // otherwise "wait 0.3" and "autoplay 100" would run together into one line.
        Run(1, ToHud + "\n" + """
            autoplay 100
            tap Button_FinishClicked 0
            wait 0.3
            dump {0}/result.json
            wait 1
            dump {0}/credited.json
            tap Button_NextLevelClicked
            wait 0.1
            dump {0}/leaving.json
            closeadvert
            wait 2.5
            dump {0}/level2.json
            tap Button_CloseClicked
            wait 0.3
            autoplay 100
            tap Button_FinishClicked 0
            wait 0.5
            dump {0}/second.json
            tap Button_NotNowClicked
            tap Button_HomeClicked
            closeadvert
            wait 2.5
            dump {0}/home.json
            """);

        using JsonDocument result = Read("result.json");
        // The dump comes 0.3 s after Finish: the result is already on top, but the balance must
        // still be the untouched 500.
        Assert.Equal("Win", Screens(result)[^1]);
        Assert.Contains("LEVEL COMPLETE!", Texts(result));
        Assert.Equal(500, Int(result, "COINS", 500)); // not yet: the credit waits 0.75 s

        using JsonDocument credited = Read("credited.json");
        int gain = Int(credited, "COINS", 500) - 500;
        // The reward is checked as a range, and the exact amount found is then looked for among
        // the texts on screen, so the display and the wallet must agree.
        Assert.InRange(gain, 130, 247);
        Assert.Contains(gain.ToString(CultureInfo.InvariantCulture), Texts(credited));
        // Levels are numbered from 0 in the store but from 1 on the command line, so finishing
        // level 1 unlocks index 1, the second level.
        Assert.Equal(1, Int(credited, "EASYLevel1Unlocked", 0));
        Assert.Equal(1, Int(credited, "NextEASYLevel", 0));

        using JsonDocument leaving = Read("leaving.json");
        // Taken 0.1 s after Next, when the old level is still loaded. The dump after the longer
        // wait must then show index 1.
        Assert.Equal("GAMEPLAY", leaving.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, Play(leaving).GetProperty("levelIndex").GetInt32()); // behind the transition still

        using JsonDocument level2 = Read("level2.json");
        Assert.Equal(1, Play(level2).GetProperty("levelIndex").GetInt32());

        using JsonDocument second = Read("second.json");
        // Only the top two screens are compared: the rating lies over the result, so it is
        // dismissed first and Home is tapped afterwards.
        Assert.Equal(new[] { "Win", "RatingPopUp" }, Screens(second)[^2..]);
        Assert.Equal(2, Int(second, "LEVEL_SESSIONS", 0));

        using JsonDocument home = Read("home.json");
        Assert.Equal("MAINMENU", home.RootElement.GetProperty("scene").GetString());
        // The balance must exceed the one after the first level, with 500 again standing for a
        // missing key.
        Assert.True(Int(home, "COINS", 500) > 500 + gain, "the second result paid too");
    }

    [Fact]
    public void Finish_at_once_at_0_percent_pays_nothing_and_stores_no_stars_or_time()
    {
        // Finish is tapped before anything is cut. The 2 s wait is longer than the delay of the
        // coin credit, so a payment would have shown up in the dump.
        Run(1, ToHud + "\n" + """
            tap Button_FinishClicked 0
            wait 2
            dump {0}/miss.json
            """);

        using JsonDocument miss = Read("miss.json");
        Assert.Equal("Win", Screens(miss)[^1]);
        Assert.Contains("ALMOST!", Texts(miss));
        JsonElement ints = miss.RootElement.GetProperty("settings").GetProperty("int");
        // These checks ask for the keys to be absent and not merely zero, so a miss must not write
        // a coin balance, stars, an unlock or a time at all.
        Assert.False(ints.TryGetProperty("COINS", out _));
        Assert.False(ints.TryGetProperty("EASYLevel0StarsAchieved", out _));
        Assert.False(ints.TryGetProperty("EASYLevel1Unlocked", out _));
        Assert.False(miss.RootElement.GetProperty("settings").GetProperty("float").TryGetProperty("EASYLevel0TimeCompleted", out _));
    }

    [Fact]
    public void A_childs_patience_runs_out_the_play_fails_is_continued_and_the_clock_never_goes_back()
    {
        // Level 6: a child who sits still for 90 s of play; the story is skipped, then nobody cuts.
        Run(6, ToHud + "\n" + """
            tap Button_SkipClicked
            wait 60
            dump {0}/fidgeting.json
            wait 35
            dump {0}/failed.json
            tap Button_WatchVideoClicked
            wait 0.1
            dump {0}/continued.json
            wait 3
            dump {0}/later.json
            """);

        using JsonDocument fidgeting = Read("fidgeting.json");
        // After 60 s the child's 90 s are not used up, so the play is still running. The further
        // 35 s bring the total to 95 s, past the limit.
        Assert.Contains("PATIENCE", Texts(fidgeting));
        Assert.False(Play(fidgeting).GetProperty("isPaused").GetBoolean());

        using JsonDocument failed = Read("failed.json");
        Assert.Equal("Lose", Screens(failed)[^1]);
        // Failing freezes the game's time scale at 0, and the timer read here is the mark that the
        // continued play is measured against.
        Assert.Equal(0, failed.RootElement.GetProperty("timeScale").GetSingle());
        float stopped = Play(failed).GetProperty("timer").GetSingle();

        using JsonDocument continued = Read("continued.json");
        Assert.Equal("Hud", Screens(continued)[^1]);
        float resumed = Play(continued).GetProperty("timer").GetSingle();
        // The dump follows the continue by only 0.1 s, so an equal timer is accepted. The check 3
        // s later requires it to have moved on.
        Assert.True(resumed >= stopped, $"the clock went back from {stopped} to {resumed}");
        Assert.Equal(1, continued.RootElement.GetProperty("timeScale").GetSingle());

        using JsonDocument later = Read("later.json");
        Assert.True(Play(later).GetProperty("timer").GetSingle() > resumed);
        Assert.False(Play(later).GetProperty("isPaused").GetBoolean());
    }

    /// <summary>
    /// Takes the level as counted from 1. The body is formatted only after ToHud has been joined to
    /// it, so {0} works in both parts, and literal braces would have to be doubled.
    /// </summary>
    private void Run(int level, string body)
    {
        string script = Path.Combine(dir, "play.qa");
        File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, body, dir));
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(
            new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--seed", "7", "--scene", "GAMEPLAY", "--level", level.ToString(CultureInfo.InvariantCulture), "--script", script },
            output,
            errors);
        // The program's error output goes into the failure message, because an exit code alone
        // would not tell which step of the script went wrong.
        Assert.True(code == 0, $"exit {code}: {errors}");
    }

    private static string[] Screens(JsonDocument d) =>
        d.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static string[] Texts(JsonDocument d) =>
        d.RootElement.GetProperty("texts").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// Returns the fallback only when the key is missing; a stored 0 comes back as 0.
    /// </summary>
    private static int Int(JsonDocument d, string key, int absent) =>
        d.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty(key, out JsonElement v) ? v.GetInt32() : absent;

    private static JsonElement Play(JsonDocument d) => d.RootElement.GetProperty("gameplay");

    private JsonDocument Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name)));
}
