using System.Globalization;
using System.Text;
using System.Text.Json;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Reads give the caller's default when the key
/// is absent or holds another type. Writes are seen by the next read and reach the disk at the end of the frame
/// that changed something: written to a temporary file, flushed, then renamed over the old one.
/// A corrupt file is moved aside and logged; the store then starts empty and never overwrites the only copy.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly DebugLog log;
    private bool writeBlocked;
    private bool writeFailedLogged;

    private SettingsStore(string? path, DebugLog log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The file behind the store, or null when in memory.</summary>
    public string? FilePath => path;

    /// <summary>True when a change waits to be written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Every integer key and value.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>Every float key and value.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Every string key and value.</summary>
    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>A store that lives in memory only (tests).</summary>
    public static SettingsStore InMemory(DebugLog log) => new(null, log);

    /// <summary>Opens the store at a file; a missing file starts empty.</summary>
    public static SettingsStore Open(string file, DebugLog log)
    {
        var s = new SettingsStore(Path.GetFullPath(file), log);
        s.Load();
        return s;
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
        IsDirty = true;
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
        IsDirty = true;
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
        IsDirty = true;
    }

    /// <summary>Removes a key of any type.</summary>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0)
        {
            IsDirty = true;
        }

        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void FlushIfChanged()
    {
        if (!IsDirty || path == null)
        {
            return;
        }

        if (writeBlocked)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            byte[] bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }

            File.Move(tmp, path, overwrite: true);
            IsDirty = false;
            writeFailedLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailedLogged)
            {
                log.Write($"Settings could not be saved to {path}: {e.Message}");
                writeFailedLogged = true;
            }
        }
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

    private void Load()
    {
        string file = path!;
        if (!File.Exists(file))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may be fine, only unreadable now: keep it and do not write over it.
            writeBlocked = true;
            log.Write($"Settings file {file} could not be read ({e.Message}); starting from defaults and leaving it untouched");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            MoveAside(file, e.Message);
        }
    }

    private void MoveAside(string file, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{file}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(file, target);
            log.Write($"Settings file {file} is corrupt ({reason}); moved it to {target} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            log.Write($"Settings file {file} is corrupt ({reason}) and could not be moved aside ({e.Message}); starting from defaults without saving");
        }
    }

    private void Parse(byte[] bytes)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the top level is not an object");
        }

        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"section '{section.Name}' is not an object");
            }

            foreach (JsonProperty p in section.Value.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "int":
                        ints[p.Name] = p.Value.GetInt32();
                        break;
                    case "float":
                        floats[p.Name] = p.Value.ValueKind == JsonValueKind.String
                            ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                            : p.Value.GetSingle();
                        break;
                    case "string":
                        strings[p.Name] = p.Value.GetString() ?? throw new FormatException($"'{p.Name}' is not a string");
                        break;
                    default:
                        throw new FormatException($"unknown section '{section.Name}'");
                }
            }
        }
    }

    /// <summary>Debug text of the store.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
