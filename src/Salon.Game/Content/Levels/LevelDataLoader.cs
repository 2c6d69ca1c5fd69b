/*
 * Turns level JSON into a LevelData holding three index-ordered arrays (EASY, HARD, FREE) and a
 * list of error messages. LoadBuiltIn feeds the embedded resource to Parse, which runs two passes.
 * The first sends each array element through ReadEntry and files the result by list and index. The
 * second walks each list from index 0 to its highest index, filling gaps with broken records.
 * ReadEntry stops at its first failed check, so an entry yields at most one message of its own,
 * and problems with the file as a whole give three empty lists and a single message.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Game.Content.Generation;
using Salon.Game.Data;

namespace Salon.Game.Content.Levels;

/// <summary>
/// Reads and checks a level file. It never throws: a bad entry gets one message naming the level (or the entry's
/// place in the file) and the field at fault, and every sound entry is kept. A bad entry that names its list and
/// index keeps that place as a broken level, and so does a gap, so the levels after it keep their indexes: their
/// settings keys are built from them.
/// </summary>
public static class LevelDataLoader
{
    /// <summary>The name of the built-in level file among the game's resources.</summary>
    public const string ResourceName = "Salon.Game.Content.Levels.levels.json";

    // A reference time beyond a day is a typing slip, and far beyond it no longer fits a float.
    private const double MaxLevelTime = 86400;

    /// <summary>
    /// ReadEntry rejects any property not named here, so a new field has to be added to this array
    /// as well as read below. The names are matched case-sensitively and are also printed in the
    /// unknown-field message.
    /// </summary>
    private static readonly string[] KnownFields = { "list", "index", "instruments", "requiredAccuracy", "levelTime", "look", "style", "seed", "mask", "description", "patience", "story", "cutscene" };

    /// <summary>The levels shipped with the game.</summary>
    public static LevelData LoadBuiltIn()
    {
        using Stream? stream = typeof(LevelDataLoader).Assembly.GetManifestResourceStream(ResourceName);
        // GetManifestResourceStream returns null, rather than throwing, when the assembly has no
        // resource of that name.
        if (stream is null)
        {
            return Empty($"level file: the built-in resource {ResourceName} is missing");
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a level file's text.</summary>
    public static LevelData Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return Empty("level file: it is empty");
        }

        JsonDocument doc;
        try
        {
            // Comments and trailing commas are not standard JSON and would raise a JsonException
            // without these options, so level files may use both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            return Empty(string.Create(CultureInfo.InvariantCulture, $"level file: not valid JSON at line {line}"));
        }

        // Elements read from the document become unusable once it is disposed, so all reading
        // happens inside this block. The records keep only strings and plain values, which outlive
        // it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Array)
            {
                return Empty("level file: it must be an object with a \"levels\" array");
            }

            var errors = new List<string>();
            // Keyed by level index within each list. The entry number is stored beside the record
            // so that a duplicate can name the entry that took the index first.
            var lists = new Dictionary<LevelType, SortedDictionary<int, (LevelRecord Record, int Entry)>>
            {
                [LevelType.EASY] = new(),
                [LevelType.HARD] = new(),
                [LevelType.FREE] = new(),
            };
            int entry = 0;
            foreach (JsonElement element in levels.EnumerateArray())
            {
                // Entry numbers in messages start at 1 and count every element of the array,
                // including bad ones.
                entry++;
                LevelRecord? record = ReadEntry(element, entry, out (LevelType List, int Index)? place, out string? error);
                if (record is null)
                {
                    errors.Add(error!);
                    // Without a valid list and index there is no slot to hold, so the entry is
                    // only reported. Otherwise a broken record carrying the same message takes its
                    // slot and goes through the duplicate check below like any other.
                    if (place is not { } at)
                    {
                        continue;
                    }

                    record = LevelRecord.Broken(at.List, at.Index, error!);
                }

                // The first entry to claim an index wins, even when it is broken. If entry 4 is a
                // faulty EASY 2 and entry 9 a sound EASY 2, the broken record stays and entry 9 is
                // reported and dropped.
                if (lists[record.List].TryGetValue(record.Index, out (LevelRecord Record, int Entry) first))
                {
                    errors.Add(string.Create(CultureInfo.InvariantCulture, $"{record.Label} (entry {entry}): index {record.Index} is already used in {record.List} by entry {first.Entry}"));
                    continue;
                }

                lists[record.List][record.Index] = (record, entry);
            }

            var result = new Dictionary<LevelType, LevelRecord[]>();
            foreach (LevelType type in new[] { LevelType.EASY, LevelType.HARD, LevelType.FREE })
            {
                SortedDictionary<int, (LevelRecord Record, int Entry)> list = lists[type];
                // FREE may be empty. For the other two, the message says "no levels" when nothing
                // was filed and "no playable levels" when every record filed is broken.
                if (type != LevelType.FREE && !list.Values.Any(v => v.Record.IsPlayable))
                {
                    errors.Add($"{type}: the list has no {(list.Count == 0 ? "" : "playable ")}levels; the game needs at least one");
                }

                // The highest index sets the length, not the number of entries: indexes 0, 1 and 3
                // give four slots, and slot 2 is filled below with a broken record and its own
                // message.
                int count = list.Count == 0 ? 0 : list.Keys.Max() + 1;
                var records = new LevelRecord[count];
                for (int index = 0; index < count; index++)
                {
                    if (list.TryGetValue(index, out (LevelRecord Record, int Entry) found))
                    {
                        records[index] = found.Record;
                        continue;
                    }

                    string gap = string.Create(CultureInfo.InvariantCulture, $"{type}: no level with index {index}; indexes must run from 0 without gaps");
                    errors.Add(gap);
                    records[index] = LevelRecord.Broken(type, index, gap);
                }

                result[type] = records;
            }

            return new LevelData(result[LevelType.EASY], result[LevelType.HARD], result[LevelType.FREE], errors);
        }
    }

    /// <summary>
    /// Returns the record, or null with an error set. On failure, place tells the caller whether
    /// the list and index were already known; the order of the checks therefore decides which
    /// failures keep a slot.
    /// </summary>
    private static LevelRecord? ReadEntry(JsonElement e, int entry, out (LevelType List, int Index)? place, out string? error)
    {
        string where = string.Create(CultureInfo.InvariantCulture, $"entry {entry}");
        error = null;
        place = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            error = $"{where}: not an object";
            return null;
        }

        // The list and index name the level in every later message.
        if (!TryString(e, "list", out string? listText))
        {
            error = $"{where}: list is missing or not text (EASY, HARD or FREE)";
            return null;
        }

        // Enum.TryParse also accepts numbers, surrounding spaces and comma-separated names.
        // IsDefined rejects a number with no matching member, and the comparison with ToString
        // rejects a number that has one, so only the exact upper-case name passes.
        if (!Enum.TryParse(listText, false, out LevelType list) || !Enum.IsDefined(list) || listText != list.ToString())
        {
            error = $"{where}: list \"{listText}\" is not EASY, HARD or FREE";
            return null;
        }

        if (!TryInt(e, "index", out int index) || index < 0)
        {
            error = $"{where} ({list}): index is missing or not a whole number from 0";
            return null;
        }

        string label = LevelData.Label(list, index);
        string Fail(string message)
        {
            return $"{label} ({where}): {message}";
        }

        // From here on a failure still reports its slot, so Parse can put a broken record there
        // instead of shifting or losing the index.
        place = (list, index);

        // Runs before the optional fields are read: a misspelt "levelTime" would otherwise look
        // merely absent and silently fall back to its default.
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (Array.IndexOf(KnownFields, p.Name) < 0)
            {
                error = Fail($"field \"{p.Name}\" is unknown (known: {string.Join(", ", KnownFields)})");
                return null;
            }
        }

        if (!e.TryGetProperty("instruments", out JsonElement instrumentsElement) || instrumentsElement.ValueKind != JsonValueKind.Array)
        {
            error = Fail("instruments is missing or not a list (razor, shavingBrush, trimmer, comb)");
            return null;
        }

        // Flags are combined, so naming a tool twice changes nothing. An empty array leaves None
        // and is refused by the cutting check that follows, as is a list with only "comb".
        LevelInstruments instruments = LevelInstruments.None;
        foreach (JsonElement i in instrumentsElement.EnumerateArray())
        {
            LevelInstruments one = i.ValueKind == JsonValueKind.String ? ParseInstrument(i.GetString()!) : LevelInstruments.None;
            if (one == LevelInstruments.None)
            {
                error = Fail($"instruments has {i.GetRawText()}, which is not razor, shavingBrush, trimmer or comb");
                return null;
            }

            instruments |= one;
        }

        if ((instruments & LevelReach.Cutting) == 0)
        {
            error = Fail("instruments has no cutting instrument (razor, shavingBrush or trimmer)");
            return null;
        }

        if (!TryInt(e, "requiredAccuracy", out int accuracy) || accuracy < 1 || accuracy > 100)
        {
            error = Fail(e.TryGetProperty("requiredAccuracy", out JsonElement a)
                ? $"requiredAccuracy {a.GetRawText()} is not a whole percent from 1 to 100"
                : "requiredAccuracy is missing (a whole percent from 1 to 100)");
            return null;
        }

        float? levelTime = null;
        if (e.TryGetProperty("levelTime", out JsonElement t))
        {
            double seconds = 0;
            // The order matters: the range tests use seconds only after it has been read as a
            // finite number. A literal such as 1e999 can be read as infinity, which IsFinite
            // catches. Exactly 86400 is accepted.
            string? why = t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out seconds) || !double.IsFinite(seconds) ? "is not a number of seconds"
                : seconds <= 0 ? "is not above 0"
                : seconds > MaxLevelTime ? "is more than 86400 seconds (a day)"
                : null;
            if (why != null)
            {
                error = Fail($"levelTime {t.GetRawText()} {why}");
                return null;
            }

            // When the field is absent the value stays null, and LevelCatalogue substitutes its 60
            // seconds.
            levelTime = (float)seconds;
        }

        if (!TryString(e, "look", out string? lookId))
        {
            error = Fail("look is missing or not text");
            return null;
        }

        CustomerLook? look = CustomerLooks.Find(lookId!);
        if (look is null)
        {
            error = Fail($"look '{lookId}' is unknown (known: {string.Join(", ", CustomerLooks.All.Select(l => l.Id))})");
            return null;
        }

        if (!TryString(e, "style", out string? styleId))
        {
            error = Fail("style is missing or not text");
            return null;
        }

        HairStyle? style = HairStyles.Find(styleId!);
        if (style is null)
        {
            error = Fail($"style '{styleId}' is unknown (known: {string.Join(", ", HairStyles.All.Select(s => s.Id))})");
            return null;
        }

        // Both halves must hold: a look with its own moustache is fine with a style that leaves
        // that region bare.
        if (look.Moustache && style.Covers(HairRegion.Moustache))
        {
            error = Fail($"look '{lookId}' wears a moustache of its own, which no tool takes, and style '{styleId}' grows hair where it is");
            return null;
        }

        if (!TryInt(e, "seed", out int seed))
        {
            error = Fail("seed is missing or not a whole number");
            return null;
        }

        bool mask = false;
        if (e.TryGetProperty("mask", out JsonElement m))
        {
            if (m.ValueKind != JsonValueKind.True && m.ValueKind != JsonValueKind.False)
            {
                error = Fail($"mask {m.GetRawText()} is not true or false");
                return null;
            }

            mask = m.GetBoolean();
        }

        string description = string.Empty;
        if (e.TryGetProperty("description", out JsonElement d))
        {
            if (d.ValueKind != JsonValueKind.String)
            {
                error = Fail("description is not text");
                return null;
            }

            description = d.GetString()!;
        }

        // The flag has to agree with the style in both directions. An omitted mask counts as
        // false, so a style with foam needs an explicit true.
        if (mask != style.HasFoam)
        {
            error = Fail(mask ? $"mask is set but style '{styleId}' has no foam to lather" : $"mask must be set: style '{styleId}' has foam that starts hidden");
            return null;
        }

        if (!TryStory(e, out float? patience, out string? story, out StoryKind cutscene, out string? storyProblem))
        {
            error = Fail(storyProblem!);
            return null;
        }

        // The rule runs one way only: a child look may still have a "person" cutscene or none.
        if (cutscene == StoryKind.Child && look.Age != LookAge.Child)
        {
            error = Fail($"cutscene \"child\" tells a child's story, but look '{lookId}' is not a child");
            return null;
        }

        var record = new LevelRecord(list, index, instruments, accuracy, levelTime, lookId!, styleId!, seed, mask, description)
        {
            Patience = patience,
            Story = story,
            Cutscene = cutscene,
        };
        // Left until last because it judges the finished record as a whole, weighing instruments
        // and required accuracy against the style's regions, and so relies on each field having
        // passed its own check.
        string? problem = LevelReach.Problem(record, style);
        if (problem is not null)
        {
            error = Fail(problem);
            return null;
        }

        return record;
    }

    /// <summary>
    /// Names are case-sensitive. None marks an unknown name, which the caller turns into an error.
    /// </summary>
    private static LevelInstruments ParseInstrument(string name) => name switch
    {
        "razor" => LevelInstruments.Razor,
        "shavingBrush" => LevelInstruments.ShavingBrush,
        "trimmer" => LevelInstruments.Trimmer,
        "comb" => LevelInstruments.Comb,
        _ => LevelInstruments.None,
    };

    /// <summary>
    /// An empty string counts as missing, but one made only of spaces passes and is left to the
    /// caller's lookup.
    /// </summary>
    private static bool TryString(JsonElement e, string name, out string? value)
    {
        value = null;
        if (e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String)
        {
            value = v.GetString();
            return !string.IsNullOrEmpty(value);
        }

        return false;
    }

    /// <summary>
    /// A quoted number, a fraction such as 2.5 or a value outside the 32-bit range gives false,
    /// with value left at 0.
    /// </summary>
    private static bool TryInt(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>
    /// Gives callers a usable result with no levels, so a failed load is recognised by its error
    /// message rather than by null.
    /// </summary>
    private static LevelData Empty(string error) =>
        new(Array.Empty<LevelRecord>(), Array.Empty<LevelRecord>(), Array.Empty<LevelRecord>(), new[] { error });

    // The optional story of a level: the customer's patience in seconds of play, the story text and its cut-scene.
    private static bool TryStory(JsonElement e, out float? patience, out string? story, out StoryKind cutscene, out string? problem)
    {
        patience = null;
        story = null;
        cutscene = StoryKind.None;
        problem = null;
        if (e.TryGetProperty("patience", out JsonElement p))
        {
            // Both bounds are inclusive, so 5 and 3600 pass.
            if (p.ValueKind != JsonValueKind.Number || !p.TryGetDouble(out double seconds) || !double.IsFinite(seconds) || seconds < 5 || seconds > 3600)
            {
                problem = $"patience {p.GetRawText()} is not a number of seconds from 5 to 3600";
                return false;
            }

            patience = (float)seconds;
        }

        if (e.TryGetProperty("story", out JsonElement s))
        {
            // A blank story is refused rather than treated as absent. The length is counted in
            // UTF-16 units, so an emoji outside the basic range counts as 2.
            if (s.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(s.GetString()) || s.GetString()!.Length > 600)
            {
                problem = "story is not a text of 1 to 600 characters";
                return false;
            }

            story = s.GetString();
        }

        if (e.TryGetProperty("cutscene", out JsonElement c))
        {
            string? kind = c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            cutscene = kind switch
            {
                "person" => StoryKind.Person,
                "child" => StoryKind.Child,
                _ => StoryKind.None,
            };
            // Covers unknown text and values that are not strings, since both end up as None.
            // Having no cutscene is expressed by leaving the field out.
            if (cutscene == StoryKind.None)
            {
                problem = $"cutscene {c.GetRawText()} is not \"person\" or \"child\"";
                return false;
            }

            if (story == null)
            {
                problem = "cutscene is set but the level has no story";
                return false;
            }
        }
        else if (story != null)
        {
            // Story and cutscene must come together: this branch catches a story alone, the one
            // above a cutscene alone. Patience is independent of both.
            problem = "story is set but cutscene (\"person\" or \"child\") is not";
            return false;
        }

        return true;
    }
}
