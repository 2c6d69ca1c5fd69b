/*
 * Plays through earning and spending coins with QA scripts run by the desktop program, then checks
 * the dumps in the order in which the script wrote them. Every balance is worked out from the one
 * measured after the first level, so the reward may vary while the prices of 200 and 400 are
 * fixed. A second run on the same data folder shows that the purchases were stored on disk and not
 * just held in memory. Run fills in the folder, starts the program and fails on a nonzero exit
 * code.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Desktop;

namespace Salon.Game.Tests.QaScripts;

/// <summary>
/// The collections as a player reaches them, through the program's own entry, headless, on a fresh data folder: the
/// coins come from playing the first level, then an avatar is bought, the garage is browsed past its end, a vehicle is
/// bought and selected, and a second run on the same folder finds them kept.
/// </summary>
public sealed class CollectionScriptTests : IDisposable
{
    /// <summary>
    /// A template for string.Format: {0} becomes the temporary folder, and any literal brace added
    /// here would have to be doubled. The steps depend on each other, as the avatar and the vehicle
    /// are paid for with the balance left by the steps before.
    /// </summary>
    private const string PlayAndSpend = """
        # earn coins: the first level, played with the pointer alone
        wait 0.6
        tap Button_SkipClicked
        wait 0.5
        tap Button_CloseClicked
        wait 0.3
        autoplay 100
        tap Button_FinishClicked 0
        wait 2
        dump {0}/won.json
        tap Button_HomeClicked
        # the way home shows an interstitial: closed as a player closes it
        closeadvert
        wait 3
        dump {0}/menu.json

        # an avatar for coins
        tap OpenScreen AvatarPanel
        wait 0.5
        dump {0}/picker.json
        tap SelectAvatar 2
        wait 0.5
        dump {0}/avatar.json
        key Escape
        wait 0.3

        # the garage: right past the last vehicle back to the first, then buy the next
        tap OpenScreen GaragePanel
        wait 0.5
        tap Button_RightClicked
        tap Button_RightClicked
        tap Button_RightClicked
        tap Button_RightClicked
        wait 0.2
        dump {0}/wrapped.json
        tap Button_RightClicked
        tap Button_BuyVehicleClicked
        wait 0.2
        dump {0}/bought.json
        # the stand turns under a drag on empty space (the mouse is the finger)
        press 0.72 0.4
        move 0.82 0.4 0.3
        release
        wait 0.1
        dump {0}/turned.json
        # a second press where Buy was (Select stands there now) takes nothing and stores the selection
        tap SelectButton
        wait 0.2
        dump {0}/selected.json
        """;

    /// <summary>
    /// Contains no play and no purchase, so whatever its dump shows as owned must come from the
    /// data folder.
    /// </summary>
    private const string Again = """
        wait 0.3
        tap OpenScreen AvatarPanel
        wait 0.5
        dump {0}/again.json
        """;

    private readonly string dir = Directory.CreateTempSubdirectory("salon-collections-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Coins_earned_by_playing_buy_an_avatar_and_a_vehicle_that_a_later_run_finds_kept()
    {
        // Both runs are given this same folder. It is not created here, so the first run starts
        // without any stored settings.
        string data = Path.Combine(dir, "data");
        Run(PlayAndSpend, "--scene", "GAMEPLAY", "--level", "1", "--data-dir", data);

        using JsonDocument won = Read("won.json");
        // A balance that was never written counts as 500, so a play that paid nothing gives 500 -
        // 500 = 0 and fails the next check. A stored 620 would give 120 earned.
        int earned = Int(won, "COINS", 500) - 500;
        Assert.True(earned > 0, "the play paid coins");
        using JsonDocument menu = Read("menu.json");
        Assert.Equal("MAINMENU", menu.RootElement.GetProperty("scene").GetString());
        int coins = Int(menu, "COINS", 500);
        Assert.Equal(500 + earned, coins);

        using JsonDocument picker = Read("picker.json");
        // The last entry is the screen on top of the stack.
        Assert.Equal("Avatar", Screens(picker)[^1]);
        Assert.Contains("200", Texts(picker));

        using JsonDocument avatar = Read("avatar.json");
        // Buying also selects: one tap takes 200 coins, stores avatar 2 as unlocked and makes it
        // the current one. The fallback of -1 keeps a missing balance from matching.
        Assert.Equal(coins - 200, Int(avatar, "COINS", -1));
        Assert.Equal(1, Int(avatar, "SG_ISAVATARUNLOCKED2", 0));
        Assert.Equal(2, Int(avatar, "SG_CURRENTAVATAR", 0));
        Assert.DoesNotContain("200", Texts(avatar));

        using JsonDocument wrapped = Read("wrapped.json");
        Assert.Equal("Garage", Screens(wrapped)[^1]);
        Assert.Contains("City Hopper", Texts(wrapped));
        // The four presses to the right end on index 0, the first vehicle. One copy on the stand
        // means that browsing left no earlier model behind.
        Assert.Equal(0, Collections(wrapped).GetProperty("shownVehicle").GetInt32());
        Assert.Equal(1, Collections(wrapped).GetProperty("standCopies").GetInt32());

        using JsonDocument bought = Read("bought.json");
        Assert.Contains("Pocket Coupe", Texts(bought));
        // With 620 coins on reaching the menu this leaves 620 - 200 - 400 = 20. The one further
        // press to the right moved from index 0 to 1, hence the key Vehicle1Unlocked.
        Assert.Equal(coins - 200 - 400, Int(bought, "COINS", -1));
        Assert.Equal(1, Int(bought, "Vehicle1Unlocked", 0));
        Assert.DoesNotContain("BUY", Texts(bought));

        using JsonDocument turned = Read("turned.json");
        JsonElement before = Collections(bought);
        JsonElement after = Collections(turned);
        Assert.True(after.GetProperty("turntableDrags").GetBoolean());
        // The drag goes to the right, so the value must grow, and by more than 10, so that a tiny
        // drift does not count as a turn.
        Assert.True(after.GetProperty("turntableX").GetSingle() > before.GetProperty("turntableX").GetSingle() + 10f, "the stand turned");
        Assert.Equal(1, after.GetProperty("standCopies").GetInt32());

        using JsonDocument selected = Read("selected.json");
        // The balance is the same as after the purchase, so the second press stored the selection
        // without charging again.
        Assert.Equal(coins - 200 - 400, Int(selected, "COINS", -1));
        Assert.Equal(1, Int(selected, "currentSelectedVehicle", 0));
        Assert.Contains("SELECTED", Texts(selected));

        // No scene or level is passed this time, and the script opens the avatar panel straight
        // away.
        Run(Again, "--data-dir", data);
        using JsonDocument again = Read("again.json");
        Assert.Equal(2, Int(again, "SG_CURRENTAVATAR", 0));
        Assert.Equal(coins - 600, Int(again, "COINS", -1));
        Assert.DoesNotContain("200", Texts(again)); // owned: no price badge
        Assert.Contains(2, Collections(again).GetProperty("ownedAvatars").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(1, Collections(again).GetProperty("selectedVehicle").GetInt32());
    }

    /// <summary>
    /// Each call overwrites script.qa, which is harmless because the program has finished by the
    /// time Run returns. The extra arguments follow the common ones, and the seed is the same in
    /// both runs.
    /// </summary>
    private void Run(string script, params string[] args)
    {
        string file = Path.Combine(dir, "script.qa");
        File.WriteAllText(file, string.Format(CultureInfo.InvariantCulture, script, dir));
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--seed", "7", "--script", file }.Concat(args).ToArray(), output, errors);
        Assert.True(code == 0, $"exit {code}: {errors}");
    }

    private static JsonElement Collections(JsonDocument d) => d.RootElement.GetProperty("collections");

    private static string[] Screens(JsonDocument d) =>
        d.RootElement.GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static string[] Texts(JsonDocument d) =>
        d.RootElement.GetProperty("texts").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// The fallback makes "never stored" visible: callers pass 500 for an untouched balance, or a
    /// value such as -1 that cannot match when the key must exist.
    /// </summary>
    private static int Int(JsonDocument d, string key, int absent) =>
        d.RootElement.GetProperty("settings").GetProperty("int").TryGetProperty(key, out JsonElement v) ? v.GetInt32() : absent;

    private JsonDocument Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name)));
}
