using Salon.Desktop;

namespace Salon.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Every_option_is_read()
    {
        string script = Path.Combine(dir, "s.qa");
        ProgramOptions o = OptionParser.Parse(new[]
        {
            "--headless", "--data-dir", dir, "--seed", "-7", "--offline", "--frames=600", "--screenshot", "a.png",
            "--script", script, "--scene", "GAMEPLAY", "--level", "3",
        });

        Assert.Equal(
            new ProgramOptions
            {
                Headless = true, DataDir = dir, Seed = -7, Offline = true, Frames = 600, Screenshot = "a.png",
                Script = script, Scene = "GAMEPLAY", Level = 3,
            },
            o);
    }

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
    public void A_bad_command_line_prints_one_line_and_exits_2(string args, string message)
    {
        (int code, string output, string errors) = Run(args.Split(' ').Append("--data-dir").Append(dir).ToArray());

        Assert.Equal(2, code);
        Assert.Equal(message + Environment.NewLine, errors);
        Assert.DoesNotContain(message, output);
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

    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/Salon")]
    [InlineData("", "/home/u", "/home/u/.local/share/Salon")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/Salon")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Salon")]
    public void The_data_folder_follows_the_desktop_convention(string? xdg, string home, string expected)
    {
        string got = OptionParser.DefaultDataDir(name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_headless_run_of_the_menu_for_600_frames_exits_0()
    {
        (int code, _, string errors) = Run(new[] { "--headless", "--frames", "600", "--data-dir", dir, "--seed", "1" });

        Assert.Equal(0, code);
        Assert.Equal("", errors);
    }

    internal static (int Code, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
