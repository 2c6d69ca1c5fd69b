/*
 * Runs the whole program headless against data folders that are unwritable, already held, missing
 * or healthy, and checks exit codes, console text, log and saved files. Most tests write a small
 * script whose dump command stores the program's state as JSON, then read that file back after
 * CommandLineTests.Run returns. Tests that change process-wide state, an environment variable or
 * the boot delegate, put it back in a finally block, since later tests share the process.
 */
using System.Text.Json;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Desktop.Tests;

/// <summary>The data folder as the program meets it: unwritable, held by another copy, the log file in it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-data-").FullName;

    public void Dispose()
    {
        // A runtime still current after a test is shut down first, while the folder it may be
        // using still exists.
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("/proc/salon-data")]
    public void A_data_dir_that_cannot_be_written_is_one_line_and_exit_2_before_anything_runs(string where)
    {
        // A folder cannot be made beneath a plain file, whatever rights the user has, so this case
        // does not depend on permission bits.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string data = where == "under-a-file" ? Path.Combine(dir, "file", "data") : where;
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"dump {dump}\n");

        (int code, string output, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--script", Path.Combine(dir, "s.qa") });

        Assert.Equal(2, code);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The reason after the colon is left open; only the folder name and the wording before it
        // are fixed.
        Assert.StartsWith($"data folder '{data}' cannot be written: ", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
        // The script would have written the dump, so its absence shows that the script never ran.
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void An_unwritable_default_folder_runs_says_so_once_on_the_console_and_on_screen_and_exits_0()
    {
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 1\ntap Button_PlayClicked\nwait 0.5\ndump {dump}\n");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The variable points at a plain file, so the default folder beneath it cannot be made.
        // Unlike an explicit --data-dir, which ends with code 2, a failing default lets the game
        // run on without saving.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(dir, "file"));
        try
        {
            (int code, string output, string errors) = CommandLineTests.Run(new[] { "--headless", "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") });

            Assert.True(code == 0, errors);
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("progress will not be saved", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("progress will not be saved", output, StringComparison.Ordinal);
        }
        finally
        {
            // A null value removes the variable again if it was not set before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The script waits 1 + 0.5 seconds before the dump, well inside the 8 seconds the notice
        // stays up. Taking the text from TextFor keeps the test in step with its wording.
        Assert.Contains(SaveNotice.TextFor(SettingsStatus.FolderUnwritable), doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_runs_without_saving_and_says_so()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        // The file is written before the first store opens, and that store stays open until the
        // test ends, so the program meets a folder that is already held.
        File.WriteAllText(settings, "{\"int\": {\"COINS\": 1234}}");
        using SettingsStore first = SettingsStore.Open(settings, new DebugLog(null));
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.5\ndump {dump}\n");

        (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") });

        Assert.True(code == 0, errors);
        Assert.Contains("another copy of the game", errors, StringComparison.Ordinal);
        // The file must keep its exact text, spacing included, so even rewriting the same values
        // would fail here.
        Assert.Equal("{\"int\": {\"COINS\": 1234}}", File.ReadAllText(settings));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The second copy still loads the existing progress; only saving is off.
        Assert.Equal(1234, doc.RootElement.GetProperty("settings").GetProperty("int").GetProperty("COINS").GetInt32());
        Assert.Contains(SaveNotice.TextFor(SettingsStatus.FolderInUse), doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
    }

    [Fact]
    public void The_log_file_in_the_data_folder_holds_what_the_console_shows()
    {
        string data = Path.Combine(dir, "data");
        File.WriteAllText(Path.Combine(dir, "s.qa"), "wait 0.2\nscreenshot nothing.png\n");

        (int code, string output, _) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") });

        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        string[] shown = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Without this check, empty output would let the loop below pass without comparing
        // anything.
        Assert.NotEmpty(shown);
        foreach (string line in shown)
        {
            // Contains is used because a log line can carry more than the console's text.
            Assert.Contains(line, log, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_first_run_makes_the_default_folder_and_logs_from_its_first_line_with_the_advert_services_start_up_off_the_console()
    {
        // Neither folder level exists yet, so the program has to create the whole chain down to
        // its own folder.
        string xdgHome = Path.Combine(dir, "never-made", "share");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgHome);
        (int code, string output, string errors) result;
        try
        {
            result = CommandLineTests.Run(new[] { "--headless", "--frames", "120", "--seed", "3" });
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }

        Assert.True(result.code == 0, result.errors);
        string[] log = File.ReadAllLines(Path.Combine(xdgHome, "Salon", LogFile.FileName));
        Assert.Contains("--- Salon started: --headless", log[0], StringComparison.Ordinal);
        Assert.Contains(log, l => l.EndsWith("Ads integration check: initialised with an application key", StringComparison.Ordinal));
        // The match is case-sensitive and "Adwell" does not contain "Ads", so the adapter's line
        // expected below does not trip it.
        Assert.DoesNotContain("Ads", result.output, StringComparison.Ordinal);

        // The adapter's own lines stay on the console and in the log.
        Assert.Contains("Adwell Video Loaded", result.output, StringComparison.Ordinal);
        Assert.Contains(log, l => l.EndsWith("Adwell Video Loaded", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(xdgHome, "Salon", "settings.json")));
    }

    [Fact]
    public void The_log_file_rotates_and_never_holds_more_than_twice_its_limit()
    {
        // The block closes the log before the files are read back.
        using (LogFile log = LogFile.Open(dir, maxBytes: 2000)!)
        {
            // Even counting only the text and a newline, the 500 lines take 70 + 720 + 3600 = 4390
            // bytes. That is more than two files of 2000 can hold, so the log must rotate more
            // than once and drop its oldest lines.
            for (int i = 0; i < 500; i++)
            {
                log.Write($"line {i}");
            }
        }

        string now = File.ReadAllText(Path.Combine(dir, LogFile.FileName));
        string before = File.ReadAllText(Path.Combine(dir, LogFile.FileName + ".1"));
        Assert.True(now.Length <= 2000 && before.Length <= 2000);
        Assert.EndsWith(" line 499\n", now, StringComparison.Ordinal);
        // Only one older file is kept; a second rotation must not leave a ".2" behind.
        Assert.Empty(Directory.GetFiles(dir, LogFile.FileName + ".2"));
    }

    [Fact]
    public void A_fault_in_the_boot_is_one_line_with_the_details_in_the_log_and_exit_1()
    {
        string data = Path.Combine(dir, "data");
        Func<RuntimeOptions?, string, int?, Runtime> boot = GameLauncher.Boot;
        // Boot is a static delegate, so replacing it makes the start-up throw without a broken
        // scene.
        GameLauncher.Boot = (_, _, _) => throw new ArgumentException("a scene builder went wrong");
        try
        {
            (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data });

            Assert.Equal(1, code);
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("ArgumentException: a scene builder went wrong", errors, StringComparison.Ordinal);
            Assert.Contains(LogFile.FileName, errors, StringComparison.Ordinal);
            string log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
            // This is how .NET begins a stack trace line; the trace belongs in the log, while the
            // console gets the single line checked above.
            Assert.Contains("   at ", log, StringComparison.Ordinal);
        }
        finally
        {
            GameLauncher.Boot = boot;
        }
    }

    [Fact]
    public void A_dump_to_a_folder_stops_the_script_and_leaves_no_temporary_file()
    {
        string target = Path.Combine(dir, "out");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"dump {target}\n");

        (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", Path.Combine(dir, "s.qa") });

        Assert.Equal(2, code);
        Assert.Equal($"line 1: '{target}' is a folder, not a file" + Environment.NewLine, errors);
        // A leftover would sit beside the target, not inside it.
        Assert.False(File.Exists(target + ".tmp"));
    }
}
