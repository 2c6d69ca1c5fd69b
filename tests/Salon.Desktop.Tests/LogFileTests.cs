/*
 * Checks that trouble with the log file costs a run its log and nothing more. The first tests open
 * LogFile on a fresh temporary directory and spoil it through its hooks (WriteBytes, maxBytes) or
 * by what already stands at the log's name, with messages caught by the tell callback. The later
 * ones run the program inside this process through CommandLineTests.Run and judge its exit code
 * and error text. Shell starts the system commands that make pipes and tiny filesystems; tests
 * that need a mount take a shorter way out where it is refused.
 */
using System.Diagnostics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Game.Levels;

namespace Salon.Desktop.Tests;

/// <summary>The log file never takes the game down: a full disk, a failed rotation, a link or a pipe in its place.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-log-").FullName;

    public void Dispose()
    {
        // The program runs in this process, so a Runtime it left current is static state that
        // would still be there for the next test.
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_failed_write_turns_the_file_off_with_one_line_and_later_lines_and_the_disposal_do_nothing()
    {
        var told = new List<string>();
        LogFile log = LogFile.Open(dir, tell: told.Add)!;
        log.Write("before");
        // From here a write throws as it would on a full disk, so "lost" is the line that turns
        // the log off.
        log.WriteBytes = _ => throw new IOException("No space left on device");

        log.Write("lost");
        // With the failing delegate gone, "after" can be missing only because the log stays off,
        // not because its write failed too.
        log.WriteBytes = null;
        log.Write("after");
        log.Dispose();
        log.Dispose();

        Assert.False(log.IsWriting);
        Assert.Contains("No space left on device", Assert.Single(told), StringComparison.Ordinal);
        // The space before "before" ends the stamp that starts a line. As the text ends there,
        // neither "lost" nor "after" got into the file.
        Assert.EndsWith(" before\n", File.ReadAllText(Path.Combine(dir, LogFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_rotation_that_fails_turns_the_file_off_with_one_line()
    {
        // The old log's name is taken by a folder that is not empty: the rename cannot replace it.
        Directory.CreateDirectory(Path.Combine(dir, LogFile.FileName + ".1", "x"));
        var told = new List<string>();
        using LogFile log = LogFile.Open(dir, maxBytes: 200, tell: told.Add)!;

        // Enough to pass 200 bytes whatever the stamp: the texts and line ends alone come to 10 x
        // 7 + 10 x 8 = 150 bytes, and a stamp of two words with their spaces adds at least 4 to
        // each of the 20 lines, so 230 or more.
        for (int i = 0; i < 20; i++)
        {
            log.Write($"line {i}");
        }

        Assert.False(log.IsWriting);
        // The lines written after the failed rotation must not repeat the message.
        Assert.Single(told);
        Assert.Contains("the rest of this run logs to the console only", told[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link", "a symbolic link")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    public void A_log_name_that_is_not_a_regular_file_is_left_alone_and_said_once(string kind, string said)
    {
        string path = Path.Combine(dir, LogFile.FileName);
        // The link case points here, so a log that wrote through the link would change this text.
        string target = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(target, "mine\n");
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, target);
                break;
            case "pipe":
                MakeFifo(path);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var told = new List<string>();
        // Open has to look at the kind of file first: opening a pipe for writing can block until
        // somebody reads from it.
        Assert.Null(LogFile.Open(dir, tell: told.Add));

        // Assert.Single returns the only element, so this checks both that one message came and
        // what it says.
        Assert.Contains($"is {said}: it is left alone and the log goes to the console only", Assert.Single(told), StringComparison.Ordinal);
        Assert.Equal("mine\n", File.ReadAllText(target));
    }

    [Fact]
    public void Two_logs_on_one_file_interleave_whole_lines()
    {
        using LogFile first = LogFile.Open(dir)!;
        using LogFile second = LogFile.Open(dir)!;
        // Line lengths run from 0 to 49 extra letters and start over, so the two writers' lines
        // keep ending at different offsets.
        for (int i = 0; i < 200; i++)
        {
            first.Write($"first {i} " + new string('a', i % 50));
            second.Write($"second {i} " + new string('b', i % 50));
        }

        // Both logs are still open here, so their lines must reach the file without waiting for
        // disposal.
        string[] lines = File.ReadAllLines(Path.Combine(dir, LogFile.FileName));
        Assert.Equal(400, lines.Length);
        // Two stamp words, then one writer's text alone, such as "first 3 aaa". A torn line would
        // mix the letters or lack its stamp; at i = 50 there are no letters, which a* and b*
        // allow.
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ (first \d+ a*|second \d+ b*)$", l));
    }

    /// <summary>
    /// CommandLineTests.Run blocks its caller, so it goes to a pool thread and is waited for with a
    /// limit: a program stuck on the pipe fails the test after 60 seconds instead of hanging the
    /// suite.
    /// </summary>
    [Fact]
    public async Task The_program_on_a_log_it_cannot_use_plays_on_with_one_line_and_exits_0()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        MakeFifo(Path.Combine(data, LogFile.FileName));
        File.WriteAllText(Path.Combine(dir, "s.qa"), "wait 0.5\ntap Button_PlayClicked\nwait 0.5\n");

        (int code, _, string errors) = await Task.Run(() => CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") }))
            .WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(code == 0, errors);
        // The text ends with a line break, and the empty piece after it is dropped, so
        // Assert.Single counts real lines.
        Assert.Contains("is a named pipe: it is left alone", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_on_a_full_disk_plays_and_exits_0_with_the_log_turned_off()
    {
        string data = Path.Combine(dir, "full");
        Directory.CreateDirectory(data);
        bool mounted = TryMountFullTmpfs(data);
        try
        {
            File.WriteAllText(Path.Combine(dir, "s.qa"), "wait 0.5\ntap Button_PlayClicked\nwait 0.5\n");
            LogFile? failing = null;
            if (!mounted)
            {
                // No mount allowed here: a log whose every write fails as a full disk's does.
                failing = LogFile.Open(data);
                Assert.NotNull(failing);
                failing.WriteBytes = _ => throw new IOException("No space left on device");
                failing.Write("one");
                // One failed write is enough to turn the log off. The return below still passes
                // through the finally block, which unmounts nothing because mounted is false.
                Assert.False(failing.IsWriting);
                failing.Dispose();
                return;
            }

            (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") });

            Assert.True(code == 0, errors);
            Assert.Contains("No space left on device", errors, StringComparison.Ordinal);
            // Stack trace lines of .NET start with this text: the failure must be told as a
            // message, not as an exception dump.
            Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        }
        finally
        {
            if (mounted)
            {
                // This has to come before Dispose, which deletes the directory tree and cannot
                // remove a folder that is still a mount point.
                Shell("umount", data);
            }
        }
    }

    [Fact]
    public void A_data_dir_whose_inodes_are_used_up_runs_from_memory_as_a_full_disk_does()
    {
        string data = Path.Combine(dir, "no-inodes");
        Directory.CreateDirectory(data);
        // The root folder of the tmpfs takes the only inode, so no file can be created in it
        // although nearly all of its 1 MB is free. The system reports that with the same error as
        // a disk out of blocks.
        if (!OperatingSystem.IsLinux() || Shell("mount", "-t", "tmpfs", "-o", "size=1m,nr_inodes=1", "tmpfs", data) != 0)
        {
            return; // no mount allowed here; the full disk of blocks is tested above with a failing stream
        }

        try
        {
            // The dump goes beside the mounted folder, not into it, since no new file fits there.
            string dump = Path.Combine(dir, "state.json");
            File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.5\ntap Button_PlayClicked\nwait 0.5\ndump {dump}\n");

            (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa") });

            Assert.True(code == 0, errors);
            Assert.Contains("No space left on device", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
            // The player is told as well: the dumped screen texts must hold the notice for a
            // failed write.
            Assert.Contains(Salon.Game.Screens.SaveNotice.TextFor(SettingsStatus.WriteFailed), doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
        }
        finally
        {
            Shell("umount", data);
        }
    }

    [Fact]
    public void A_level_file_with_no_playable_level_is_a_fault_of_one_line_and_exit_1()
    {
        // The replacement is static and the program runs in this process, so it sees this empty
        // list; the finally block takes it away again for the tests that follow.
        LevelCatalogue.Replacement = LevelDataLoader.Parse("{\"levels\": []}");
        try
        {
            // Three ways in: the default start, straight into a scene, and one without --headless.
            // Each must end in the same single line.
            foreach (string[] start in new[] { new[] { "--headless" }, new[] { "--headless", "--scene", "GAMEPLAY" }, new[] { "--frames", "1" } })
            {
                (int code, _, string errors) = CommandLineTests.Run(start.Concat(new[] { "--data-dir", Path.Combine(dir, "data") }).ToArray());

                Assert.Equal(1, code);
                string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains("the level file holds no playable level (the first problem: EASY: the list has no levels", line, StringComparison.Ordinal);
                // Checked inside the loop, so that a failed start leaves no Runtime behind for the
                // next one.
                Assert.Null(Runtime.CurrentOrNull);
            }
        }
        finally
        {
            LevelCatalogue.Replacement = null;
        }
    }

    /// <summary>
    /// Also used by OddFileTests. Where mkfifo cannot be started Shell gives -1, so the test fails
    /// here at its setup and not later for an unclear reason.
    /// </summary>
    internal static void MakeFifo(string path) => Assert.Equal(0, Shell("mkfifo", path));

    // A tmpfs of a few blocks, filled to the last byte; false where the test may not mount.
    private static bool TryMountFullTmpfs(string where)
    {
        if (!OperatingSystem.IsLinux() || Shell("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", where) != 0)
        {
            return false;
        }

        try
        {
            using var fill = new FileStream(Path.Combine(where, "filler"), FileMode.Create);
            byte[] block = new byte[4096];
            // Only the IOException of a full filesystem ends this loop: 256k holds at most 64 such
            // blocks. Flushing each one makes the failure come up here, inside the try.
            while (true)
            {
                fill.Write(block);
                fill.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return true;
    }

    /// <summary>
    /// Gives the command's exit code, or -1 when it cannot be started at all, so callers can treat
    /// a missing command like a refused one by comparing with 0. Arguments are passed one by one,
    /// so a path with spaces needs no quoting.
    /// </summary>
    private static int Shell(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            using Process p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
