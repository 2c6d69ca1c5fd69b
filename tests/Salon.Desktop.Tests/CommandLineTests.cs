/*
 * Checks option parsing, error lines, help and default data folders by running the program inside
 * the test process. Most tests go through Run, which swaps the console for string writers and
 * hands back the exit code with both texts; the others call OptionParser directly. Bad input is
 * expected to give exit code 2 and one line on the error stream, success to give 0.
 * DataFolderTests uses Run as well.
 */
using System.Runtime.InteropServices;

namespace Salon.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("salon-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_option_is_read()
    {
        // The script is not created, so Parse must accept a path that does not exist; the
        // missing-file message is checked through Run instead.
        string script = Path.Combine(dir, "s.qa");
        // Both value forms appear here, "--frames=600" and "--seed -7". The negative seed shows
        // that a single leading dash still counts as a value, while "--seed --headless" is refused
        // below.
        ProgramOptions o = OptionParser.Parse(new[]
        {
            "--headless", "--data-dir", dir, "--seed", "-7", "--offline", "--frames=600", "--screenshot", "a.png",
            "--script", script, "--scene", "GAMEPLAY", "--level", "3",
        });

        // Comparing whole objects relies on value equality, and it also catches a property that
        // parsing changed without being asked.
        Assert.Equal(
            new ProgramOptions
            {
                Headless = true, DataDir = dir, Seed = -7, Offline = true, Frames = 600, Screenshot = "a.png",
                Script = script, Scene = "GAMEPLAY", Level = 3,
            },
            o);
    }

    /// <summary>
    /// Each string is split at spaces and then gets "--data-dir" and the folder appended. The bare
    /// "--seed" case therefore really parses "--seed --data-dir ...", and must not swallow the next
    /// option as its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus' (see --help)")]
    [InlineData("extra", "unexpected argument 'extra' (see --help)")]
    [InlineData("--seed", "option --seed needs a value")]
    [InlineData("--seed --headless", "option --seed needs a value")]
    [InlineData("--seed=", "option --seed needs a value")]
    [InlineData("--seed x1", "option --seed needs a whole number, not 'x1'")]
    [InlineData("--frames 1.5", "option --frames needs a whole number, not '1.5'")]
    [InlineData("--frames -1", "option --frames must be 0 or more, not -1")]
    [InlineData("--level 0", "option --level must be 1 or more, not 0")]
    [InlineData("--headless --headless", "option --headless is given twice")]
    [InlineData("--offline=yes", "option --offline takes no value")]
    [InlineData("--script nowhere.qa", "script file 'nowhere.qa' does not exist")]
    [InlineData("--screenshot shot.jpg", "screenshot file 'shot.jpg' is not a .png file name")]
    [InlineData("--headless --scene NOWHERE", "unknown scene 'NOWHERE' (known: GAMEPLAY, MAINMENU)")]
    [InlineData("--headless --level 41", "unknown level 41 (the levels are 1 to 40)")]
    public void A_bad_command_line_prints_one_line_and_exits_2(string args, string message)
    {
        (int code, string output, string errors) = Run(args.Split(' ').Append("--data-dir").Append(dir).ToArray());

        Assert.Equal(2, code);
        // Exact equality allows neither a usage text nor a second line after the message.
        Assert.Equal(message + Environment.NewLine, errors);
        Assert.DoesNotContain(message, output);
    }

    [Fact]
    public void Error_lines_quote_at_most_80_characters_of_the_input_with_control_characters_escaped()
    {
        string huge = "--" + new string('x', 1_000_000);
        string script = Path.Combine(dir, "binary.qa");
        File.WriteAllBytes(script, new byte[] { 0x1B, (byte)'[', (byte)'2', (byte)'J', 0x07, (byte)'\n' });

        (int code, _, string errors) = Run(new[] { huge });
        Assert.Equal(2, code);
        // The quote keeps 80 characters, the two dashes plus 78 of the x's, and then gives the
        // full length: 2 + 1,000,000 = 1,000,002.
        Assert.Equal($"unknown option '--{new string('x', 78)}... (1000002 characters)' (see --help)" + Environment.NewLine, errors);

        (code, _, errors) = Run(new[] { "--seed", "1\u001b]0;owned\u0007", "--data-dir", dir });
        Assert.Equal(2, code);
        Assert.Equal("option --seed needs a whole number, not '1\\u001B]0;owned\\u0007'" + Environment.NewLine, errors);

        (code, _, errors) = Run(new[] { "--headless", "--data-dir", dir, "--script", script });
        Assert.Equal(2, code);
        // Only the start is compared, so adding script commands at the end of the known list does
        // not break the test.
        Assert.StartsWith("line 1: unknown command '\\u001B[2J\\u0007' (known: wait, tap,", errors, StringComparison.Ordinal);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_script_that_is_a_folder_is_named_so()
    {
        (int code, _, string errors) = Run(new[] { "--headless", "--data-dir", dir, "--script", dir });

        Assert.Equal(2, code);
        Assert.Equal($"script '{dir}' is a folder, not a file" + Environment.NewLine, errors);
    }

    [Fact]
    public void A_level_alone_starts_that_level_in_the_gameplay_scene()
    {
        string dump = Path.Combine(dir, "state.json");
        string script = Path.Combine(dir, "s.qa");
        File.WriteAllText(script, $"wait 0.2\ndump {dump}\n");

        (int code, _, string errors) = Run(new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--level", "3", "--script", script });

        // Passing the error text as the message shows why the program stopped when the code is not
        // 0.
        Assert.True(code == 0, errors);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("GAMEPLAY", doc.RootElement.GetProperty("scene").GetString());
        // The option counts levels from 1 and the dump from 0, so "--level 3" is index 2.
        Assert.Equal(2, doc.RootElement.GetProperty("gameplay").GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        (int code, string output, string errors) = Run(new[] { "--help" });

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        foreach (string option in new[] { "--headless", "--data-dir", "--seed", "--offline", "--frames", "--screenshot", "--script", "--scene", "--level", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    /// <summary>
    /// An empty, relative or unset XDG_DATA_HOME falls back to .local/share under the home folder;
    /// only an absolute path is used.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/Salon")]
    [InlineData("", "/home/u", "/home/u/.local/share/Salon")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/Salon")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Salon")]
    public void The_data_folder_follows_the_desktop_convention(string? xdg, string home, string expected)
    {
        // The environment comes in as a function, so these cases change no real variables of the
        // test process.
        string got = OptionParser.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        }, OSPlatform.Linux);

        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_data_folder_is_where_windows_and_macos_keep_an_applications_files()
    {
        // All three variables are set at once, so reading the wrong one for a platform gives a
        // wrong path instead of null.
        Func<string, string?> env = name => name switch
        {
            "APPDATA" => "/users/u/AppData/Roaming",
            "HOME" => "/Users/u",
            "XDG_DATA_HOME" => "/x/data",
            _ => null,
        };

        Assert.Equal(Path.Combine("/users/u/AppData/Roaming", "Salon"), OptionParser.DefaultDataDir(env, OSPlatform.Windows));
        Assert.Equal(Path.Combine("/Users/u", "Library", "Application Support", "Salon"), OptionParser.DefaultDataDir(env, OSPlatform.OSX));
    }

    [Fact]
    public void A_headless_run_of_the_menu_for_600_frames_exits_0()
    {
        (int code, _, string errors) = Run(new[] { "--headless", "--frames", "600", "--data-dir", dir, "--seed", "1" });

        Assert.Equal(0, code);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// The code is Program.Run's return value; no separate process is started, so static state
    /// carries over between calls.
    /// </summary>
    internal static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
