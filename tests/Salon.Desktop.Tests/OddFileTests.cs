/*
 * Runs the program inside this process with something odd where it reads a script, writes a dump
 * or keeps its settings. Each test lays out its files in a temporary directory, calls RunAsync,
 * and then checks the exit code, the error text and that what stood there is unchanged. Where the
 * game is meant to play on, the script ends with a dump, a JSON file whose scene, texts and
 * settings show what the run saw. Pipes come from LogFileTests.MakeFifo.
 */
using System.IO.Pipes;
using System.Text.Json;
using Salon.Engine.Core;
using Salon.Game.Screens;

namespace Salon.Desktop.Tests;

/// <summary>Pipes, devices, links and huge files where the game expects a file: one line, no hang, nothing replaced.</summary>
public sealed class OddFileTests : IDisposable
{
    /// <summary>
    /// The limit for one run. Reading a pipe nobody writes to, or an endless device, would
    /// otherwise hang the suite.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("salon-odd-").FullName;

    public void Dispose()
    {
        // A Runtime left current by a run is static and would reach the next test.
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("huge", "is larger than 16 MB")]
    public async Task A_script_that_is_not_a_sane_file_is_one_line_and_exit_2(string what, string said)
    {
        // Any other case is itself the path, as with /dev/zero, and needs no file made for it.
        string script = what switch
        {
            "fifo" => Path.Combine(dir, "s.qa"),
            "huge" => Path.Combine(dir, "huge.qa"),
            _ => what,
        };
        if (what == "fifo")
        {
            LogFileTests.MakeFifo(script);
        }
        else if (what == "huge")
        {
            using var f = new StreamWriter(script);
            // Each write is 8 characters, so 20 * 1024 * 1024 / 8 = 2,621,440 of them make 20 MB,
            // above the limit of 16. The writer is disposed at the end of this block, so the whole
            // file is on disk before the run.
            for (int i = 0; i < 20 * 1024 * 1024 / 8; i++)
            {
                f.Write("wait 1\n#");
            }
        }

        (int code, string output, string errors) = await RunAsync("--headless", "--script", script);

        Assert.Equal(2, code);
        // The whole error text is compared, so a second line or a stack trace fails the test too.
        Assert.Equal($"script '{script}' {said}" + Environment.NewLine, errors);
        Assert.Equal("", output);
    }

    [Fact]
    public async Task A_script_given_through_a_pipe_is_read_once_and_runs()
    {
        string dump = Path.Combine(dir, "piped.json");
        using var pipe = new AnonymousPipeServerStream(PipeDirection.Out, HandleInheritability.None);
        // Names the reading end of the pipe as a file path. It works because the program runs in
        // this very process, whose descriptors /proc/self/fd lists.
        string path = "/proc/self/fd/" + pipe.ClientSafePipeHandle.DangerousGetHandle().ToString(System.Globalization.CultureInfo.InvariantCulture);
        byte[] text = System.Text.Encoding.UTF8.GetBytes($"options --seed 4\nwait 0.5\ndump {dump}\n");
        // The text is written before anyone reads. It is short enough for the pipe's own buffer,
        // so the write finishes without a reader.
        await pipe.WriteAsync(text);
        // With the writing end closed, the reader comes to the end of the text instead of waiting
        // for more. What has been read is gone from the pipe, so a program that opened the script
        // a second time would find it empty.
        pipe.Close();

        (int code, _, string errors) = await RunAsync("--headless", "--offline", "--script", path);

        Assert.True(code == 0, errors);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The script taps nothing, so the run is still at the menu when the dump is taken.
        Assert.Equal("MAINMENU", doc.RootElement.GetProperty("scene").GetString());
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("/dev/null")]
    public async Task A_dump_never_replaces_a_link_a_pipe_or_a_device(string what)
    {
        string target = what == "/dev/null" ? what : Path.Combine(dir, "dump.json");
        // The link case leads here: a dump that followed the link would overwrite this text.
        string kept = Path.Combine(dir, "precious.txt");
        File.WriteAllText(kept, "mine");
        if (what == "link")
        {
            File.CreateSymbolicLink(target, kept);
        }
        else if (what == "fifo")
        {
            LogFileTests.MakeFifo(target);
        }

        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.1\ndump {target}\n");
        (int code, _, string errors) = await RunAsync("--headless", "--script", Path.Combine(dir, "s.qa"));

        Assert.Equal(2, code);
        Assert.StartsWith($"line 2: '{target}' is ", errors, StringComparison.Ordinal);
        Assert.Contains("a dump writes only a new file or over a regular one", errors, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(kept));
        // A dump that renamed a finished file over the target would leave a regular file here.
        Assert.NotEqual(FileKind.Regular, FileCheck.KindOf(target));
        // The refusal must not leave a half-made file beside the target either.
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public async Task A_dump_over_an_existing_regular_file_replaces_it()
    {
        string target = Path.Combine(dir, "dump.json");
        // "old" is not JSON, so the parse below succeeds only if the dump really replaced the
        // content.
        File.WriteAllText(target, "old");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.1\ndump {target}\n");

        (int code, _, string errors) = await RunAsync("--headless", "--script", Path.Combine(dir, "s.qa"));

        Assert.True(code == 0, errors);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(target));
        Assert.Equal(FileKind.Regular, FileCheck.KindOf(target));
    }

