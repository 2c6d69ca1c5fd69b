/*
 * Turns the state of a running game into indented JSON, as a string or as a file on disk. The file
 * path first checks the destination, then writes the text to a temporary file and renames it into
 * place. Both routes share one writer method, which fixes the order of the properties: engine
 * state first, then the gameplay value, the visible texts and the log, and last the extra
 * sections. Parts of the content come from delegates on QaHooks, which are called afresh for each
 * dump.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Salon.Engine.Core;
using Salon.Engine.Qa;
using Salon.Game.Screens;

namespace Salon.Desktop.Qa;

/// <summary>The state of a run as JSON, the same in headless and windowed runs.</summary>
public static class StateDump
{
    // Not-a-number and the infinities are written as text, as the settings are.
    private static readonly JsonSerializerOptions SectionOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The dump text.</summary>
    public static string Build(Runtime runtime)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            Write(runtime, w);
        }

        // The inner using has ended by here, which flushes the writer; read any earlier, the
        // stream could lack the end of the JSON.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Writes the dump to a file through a temporary file, so a reader never sees half of it.</summary>
    public static void WriteFile(Runtime runtime, string path)
    {
        // Made absolute first, so that a bare file name still yields a folder to check; the folder
        // is null only for a root.
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir))
        {
            throw new IOException($"folder '{DisplayText.Quote(dir)}' does not exist");
        }

        if (Directory.Exists(full))
        {
            throw new IOException($"'{DisplayText.Quote(path)}' is a folder, not a file");
        }

        // The rename would replace whatever stands there: a device, a pipe or a link is not the dump's to replace.
        FileKind kind = FileCheck.KindOf(full);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"'{DisplayText.Quote(path)}' is {FileCheck.Describe(kind)}; a dump writes only a new file or over a regular one");
        }

        // Kept beside the destination, so the move is a rename within one folder and not a copy
        // between volumes.
        string tmp = full + ".tmp";
        try
        {
            // Made new, so a link left at the temporary name is not followed.
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(Encoding.UTF8.GetBytes(Build(runtime) + "\n"));
            }

            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(tmp);
            throw new IOException($"the dump could not be written to '{DisplayText.Quote(path)}': {e.Message}", e);
        }
    }

    private static void Write(Runtime runtime, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("scene", runtime.Scenes.ActiveScene);
        w.WriteStartArray("screens");
        foreach (string s in Screens())
        {
            w.WriteStringValue(s);
        }

        w.WriteEndArray();
        w.WritePropertyName("settings");
        runtime.Settings.WriteTo(w);
        Number(w, "timeScale", Time.TimeScale);
        w.WriteNumber("frame", Time.FrameCount);
        w.WritePropertyName("gameplay");
        object? play = QaHooks.Gameplay?.Invoke();
        // Without a hook, or when it returns null, the type falls back to object and a JSON null
        // follows the property name.
        JsonSerializer.Serialize(w, play, play?.GetType() ?? typeof(object), SectionOptions);

        w.WriteStartArray("texts");
        foreach (string t in UiQueries.VisibleTexts(runtime))
        {
            w.WriteStringValue(t);
        }

        w.WriteEndArray();
        w.WriteStartArray("log");
        foreach (string line in runtime.Log.Lines)
        {
            w.WriteStringValue(line);
        }

        w.WriteEndArray();
        // Sections land at the top level beside the fixed properties. The writer does not check
        // for repeated names, so a key must differ from "scene", "log" and the others.
        foreach (KeyValuePair<string, Func<object?>> section in QaHooks.Sections)
        {
            w.WritePropertyName(section.Key);
            object? value = section.Value();
            JsonSerializer.Serialize(w, value, value?.GetType() ?? typeof(object), SectionOptions);
        }

        w.WriteEndObject();
    }

    private static IEnumerable<string> Screens()
    {
        // A set hook replaces the GUI stack entirely: if it returns null the list is empty, with
        // no fall back to the stack.
        if (QaHooks.Screens != null)
        {
            return QaHooks.Screens() ?? Array.Empty<string>();
        }

        GUIManager? gui = GUIManager.Instance;
        return gui.IsAlive() ? gui.StackScreenNames.Select(n => n.ToString()) : Array.Empty<string>();
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        // WriteNumber throws on values JSON cannot hold, so positive infinity goes out as the
        // string "Infinity".
        if (float.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
