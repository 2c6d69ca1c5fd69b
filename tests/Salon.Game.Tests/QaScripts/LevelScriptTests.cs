using System.Globalization;
using System.Text.Json;
using Salon.Desktop;
using Salon.Game.Levels;

namespace Salon.Game.Tests.QaScripts;

/// <summary>
/// The first play of every easy level, run through the program's own entry, headless, on a fresh data folder: the
/// flight, the skip-tutorial screen, the HUD, the required look, the autoplay and Finish.
/// </summary>
public sealed class LevelScriptTests : IDisposable
{
    private const string Script = """
        # the flight is running: the HUD is hidden until it ends
        wait 0.3
        dump {0}/flight.json
        wait 0.3
        dump {0}/skip.json
        tap Button_SkipClicked
        wait 0.5
        dump {0}/look.json
        tap Button_CloseClicked
        wait 0.3
        {2}
        dump {0}/hud.json
        {1}
        autoplay 100
        dump {0}/reached.json
        tap Button_FinishClicked 0
        wait 0.5
        dump {0}/done.json
        """;

    private readonly string dir = Directory.CreateTempSubdirectory("salon-levels-").FullName;

    // A quarter turn over the empty room on the left: the customer's side faces the camera.
    private const string SideTurn = "press 0.2 0.7\n        move 0.52 0.7 0.5\n        release\n        wait 0.8";

    public static TheoryData<int, bool> EasyLevels()
    {
        var data = new TheoryData<int, bool>();
        for (int n = 1; n <= LevelCatalogue.EasyCount; n++)
        {
            data.Add(n, false);
            data.Add(n, true);
        }

        return data;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [MemberData(nameof(EasyLevels))]
    public void The_first_play_of_every_level_is_finished_with_the_pointer_alone(int level, bool fromTheSide)
    {
        string script = Path.Combine(dir, "play.qa");
        // A level that tells a story shows it once the required look is closed; its own button closes it.
        string story = LevelCatalogue.Data.Easy[level - 1].Cutscene switch
        {
            StoryKind.Person => "tap Button_LetsGoClicked",
            StoryKind.Child => "tap Button_SkipClicked",
            _ => "# no story",
        };
        File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, dir, fromTheSide ? SideTurn : "# from the front", story));
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Program.Run(
            new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--seed", "11", "--scene", "GAMEPLAY", "--level", level.ToString(CultureInfo.InvariantCulture), "--script", script },
            output,
            errors);

        Assert.True(code == 0, $"exit {code}: {errors}");
        using JsonDocument flight = Read("flight.json");
        Assert.Equal(new[] { "Hud" }, Screens(flight));
        Assert.Equal(0, Int(flight, "CanShowFlyingCamera", 0));

        using JsonDocument skip = Read("skip.json");
        Assert.Equal(new[] { "Hud", "SkipTutorial" }, Screens(skip));

        using JsonDocument look = Read("look.json");
        Assert.Equal(1, Int(look, "CanShowFlyingCamera", 0));
        Assert.Equal("RequredLoock", Screens(look)[^1]);

        using JsonDocument hud = Read("hud.json");
        Assert.Equal("Hud", Screens(hud)[^1]);
        JsonElement start = Play(hud);
        Assert.Equal(level - 1, start.GetProperty("levelIndex").GetInt32());

        using JsonDocument reached = Read("reached.json");
        JsonElement play = Play(reached);
        Assert.True(play.GetProperty("totalAccuracy").GetSingle() >= play.GetProperty("requiredAccuracy").GetSingle(), $"level {level}: {play}");
        Assert.True(play.GetProperty("timer").GetSingle() > start.GetProperty("timer").GetSingle(), "the play clock runs");
        Assert.False(play.GetProperty("isLevelComplete").GetBoolean());
        Assert.Equal(0, Int(reached, "FirstSessionPlayed", 1));

        // The sides are cut from side views (the tool stays in sight and reaches the head from there).
        string views = reached.RootElement.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Last(l => l.StartsWith("autoplay cut from views", StringComparison.Ordinal));
        if (LevelCatalogue.Data.Easy[level - 1].Style == "side-trim")
        {
            Assert.Matches(@" -?(6|7|8|9|10|11|12)\d/", views);
        }

        using JsonDocument done = Read("done.json");
        Assert.True(Play(done).GetProperty("isLevelComplete").GetBoolean());
    }

    private static string[] Screens(JsonDocument d) =>
        d.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    // An absent key reads as the game reads it, with the game's default.
    private static int Int(JsonDocument d, string key, int absent) =>
        d.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty(key, out JsonElement v) ? v.GetInt32() : absent;

    private static JsonElement Play(JsonDocument d) => d.RootElement.GetProperty("gameplay");

    private JsonDocument Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name)));
}
