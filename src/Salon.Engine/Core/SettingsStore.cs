using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Salon.Engine.Core;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Reads give the caller's default when the key
/// is absent or holds another type. Writes are seen by the next read and reach the disk at the end of the frame
/// that changed something: written to a temporary file, flushed, renamed over the old one, and the folder flushed.
/// A file that cannot be parsed is moved aside; a value of the wrong type is dropped alone (the original file is
/// kept aside once). One program at a time owns a data folder: a second one reads it and saves nothing. A write
/// that fails keeps the old file and the values in memory, and is tried again at the next change.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly DebugLog log;
    private FileStream? folderLock;
    private long version;
    private long failedVersion = -1;
    private bool failureTold;
    private bool closed;

    private SettingsStore(string? path, DebugLog log)
    {
        this.path = path;
        this.log = log;
        Status = path == null ? SettingsStatus.InMemory : SettingsStatus.Saving;
    }

    /// <summary>Raised once when the store stops keeping changes (folder unwritable or in use, a failed write).</summary>
    public event Action<SettingsStatus>? ProblemRaised;

    /// <summary>The file behind the store, or null when in memory.</summary>
    public string? FilePath => path;

    /// <summary>True when a change waits to be written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Whether changes are kept, and if not, why.</summary>
    public SettingsStatus Status { get; private set; }

    /// <summary>A line for the player when the store does not keep what changes; null while it does.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when values of the file were dropped or the whole file was set aside as corrupt (the player is told once).</summary>
    public bool ValuesReset { get; private set; }

    /// <summary>Every integer key and value.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>Every float key and value.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Every string key and value.</summary>
    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>Replaces the write of the temporary file (tests inject a full disk here).</summary>
    internal Action<FileStream, byte[]>? WriteBytes { get; set; }

    /// <summary>A store that lives in memory only (tests).</summary>
    public static SettingsStore InMemory(DebugLog log) => new(null, log);

    /// <summary>
    /// Opens the store at a file; a missing file starts empty. It takes the folder's lock, removes a temporary file
    /// that a crashed write left behind, and checks that the folder can be written; when it cannot, or another
    /// program holds the lock, the values are read but never written (see <see cref="Status"/>).
    /// </summary>
    public static SettingsStore Open(string file, DebugLog log)
    {
        var s = new SettingsStore(Path.GetFullPath(file), log);
        s.TakeFolder();
        s.Load();
        return s;
    }

    /// <summary>Null when a program may keep its files in the folder (creating it if needed), else why not.</summary>
    public static string? FolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (FileCheck.IsDiskFull(e) && Directory.Exists(folder))
        {
            // A full disk is no fault of the folder: the run goes on, and each save says it failed, as for a
            // disk that fills up during the run.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>The current runtime's store.</summary>
    public static SettingsStore Shared => Runtime.Current.Settings;

    /// <summary>Reads an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;

    /// <summary>Reads a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out float v) ? v : defaultValue;

    /// <summary>Reads a string.</summary>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out string? v) ? v : defaultValue;

    /// <summary>True when the key holds any value.</summary>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Writes an integer (replacing a value of another type under the key).</summary>
    public void SetInt(string key, int value)
    {
        bool other = floats.Remove(key) | strings.Remove(key);
        if (!other && ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        ints[key] = value;
        Changed();
    }

    /// <summary>Writes a float (replacing a value of another type under the key).</summary>
    public void SetFloat(string key, float value)
    {
        bool other = ints.Remove(key) | strings.Remove(key);
        if (!other && floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        floats[key] = value;
        Changed();
    }

    /// <summary>Writes a string (replacing a value of another type under the key).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        bool other = ints.Remove(key) | floats.Remove(key);
        if (!other && strings.TryGetValue(key, out string? old) && old == value)
        {
            return;
        }

        strings[key] = value;
        Changed();
    }

    /// <summary>Removes a key of any type.</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key))
        {
            Changed();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0)
        {
            Changed();
        }

        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>
    /// Writes the file now if anything changed. After a failed write nothing is tried until the next change, unless
    /// <paramref name="retryFailed"/> (the last chance at exit).
    /// </summary>
    public void FlushIfChanged(bool retryFailed = false)
    {
        if (!IsDirty || path == null || closed || Status is SettingsStatus.FolderUnwritable or SettingsStatus.FolderInUse or SettingsStatus.FileUnreadable or SettingsStatus.FileReadOnly)
        {
            return;
        }

        if (version == failedVersion && !retryFailed)
        {
            return;
        }

        string tmp = path + ".tmp";
        try
        {
            byte[] bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (WriteBytes != null)
                {
                    WriteBytes(fs, bytes);
                }
                else
                {
                    fs.Write(bytes);
                }

                fs.Flush(true);
            }

            File.Move(tmp, path, overwrite: true);
            FileSync.Folder(Path.GetDirectoryName(path)!);
            IsDirty = false;
            if (Status == SettingsStatus.WriteFailed)
            {
                Status = SettingsStatus.Saving;
                Problem = null;
                log.Write($"Settings saved to {path} again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is whole; a partial temporary file would only eat what space is left.
            TryDelete(tmp);
            failedVersion = version;
            Status = SettingsStatus.WriteFailed;
            Problem = "Progress could not be saved (" + DisplayText.Quote(e.Message, 200) + "); it is kept until the game can save it again";
            if (!failureTold)
            {
                failureTold = true;
                log.Warn($"Settings could not be saved to {Shown(path)}: {DisplayText.Quote(e.Message, 200)}; the values are kept and saved at the next change");
                ProblemRaised?.Invoke(Status);
            }
        }
    }

    /// <summary>Releases the data folder (the store keeps its values in memory but writes no more).</summary>
    public void Dispose()
    {
        folderLock?.Dispose();
        folderLock = null;
        closed = true;
    }

    /// <summary>The store as JSON: {"int": {}, "float": {}, "string": {}}, keys sorted.</summary>
    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            WriteTo(w);
        }

        return ms.ToArray();
    }

    /// <summary>Writes the three typed maps as one JSON object.</summary>
    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject("int");
        foreach (string k in ints.Keys.Order(StringComparer.Ordinal))
        {
            w.WriteNumber(k, ints[k]);
        }

        w.WriteEndObject();
        w.WriteStartObject("float");
        foreach (string k in floats.Keys.Order(StringComparer.Ordinal))
        {
            float f = floats[k];
            if (float.IsFinite(f))
            {
                w.WriteNumber(k, f);
            }
            else
            {
                w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
            }
        }

        w.WriteEndObject();
        w.WriteStartObject("string");
        foreach (string k in strings.Keys.Order(StringComparer.Ordinal))
        {
            w.WriteString(k, strings[k]);
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void Changed()
    {
        IsDirty = true;
        version++;
    }

    private void TakeFolder()
    {
        string file = path!;
        string folder = Path.GetDirectoryName(file)!;
        string? problem = FolderProblem(folder);
        if (problem != null)
        {
            Refuse(SettingsStatus.FolderUnwritable, $"Settings folder {Shown(folder)} cannot be written ({DisplayText.Quote(problem, 200)}); progress will not be saved");
            return;
        }

        try
        {
            folderLock = new FileStream(file + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (FileCheck.IsDiskFull(e))
        {
            // No room for the lock's file: no room for a save either, which the first save will say.
            log.Write($"Settings folder {Shown(folder)} is full; its lock could not be taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(SettingsStatus.FolderInUse, $"Settings folder {Shown(folder)} is in use by another copy of the game; this one will not save progress");
            return;
        }

        // A write that was cut short leaves its temporary file; the real file is still the last whole one.
        string tmp = file + ".tmp";
        if (File.Exists(tmp))
        {
            TryDelete(tmp);
            log.Write($"Removed {tmp} left by an unfinished save");
        }
    }

    // A path as a message shows it: the folder may come from the environment, so no control characters, no flood.
    private static string Shown(string path) => DisplayText.Quote(path, 200);

    private void Refuse(SettingsStatus status, string line)
    {
        Status = status;
        Problem = line;
        log.Warn(line);
        ProblemRaised?.Invoke(status);
    }

    private void Load()
    {
        string file = path!;
        if (FileCheck.InputProblem(file, followLinks: false) is string odd)
        {
            // A pipe would block the start, a device never end, a link be replaced by the next save: left alone.
            string line = $"Settings file {Shown(file)} {odd}; it is left alone and progress will not be saved";
            if (Status == SettingsStatus.Saving)
            {
                Refuse(SettingsStatus.FileUnreadable, line);
            }
            else
            {
                log.Write(line);
            }

            return;
        }

        if (!File.Exists(file))
        {
            return;
        }

        if (IsReadOnly(file) && Status == SettingsStatus.Saving)
        {
            Refuse(SettingsStatus.FileReadOnly, $"Settings file {Shown(file)} is read-only; it is kept as it is and progress will not be saved");
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = FileCheck.ReadBounded(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // It may be fine, only unreadable now: keep it and do not write over it.
            if (Status == SettingsStatus.Saving)
            {
                Status = SettingsStatus.FileUnreadable;
                Problem = $"Settings file {Shown(file)} could not be read ({DisplayText.Quote(e.Message, 200)}); progress will not be saved";
                ProblemRaised?.Invoke(Status);
            }

            log.Warn($"Settings file {Shown(file)} could not be read ({DisplayText.Quote(e.Message, 200)}); starting from defaults and leaving it untouched");
            return;
        }

        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8))
        {
            // Editors often save UTF-8 with a byte-order mark; the JSON reader does not take one.
            json = json[3..];
        }

        List<string> dropped;
        try
        {
            dropped = Parse(json);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            MoveAside(file, e.Message);
            return;
        }

        if (dropped.Count == 0)
        {
            return;
        }

        foreach (string line in dropped)
        {
            log.Write(line);
        }

        ValuesReset = true;

        if (Status == SettingsStatus.Saving)
        {
            // The dropped values are gone from the next save: keep the original once, then save the good values.
            string target = AsideName(file);
            try
            {
                File.Copy(file, target);
                log.Write($"Settings file {file} had values of the wrong type; kept the original as {target}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"Settings file {file} had values of the wrong type and could not be copied aside ({e.Message})");
            }

            Changed();
        }
    }

    // Marked read-only by its owner (a player who wants the file kept as it is); root may write anything, so the
    // mode is read rather than tried.
    private static bool IsReadOnly(string file)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly);
            }

            return !File.GetUnixFileMode(file).HasFlag(UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string AsideName(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{file}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        return target;
    }

    private void MoveAside(string file, string reason)
    {
        if (Status != SettingsStatus.Saving)
        {
            log.Write($"Settings file {file} is corrupt ({reason}); starting from defaults and leaving it untouched");
            return;
        }

        string target = AsideName(file);
        try
        {
            File.Move(file, target);
            FileSync.Folder(Path.GetDirectoryName(file)!);
            ValuesReset = true;
            log.Write($"Settings file {file} is corrupt ({reason}); moved it to {target} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Status = SettingsStatus.FileUnreadable;
            Problem = $"Settings file {Shown(file)} is corrupt and could not be moved aside; progress will not be saved";
            log.Warn($"Settings file {Shown(file)} is corrupt ({reason}) and could not be moved aside ({DisplayText.Quote(e.Message, 200)}); starting from defaults without saving");
            ProblemRaised?.Invoke(Status);
        }
    }

    // Reads what it can; returns one log line for every value or section it had to leave out.
    private List<string> Parse(ReadOnlySpan<byte> json)
    {
        var dropped = new List<string>();
        using JsonDocument doc = JsonDocument.Parse(json.ToArray());
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name is not ("int" or "float" or "string"))
            {
                dropped.Add($"Settings: unknown section '{DisplayText.Quote(section.Name)}' left out");
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"Settings: section '{section.Name}' is not an object; its values read as their defaults");
                continue;
            }

            foreach (JsonProperty p in section.Value.EnumerateObject())
            {
                if (!TryRead(section.Name, p.Name, p.Value))
                {
                    string raw = p.Value.GetRawText();
                    dropped.Add($"Settings: '{DisplayText.Quote(p.Name)}' holds {DisplayText.Quote(raw, 40)}, not {Kind(section.Name)}; it reads as its default");
                }
            }
        }

        return dropped;
    }

    private static string Kind(string section) => section switch
    {
        "int" => "a whole number",
        "float" => "a number",
        _ => "a text",
    };

    private bool TryRead(string section, string key, JsonElement v)
    {
        switch (section)
        {
            case "int":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                {
                    ints[key] = i;
                    return true;
                }

                return false;
            case "float":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    floats[key] = f;
                    return true;
                }

                // Not-a-number and the infinities are written as text.
                if (v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity")
                {
                    floats[key] = float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
                    return true;
                }

                return false;
            default:
                if (v.ValueKind == JsonValueKind.String)
                {
                    strings[key] = v.GetString()!;
                    return true;
                }

                return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next successful save replaces it.
        }
    }

    /// <summary>Debug text of the store.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