    [Theory]
    [InlineData("fifo", "is a named pipe, not a regular file")]
    [InlineData("link", "is a symbolic link, not a regular file")]
    [InlineData("huge", "is larger than 16 MB")]
    [InlineData("read-only", "is read-only")]
    public async Task A_settings_file_the_game_must_not_touch_is_left_as_it_is_and_the_game_runs_from_memory(string what, string said)
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        string elsewhere = Path.Combine(dir, "elsewhere.json");
        // Where the link case points. Its text must be the same after the run, which shows that
        // nothing was saved through the link.
        File.WriteAllText(elsewhere, "{\"int\": {\"COINS\": 7}}");
        switch (what)
        {
            case "fifo":
                LogFileTests.MakeFifo(settings);
                break;
            case "link":
                File.CreateSymbolicLink(settings, elsewhere);
                break;
            case "huge":
                // Well-formed JSON with 17 MB of padding, so its size is the only reason to turn
                // it away.
                File.WriteAllText(settings, "{\"int\": {\"COINS\": 7}, \"string\": {\"pad\": \"" + new string('x', 17 * 1024 * 1024) + "\"}}");
                break;
            default:
                File.WriteAllText(settings, "{\"int\": {\"COINS\": 7}}");
                File.SetAttributes(settings, FileAttributes.ReadOnly);
                break;
        }

        // For the settings file itself only kind and length are compared afterwards: reading a
        // pipe back would wait for a writer.
        long before = new FileInfo(settings).Length;
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.5\ntap Button_PlayClicked\nwait 0.5\ndump {dump}\n");

        (int code, _, string errors) = await RunAsync("--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa"));

        Assert.True(code == 0, errors);
        // One line in all, although the script goes on to play after the file was refused.
        Assert.Contains(said, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(what == "link" ? FileKind.Link : what == "fifo" ? FileKind.Pipe : FileKind.Regular, FileCheck.KindOf(settings));
        Assert.Equal(before, new FileInfo(settings).Length);
        Assert.Equal("{\"int\": {\"COINS\": 7}}", File.ReadAllText(elsewhere));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Two different notices: a read-only file can still be read, while the other three are not
        // read at all.
        SettingsStatus status = what == "read-only" ? SettingsStatus.FileReadOnly : SettingsStatus.FileUnreadable;
        Assert.Contains(SaveNotice.TextFor(status), doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
        if (what == "read-only")
        {
            // Its values are read; only the writing is refused.
            Assert.Equal(7, doc.RootElement.GetProperty("settings").GetProperty("int").GetProperty("COINS").GetInt32());
        }
    }

    [Fact]
    public async Task A_dropped_value_is_told_on_the_notice_strip_once()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // One value of the wrong type beside a good one: COINS should be a number and is dropped,
        // LEVEL_SESSIONS must survive.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"int\": {\"COINS\": \"lots\", \"LEVEL_SESSIONS\": 3}}");
        string dump = Path.Combine(dir, "state.json");
        File.WriteAllText(Path.Combine(dir, "s.qa"), $"wait 0.5\ndump {dump}\n");

        (int code, _, string errors) = await RunAsync("--headless", "--data-dir", data, "--seed", "3", "--offline", "--script", Path.Combine(dir, "s.qa"));

        Assert.True(code == 0, errors);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains(SaveNotice.ResetText, doc.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
        // The file with the bad value is set aside under a new name, and exactly one such copy may
        // appear.
        Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
        Assert.Contains("\"LEVEL_SESSIONS\": 3", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// CommandLineTests.Run blocks, so it runs on a pool thread and WaitAsync throws a
    /// TimeoutException once Patience is over. That ends the waiting only; a stuck run keeps its
    /// thread.
    /// </summary>
    private async Task<(int Code, string Output, string Errors)> RunAsync(params string[] args)
    {
        // A test that names no data folder gets one inside its own temporary directory, so its
        // settings and log are deleted with it and do not carry over to another test.
        string[] all = args.Contains("--data-dir") ? args : args.Append("--data-dir").Append(Path.Combine(dir, "data-default")).ToArray();
        return await Task.Run(() => CommandLineTests.Run(all)).WaitAsync(Patience);
    }
}
