/*
 * Checks how settings reach the disk and come back. Tests open a Runtime or a SettingsStore on a
 * temporary folder of their own, change values, and then inspect the file, the status and the log.
 * Stepping the runtime is what flushes changed values, so the usual order is set, step, read
 * settings.json. A store that holds the folder shuts later ones out of writing, so the first owner
 * is disposed before a test reopens the folder for saving.
 */
using System.Text;
using Salon.Engine.Core;

namespace Salon.Engine.Tests.Core;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only a path: tests that never create the folder rely on the runtime to make it. The GUID
    /// keeps tests from seeing each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "salon-settings-" + Guid.NewGuid().ToString("N"));

    private string File_ => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        // The runtime goes first because it holds the folder and may still write while it shuts
        // down; deleting before that would pull the files from under it.
        Runtime.CurrentOrNull?.Dispose();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Values_survive_a_new_runtime_on_the_same_folder()
    {
        using (var rt = new Runtime(new RuntimeOptions { DataDir = dir }))
        {
            rt.Settings.SetInt("COINS", 750);
            rt.Settings.SetFloat("SOUND_VOLUME", 0.25f);
            // JSON has no number for infinity, so this value covers the store's own way of writing
            // non-finite floats.
            rt.Settings.SetFloat("odd", float.NegativeInfinity);
            rt.Settings.SetString("name", "Ada");
            rt.Step(1 / 60.0);
            Assert.Equal(SettingsStatus.Saving, rt.Settings.Status);
        }

        using var again = new Runtime(new RuntimeOptions { DataDir = dir });
        // The defaults differ from the stored values, so a lost entry would read as 500 or 1 and
        // fail.
        Assert.Equal(750, again.Settings.GetInt("COINS", 500));
        Assert.Equal(0.25f, again.Settings.GetFloat("SOUND_VOLUME", 1f));
        Assert.Equal(float.NegativeInfinity, again.Settings.GetFloat("odd"));
        Assert.Equal("Ada", again.Settings.GetString("name"));
        Assert.Empty(Directory.GetFiles(dir, "settings.json.corrupt-*"));
    }

    /// <summary>
    /// A readable file leaves nothing aside, a parsable one with bad entries is copied aside, and
    /// an unparsable one is moved away. In the second row 5.5 is not whole, so COINS is dropped
    /// while A=1 survives. 1e12 is whole but beyond the range of a 32-bit integer, so that row
    /// reads no integers at all.
    /// </summary>
    public static TheoryData<string, string, string, string> Files => new()
    {
        // file, the integers then read (sorted, "-" for none), what is set aside, a text the log must hold
        { "\uFEFF{\"int\": {\"COINS\": 900, \"A\": 1}}", "A=1 COINS=900", "none", "" },
        { "{\"int\": {\"COINS\": 5.5, \"A\": 1}}", "A=1", "copy", "'COINS' holds 5.5, not a whole number" },
        { "{\"int\": {\"COINS\": null, \"A\": 1}, \"string\": {\"n\": \"x\"}}", "A=1", "copy", "'COINS' holds null" },
        { "{\"int\": {\"COINS\": \"1\", \"A\": 1}}", "A=1", "copy", "'COINS' holds \"1\"" },
        { "{\"int\": {\"COINS\": 1e12}, \"float\": {\"v\": 0.5, \"w\": true}}", "-", "copy", "'w' holds true, not a number" },
        { "{\"int\": {\"A\": 1}, \"extra\": 3}", "A=1", "copy", "unknown section 'extra'" },
        { "{\"int\": {\"COINS\": ", "-", "moved", "is corrupt" },
        { "[1, 2]", "-", "moved", "is corrupt" },
        { "\0\0\0\0", "-", "moved", "is corrupt" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_good_value_is_kept_and_only_an_unparsable_file_is_set_aside_whole(string content, string ints, string aside, string logged)
    {
        Directory.CreateDirectory(dir);
        // The encoding adds no byte order mark, so the only one on disk is the mark the first row
        // carries in its own text.
        File.WriteAllText(File_, content, new UTF8Encoding(false));

        using (var rt = new Runtime(new RuntimeOptions { DataDir = dir }))
        {
            // Ordinal sorting makes the text independent of the order in which the store lists its
            // entries.
            string read = string.Join(' ', rt.Settings.Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
            Assert.Equal(ints, read.Length == 0 ? "-" : read);
            if (logged.Length > 0)
            {
                Assert.Contains(rt.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
            }
            else
            {
                // A byte order mark alone must not cause even a warning.
                Assert.Empty(rt.Log.Lines);
            }

            string[] asideFiles = Directory.GetFiles(dir, "settings.json.corrupt-*");
            if (aside == "none")
            {
                Assert.Empty(asideFiles);
            }
            else
            {
                Assert.Equal(content, File.ReadAllText(Assert.Single(asideFiles)));
                // Checked before any step, so the store has had no frame in which to rewrite the
                // file: after a copy the original is still in place unchanged, after a move it is
                // not.
                Assert.Equal(aside == "copy", File.Exists(File_) && File.ReadAllText(File_) == content);
            }

            // Damage found while loading does not stop saving; the store carries on with the
            // values it could keep.
            rt.Step(1 / 60.0);
            Assert.Equal(SettingsStatus.Saving, rt.Settings.Status);
        }

        // The cleaned file is what the next run reads: nothing more is dropped and nothing is set aside again.
        using var again = new Runtime(new RuntimeOptions { DataDir = dir });
        Assert.Equal(aside == "none" ? 0 : 1, Directory.GetFiles(dir, "settings.json.corrupt-*").Length);
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("Settings", StringComparison.Ordinal));
        if (ints.Contains("A=1", StringComparison.Ordinal))
        {
            Assert.Equal(1, again.Settings.GetInt("A"));
        }
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_write_is_removed_at_start_and_the_last_whole_file_is_read()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File_, "{\"int\": {\"COINS\": 42}}");
        // Cut off inside a key, so 42 below can only have come from settings.json.
        File.WriteAllText(File_ + ".tmp", "{\"int\": {\"COI");

        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });

        Assert.False(File.Exists(File_ + ".tmp"));
        Assert.Equal(42, rt.Settings.GetInt("COINS"));
        Assert.Contains(rt.Log.Lines, l => l.Contains("unfinished save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_into_a_full_disk_keeps_the_old_file_leaves_no_temporary_file_and_saves_at_the_next_change()
    {
        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });
        SettingsStore s = rt.Settings;
        s.SetInt("COINS", 100);
        rt.Step(1 / 60.0);
        // The text with COINS at 100, which the failed writes below must leave untouched.
        string saved = File.ReadAllText(File_);
        var told = new List<SettingsStatus>();
        s.ProblemRaised += told.Add;
        int writes = 0;
        // Writes half the bytes before failing, so a partial temporary file really exists and the
        // store has to remove it.
        s.WriteBytes = (fs, bytes) =>
        {
            writes++;
            fs.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("No space left on device");
        };

        s.SetInt("COINS", 200);
        rt.Step(1 / 60.0);
        // A second frame without a new change, to show that a failed write does not repeat on its
        // own.
        rt.Step(1 / 60.0);

        Assert.Equal(1, writes); // not tried again every frame
        Assert.Equal(saved, File.ReadAllText(File_));
        Assert.False(File.Exists(File_ + ".tmp"));
        // Memory keeps the new value although the disk still holds 100.
        Assert.Equal(200, s.GetInt("COINS"));
        Assert.Equal(SettingsStatus.WriteFailed, s.Status);
        Assert.NotNull(s.Problem);

        // A new change earns one more attempt. It fails too, but the status was already
        // WriteFailed, so the event is not raised again.
        s.SetInt("COINS", 300);
        rt.Step(1 / 60.0);
        Assert.Equal(2, writes);
        Assert.Equal(new[] { SettingsStatus.WriteFailed }, told); // told once

        // Null brings back the ordinary write.
        s.WriteBytes = null;
        // Only LEVEL changes here, yet 300 must reach the file as well: a save writes the whole
        // store, including what earlier failures left unsaved.
        s.SetInt("LEVEL", 1);
        rt.Step(1 / 60.0);
        Assert.Equal(SettingsStatus.Saving, s.Status);
        Assert.Null(s.Problem);
        Assert.Contains("300", File.ReadAllText(File_), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_store_on_a_held_folder_reads_it_but_never_writes_it()
    {
        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });
        rt.Settings.SetInt("COINS", 700);
        rt.Step(1 / 60.0);

        var log = new DebugLog(null);
        using SettingsStore second = SettingsStore.Open(File_, log);
        Assert.Equal(SettingsStatus.FolderInUse, second.Status);
        Assert.Equal(700, second.GetInt("COINS"));
        second.SetInt("COINS", 1);
        // Even a flush that asks for failed writes to be retried must not touch a folder another
        // store holds.
        second.FlushIfChanged(retryFailed: true);
        Assert.Contains("700", File.ReadAllText(File_), StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Contains("another copy", StringComparison.Ordinal));

        // The first store still saves after the second has opened and closed nothing: its hold on
        // the folder is intact.
        rt.Settings.SetInt("COINS", 800);
        rt.Step(1 / 60.0);
        Assert.Contains("800", File.ReadAllText(File_), StringComparison.Ordinal);
        // Releases the folder early; the using declaration disposes the runtime again at the end,
        // so a second Dispose has to be harmless. The second store is still open here, which shows
        // that it holds no claim of its own.
        rt.Dispose();

        // Once the first lets go, the folder can be taken again.
        using SettingsStore third = SettingsStore.Open(File_, new DebugLog(null));
        Assert.Equal(SettingsStatus.Saving, third.Status);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_runs_from_memory()
    {
        Directory.CreateDirectory(dir);
        // A plain file stands where a parent folder would have to be, so creating the data folder
        // fails whatever rights the user has.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string under = Path.Combine(dir, "file", "data");
        Assert.NotNull(SettingsStore.FolderProblem(under));

        using var rt = new Runtime(new RuntimeOptions { DataDir = under });
        rt.Settings.SetInt("COINS", 9);
        rt.Step(1 / 60.0);

        Assert.Equal(SettingsStatus.FolderUnwritable, rt.Settings.Status);
        Assert.Equal(9, rt.Settings.GetInt("COINS"));
        Assert.Contains(rt.Log.Lines, l => l.Contains("progress will not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_real_changes_mark_the_store_and_a_typed_read_of_another_type_gives_the_default()
    {
        using var rt = new Runtime(new RuntimeOptions { DataDir = dir });
        var s = rt.Settings;
        s.SetInt("k", 3);
        s.FlushIfChanged();
        Assert.False(s.IsDirty);
        // Setting the value it already has must not cause another write.
        s.SetInt("k", 3);
        Assert.False(s.IsDirty);
        s.SetFloat("nan", float.NaN);
        s.FlushIfChanged();
        // NaN is not equal to itself under ==, so a plain comparison would mark the store dirty at
        // every set.
        s.SetFloat("nan", float.NaN);
        Assert.False(s.IsDirty);

        Assert.Equal(9f, s.GetFloat("k", 9f));
        Assert.Equal("d", s.GetString("k", "d"));
        // The reads as float and string neither converted nor replaced the stored integer.
        Assert.Equal(3, s.GetInt("k", 0));
    }
}
