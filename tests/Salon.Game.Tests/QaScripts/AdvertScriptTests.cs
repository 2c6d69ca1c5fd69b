/*
 * Runs the desktop program in-process with a QA script and judges the run by the JSON files that
 * the script dumps. Each test writes its script into its own temporary folder, calls Program.Run,
 * requires exit code 0 and only then reads the dumps, since a failed run may not have written
 * them. One test replays a committed script with and without the network; the other builds a short
 * script of its own around the double coins button.
 */
using System.Net.NetworkInformation;
using System.Text.Json;
using Salon.Desktop;

namespace Salon.Game.Tests.QaScripts;

/// <summary>
/// The committed QA script of a level started from the menu, through the program's own entry, headless under a
/// seed: online the interstitial shows over the transition and its close button closes it, and after a return to the
/// menu and a second start the SDK has been started once; offline the same script ends in the same scene with no
/// advert and no error.
/// </summary>
public sealed class AdvertScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder for script,
    /// settings and dumps, and Dispose removes it with everything inside.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("salon-adverts-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_started_from_the_menu_changes_scene_behind_the_fade_with_an_interstitial_online_and_none_offline(bool offline)
    {
        string script = Path.Combine(dir, "advert.qa");
        // The committed script writes its dumps under "out/". Rewriting that prefix sends
        // "out/menu.json" to the temporary folder, where Read looks for it, and leaves the
        // repository untouched.
        File.WriteAllText(script, File.ReadAllText(Path.Combine(RepoRoot(), "docs", "qa", "advert-on-play.qa")).Replace("out/", dir + "/", StringComparison.Ordinal));
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--seed", "4", "--script", script };
        if (offline)
        {
            args.Add("--offline");
        }

        var errors = new StringWriter();
        int code = Program.Run(args.ToArray(), new StringWriter(), errors);

        Assert.True(code == 0, $"exit {code}: {errors}");
        using JsonDocument fading = Read("fading.json");
        // Taken while the screen fades: the scene is still the menu, with level select on top of
        // the main screen.
        Assert.Equal("MAINMENU", fading.RootElement.GetProperty("scene").GetString());
        Assert.Equal(new[] { "Main", "LevelSelect" }, Screens(fading));
        using JsonDocument arrived = Read("arrived.json");
        Assert.Equal("GAMEPLAY", arrived.RootElement.GetProperty("scene").GetString());
        using JsonDocument closed = Read("closed.json");
        JsonElement ads = closed.RootElement.GetProperty("adverts");
        Assert.Equal("none", ads.GetProperty("onScreen").GetString());
        // The count is 1 offline as well, and it is still 1 in the last dump, so a second level
        // start must not initialise the SDK again.
        Assert.Equal(1, ads.GetProperty("sdkInitializations").GetInt32());
        Assert.DoesNotContain(Log(closed), l => l.Contains("placeholder-key", StringComparison.Ordinal));

        using JsonDocument menu = Read("menu.json");
        Assert.Equal("MAINMENU", menu.RootElement.GetProperty("scene").GetString());
        using JsonDocument again = Read("again.json");
        Assert.Equal("GAMEPLAY", again.RootElement.GetProperty("scene").GetString());
        JsonElement last = again.RootElement.GetProperty("adverts");
        Assert.Equal(1, last.GetProperty("sdkInitializations").GetInt32());
        Assert.Equal("none", last.GetProperty("onScreen").GetString());
        Assert.DoesNotContain(Log(again), l => l.Contains("placeholder-key", StringComparison.Ordinal));

        // A machine without a network runs the online case as offline too.
        bool online = !offline && NetworkInterface.GetIsNetworkAvailable();
        Assert.Equal(online ? "interstitial" : "none", fading.RootElement.GetProperty("adverts").GetProperty("onScreen").GetString());
        using JsonDocument covered = Read("covered.json");
        Assert.Equal(online ? "interstitial" : "none", covered.RootElement.GetProperty("adverts").GetProperty("onScreen").GetString());
        // Online the scene change waits behind the interstitial, so this dump still shows the
        // menu. Offline nothing holds it back and gameplay is already active.
        Assert.Equal(online ? "MAINMENU" : "GAMEPLAY", covered.RootElement.GetProperty("scene").GetString());
        Assert.Equal(online ? 1 : 0, ads.GetProperty("interstitialsShown").GetInt32());
        // The banner is read from the dump made after the interstitial was closed, and it is
        // expected only when there is a network.
        Assert.Equal(online, ads.GetProperty("bannerShown").GetBoolean());

        // Paced: the pause, Home and the second start, all within a minute of the first, find none loaded.
        Assert.Equal(online ? 1 : 0, last.GetProperty("interstitialsShown").GetInt32());
        Assert.DoesNotContain(Log(again), l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Double_coins_pressed_after_Next_plays_no_video_and_the_coins_stay_as_credited()
    {
        string data = Path.Combine(dir, "returning");
        // The folder has to exist before the settings file is written, and the file before the
        // program starts, so that the run begins from these stored flags.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"int":{"CanShowFlyingCamera":1,"FirstSessionPlayed":0}}""");
        string script = Path.Combine(dir, "stale.qa");
        // The two taps follow each other with no wait between them, so Double Coins is pressed
        // while Next is already under way. This raw string is interpolated, so the folder is
        // filled in here and no later formatting is needed.
        File.WriteAllText(script, $"""
            wait 2.5
            closeadvert
            tap Button_CloseClicked
            wait 0.5
            autoplay 90
            tap Button_FinishClicked 0
            wait 3
            dump {dir}/won.json
            tap Button_NextLevelClicked
            tap Button_DoubleCoinsClicked
            closeadvert
            wait 3
            dump {dir}/next.json
            """);

        var errors = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--scene", "GAMEPLAY", "--level", "1", "--script", script }, new StringWriter(), errors);

        Assert.True(code == 0, $"exit {code}: {errors}");
        using JsonDocument won = Read("won.json");
        using JsonDocument next = Read("next.json");
        Assert.Equal(new[] { "Hud", "Win" }, Screens(won));
        // Shows that Next really took effect. Without this check, unchanged coins could also mean
        // that the run was still on the result screen.
        Assert.NotEqual(new[] { "Hud", "Win" }, Screens(next));
        JsonElement ads = next.RootElement.GetProperty("adverts");
        Assert.Equal(0, ads.GetProperty("rewardedVideosShown").GetInt32());
        Assert.Equal(0, ads.GetProperty("rewardsPaid").GetInt32());
        // Compares the two balances with each other, so the test does not depend on how much the
        // level paid.
        Assert.Equal(Coins(won), Coins(next));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries through its parents until one contains
    /// Salon.slnx, so it works at any build output depth inside the repository. If it passes the
    /// drive's root without a match it throws.
    /// </summary>
    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Salon.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("the repository's root was not found");
    }

    private static string[] Screens(JsonDocument d) =>
        d.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// Throws if COINS was never stored, so it suits only dumps made after coins were credited.
    /// </summary>
    private static int Coins(JsonDocument d) => d.RootElement.GetProperty("settings").GetProperty("int").GetProperty("COINS").GetInt32();

    private static string[] Log(JsonDocument d) =>
        d.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// Throws if the script never reached that dump. The caller owns the document and must keep it
    /// undisposed while it uses elements taken from it.
    /// </summary>
    private JsonDocument Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name)));
}
