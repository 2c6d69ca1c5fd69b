/*
 * Checks the autoplay command of the QA scripts: the errors that stop it and the state it leaves
 * when its time runs out. Run writes a script into the test's temporary folder, starts the program
 * in-process with a fixed seed and hands back the exit code and the error text without judging
 * them, because the theory expects failure and the other test success.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Desktop;

namespace Salon.Game.Tests.QaScripts;

public sealed class AutoplayCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-autoplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("MAINMENU", 1, "wait 0.5\nautoplay 5\n", "line 2: autoplay needs a level in play")]
    [InlineData("GAMEPLAY", 1, "wait 0.2\nautoplay 5\n", "line 2: autoplay found no instrument button to press: is the HUD open?")]
    [InlineData("GAMEPLAY", 1, "wait 0.7\ntap Button_SkipClicked\nwait 1\nautoplay 5\n", "line 4: autoplay needs the play in front: the screen 'RequiredLookPanel' covers it; close it first")]
    [InlineData("GAMEPLAY", 3, "wait 0.7\ntap Button_SkipClicked\nwait 1\ntap Button_CloseClicked\nwait 0.5\nautoplay 5\n", "line 6: autoplay needs the play in front: the story 'PersonCutScene' covers it; close it first")]
    [InlineData("GAMEPLAY", 1, "autoplay soon\n", "line 1: 'soon' is not a number of seconds from 0 to 3600")]
    [InlineData("GAMEPLAY", 1, "autoplay -3\n", "line 1: '-3' is not a number of seconds from 0 to 3600")]
    public void A_line_that_cannot_play_stops_the_script_with_one_message(string scene, int level, string script, string message)
    {
        (int code, string errors) = Run(scene, script, level);

        Assert.Equal(Program.UsageExitCode, code);
        // The whole trimmed error text is compared, so a second message or a stack trace would
        // fail the case.
        Assert.Equal(message, errors.Trim());
    }

    [Fact]
    public void When_its_time_is_up_it_lifts_the_pointer_and_leaves_the_play_open()
    {
        string dump = Path.Combine(dir, "state.json");
        (int code, string errors) = Run("GAMEPLAY", $"wait 0.7\ntap Button_SkipClicked\nwait 1\ntap Button_CloseClicked\nautoplay 1.5\ntap Button_PauseClicked\nwait 0.2\ndump {dump}\n");

        Assert.True(code == 0, errors);
        using JsonDocument d = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement play = d.RootElement.GetProperty("gameplay");
        // Accuracy still below the requirement shows that the 1.5 seconds ended the autoplay, not
        // a goal reached.
        Assert.True(play.GetProperty("totalAccuracy").GetSingle() < play.GetProperty("requiredAccuracy").GetSingle());
        Assert.False(play.GetProperty("isLevelComplete").GetBoolean());

        // The tool was picked up (its first press ended the tutorial) and let go: the next tap is a press of its own.
        Assert.Equal(0, d.RootElement.GetProperty("settings").GetProperty("int").GetProperty("FirstSessionPlayed").GetInt32());
        Assert.True(play.GetProperty("isPaused").GetBoolean());
    }

    private (int Code, string Errors) Run(string scene, string script, int level = 1)
    {
        string file = Path.Combine(dir, "s.qa");
        File.WriteAllText(file, script);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(
            new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--seed", "3", "--scene", scene, "--level", level.ToString(CultureInfo.InvariantCulture), "--script", file },
            output,
            errors);
        return (code, errors.ToString());
    }
}
