/*
 * Drives the menu by writing a pointer script to disk, running the program headless on it and then
 * checking the JSON snapshots that the script dumped. Each test has one temporary folder: {0} in a
 * script becomes its path, saved data goes in its "data" subfolder, and Dispose deletes it all.
 * Run has to come before Read, because the dumps exist once the script has executed. Two runs in
 * one test share the data folder, so the second starts from what the first one saved.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Desktop;

namespace Salon.Game.Tests.QaScripts;

/// <summary>The menu through the program's own entry, headless, on a data folder of its own.</summary>
public sealed class MenuScriptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-menu-").FullName;

    private string Data => Path.Combine(dir, "data");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Play_shows_one_unlocked_level_and_lets_go_loads_the_first_level_behind_the_transition()
    {
        // The two waits after the last tap straddle the scene change: 1 s in, the menu must still
        // be the active scene, and 2.5 s in, play must have taken over.
        Run("""
            wait 0.5
            dump {0}/main.json
            tap Button_PlayClicked
            wait 0.5
            dump {0}/levels.json
            tap Button_LetsGoClicked
            wait 1
            dump {0}/leaving.json
            wait 1.5
            dump {0}/play.json
            """);

        using JsonDocument main = Read("main.json");
        Assert.Equal(new[] { "Main" }, Screens(main));
        // The dump writes the key even while the level list is closed, with a JSON null;
        // GetProperty would throw if the key were missing.
        Assert.Equal(JsonValueKind.Null, main.RootElement.GetProperty("levelSelect").ValueKind);

        using JsonDocument levels = Read("levels.json");
        Assert.Equal(new[] { "Main", "LevelSelect" }, Screens(levels));
        JsonElement list = levels.RootElement.GetProperty("levelSelect");
        Assert.Equal(8, list.GetProperty("pages").GetInt32());
        // Names count from 0, so "0" is the first level, while the number drawn on its tile is one
        // higher.
        Assert.Equal(new[] { "0" }, Items(levels).Where(i => i.GetProperty("unlocked").GetBoolean()).Select(i => i.GetProperty("name").GetString()));
        Assert.Contains("CHOOSE A LEVEL", Texts(levels));

        using JsonDocument leaving = Read("leaving.json");
        Assert.Equal("MAINMENU", leaving.RootElement.GetProperty("scene").GetString());

        using JsonDocument play = Read("play.json");
        Assert.Equal("GAMEPLAY", play.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, play.RootElement.GetProperty("gameplay").GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void A_finished_first_level_and_home_show_the_next_level_unlocked_and_the_first_with_its_stars_on_every_visit()
    {
        // An open interstitial holds back the scene change, so closeadvert comes before the long
        // waits; otherwise they would run out under the advert. The skip and close taps clear the
        // first-play screens before autoplay. The list is then opened twice, with Back between, to
        // compare two visits.
        Run("""
            wait 0.5
            tap Button_PlayClicked
            wait 0.5
            tap Button_LetsGoClicked
            closeadvert
            wait 2.5
            wait 0.6
            tap Button_SkipClicked
            wait 0.6
            tap Button_CloseClicked
            wait 0.3
            autoplay 100
            tap Button_FinishClicked 0
            wait 1.5
            dump {0}/result.json
            tap Button_HomeClicked
            closeadvert
            wait 2.5
            tap Button_PlayClicked
            wait 0.5
            dump {0}/levels.json
            tap Button_BackClicked
            wait 0.3
            tap Button_PlayClicked
            wait 0.5
            dump {0}/again.json
            tap Button_LevelClicked 2
            closeadvert
            wait 2.5
            dump {0}/second.json
            """);

        // The 2 in the script's last tap is the number on the tile, so the play it opens has index
        // 1.
        using (JsonDocument second = Read("second.json"))
        {
            Assert.Equal("GAMEPLAY", second.RootElement.GetProperty("scene").GetString());
            Assert.Equal(1, second.RootElement.GetProperty("gameplay").GetProperty("levelIndex").GetInt32());
        }

        int stars;
        using (JsonDocument result = Read("result.json"))
        {
            Assert.Equal("Win", Screens(result)[^1]);
            // The star count depends on the play, so it is read here and compared with the list
            // below, not fixed in the test. The key holds the zero-based level index.
            stars = result.RootElement.GetProperty("settings").GetProperty("int").GetProperty("EASYLevel0StarsAchieved").GetInt32();
            Assert.InRange(stars, 1, 3);
        }

        foreach (string file in new[] { "levels.json", "again.json" })
        {
            using JsonDocument d = Read(file);
            Assert.Equal("MAINMENU", d.RootElement.GetProperty("scene").GetString());
            JsonElement[] items = Items(d);
            Assert.Equal(new[] { "0", "1" }, items.Where(i => i.GetProperty("unlocked").GetBoolean()).Select(i => i.GetProperty("name").GetString()));
            // With 3 stars won this expects 3, 0, 0: the second level is unlocked but unplayed and
            // the third is still locked.
            Assert.Equal(new[] { stars, 0, 0 }, items.Take(3).Select(i => i.GetProperty("stars").GetInt32()));
            Assert.Equal("2", items[1].GetProperty("number").GetString());
        }
    }

    [Fact]
    public void Settings_change_the_music_volume_exit_writes_it_and_the_next_run_reads_it_back()
    {
        // The last wait and dump follow the exit tap on purpose: they must not be reached.
        int code = Run("""
            wait 0.5
            tap Button_SettingClicked
            wait 0.3
            tap Button_MusicClicked_Negtive 0.1
            tap Button_MusicClicked_Negtive 0.1
            wait 0.2
            dump {0}/changed.json
            tap Button_CloseClicked
            tap ExitButtonClick
            wait 5
            dump {0}/never.json
            """);

        Assert.Equal(0, code);
        using (JsonDocument changed = Read("changed.json"))
        {
            // Compared without a tolerance, so a rounding error left in the stored float by the
            // two 0.1 steps would fail here.
            Assert.Equal(0.8f, changed.RootElement.GetProperty("settings").GetProperty("float").GetProperty("MUSIC_VOLUME").GetSingle());
            Assert.Contains("80 %", Texts(changed));
        }

        Assert.False(File.Exists(Path.Combine(dir, "never.json")), "Exit ends the run");

        // Nothing in this script touches the volume, so the 0.8 can come from nowhere but the data
        // folder of the first run.
        Run("""
            wait 0.5
            tap Button_SettingClicked
            wait 0.3
            dump {0}/read.json
            """);
        using JsonDocument read = Read("read.json");
        Assert.Equal(0.8f, read.RootElement.GetProperty("settings").GetProperty("float").GetProperty("MUSIC_VOLUME").GetSingle());
        // Both texts must be on the screen together: the lowered music volume beside a value still
        // at 100 %.
        Assert.Contains("80 %", Texts(read));
        Assert.Contains("100 %", Texts(read));
    }

    /// <summary>
    /// The dump's order is kept, with the screen opened last at the end, so [^1] is the one on top.
    /// </summary>
    private static string[] Screens(JsonDocument d) =>
        d.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static string[] Texts(JsonDocument d) =>
        d.RootElement.GetProperty("texts").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static JsonElement[] Items(JsonDocument d) =>
        d.RootElement.GetProperty("levelSelect").GetProperty("items").EnumerateArray().ToArray();

    /// <summary>
    /// Formats the script, so a literal brace in it would have to be doubled. The script file is
    /// overwritten by each call, and the fixed seed keeps runs repeatable. A non-zero exit fails
    /// the test here with the program's own error text, so a caller that gets a value back gets 0.
    /// </summary>
    private int Run(string script)
    {
        string file = Path.Combine(dir, "menu.qa");
        File.WriteAllText(file, string.Format(CultureInfo.InvariantCulture, script, dir));
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--data-dir", Data, "--seed", "3", "--script", file }, output, errors);
        Assert.True(code == 0, $"exit {code}: {errors}");
        return code;
    }

    /// <summary>
    /// The caller disposes the document. A dump the script never reached makes this throw for the
    /// missing file.
    /// </summary>
    private JsonDocument Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name)));
}
