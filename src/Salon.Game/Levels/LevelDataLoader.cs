/*
 * Turns level JSON into a LevelData with three index-ordered lists and a list of messages.
 * LoadBuiltIn reads the embedded resource and hands its text to Parse, which walks the "levels"
 * array and passes each element to ReadEntry. That method reads the fields into a LevelEntry
 * without judging them, then runs the Rules in order until one fails. Parse files the resulting
 * records by list and index, then fills holes with broken records. The order of the Rules matters,
 * since later ones dereference values that earlier ones have proved present.
 */
using System.Globalization;
using System.Text.Json;
using Salon.Game.Data;
using Salon.Game.Generation;

namespace Salon.Game.Levels;

/// <summary>
/// Reads and checks a level file. It never throws: a bad entry gets one message naming the level (or the entry's
/// place in the file) and the field at fault, and every sound entry is kept. A bad entry that names its list and
/// index keeps that place as a broken level, and so does a gap, so the levels after it keep their indexes: their
/// settings keys are built from them.
/// </summary>
public static class LevelDataLoader
{
    /// <summary>The name of the built-in level file among the game's resources.</summary>
    public const string ResourceName = "Salon.Game.Levels.levels.json";

    // A reference time beyond a day is a typing slip, and far beyond it no longer fits a float.
    private const double MaxLevelTime = 86400;

    /// <summary>
    /// Names are matched with exact case. A field that LevelEntry.Read picks up must be listed here
    /// too, or the rule on unknown fields rejects each entry that uses it.
    /// </summary>
    private static readonly string[] KnownFields = { "list", "index", "instruments", "requiredAccuracy", "levelTime", "look", "style", "seed", "mask", "description", "patience", "story", "cutscene" };

    /// <summary>The levels shipped with the game.</summary>
    public static LevelData LoadBuiltIn()
    {
        using Stream? stream = typeof(LevelDataLoader).Assembly.GetManifestResourceStream(ResourceName);
        // GetManifestResourceStream gives null, not an exception, when no resource has that name.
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
        // Null has to be caught here because JsonDocument.Parse throws ArgumentNullException for
        // it, which the catch below does not cover.
        if (string.IsNullOrWhiteSpace(json))
        {
            return Empty("level file: it is empty");
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            return Empty(string.Create(CultureInfo.InvariantCulture, $"level file: not valid JSON at line {line}"));
        }

        // The JsonElement values in each LevelEntry are views into this document, so all reading
        // must end before it is disposed. What leaves the block is built from strings, numbers and
        // enum values.
        using (doc)
        {
            // The kind of the root is tested first because TryGetProperty throws on anything but
            // an object. Other properties beside "levels" are ignored.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Array)
            {
                return Empty("level file: it must be an object with a \"levels\" array");
            }

            var errors = new List<string>();
            // Sorted by level index, not by place in the file. The entry number is kept beside
            // each record so that a duplicate can name the entry that came first.
            var lists = new Dictionary<LevelType, SortedDictionary<int, (LevelRecord Record, int Entry)>>
            {
                [LevelType.EASY] = new(),
                [LevelType.HARD] = new(),
                [LevelType.FREE] = new(),
            };
            int entry = 0;
            foreach (JsonElement element in levels.EnumerateArray())
            {
                // Entries count from 1 in messages, whatever index the level itself has.
                entry++;
                LevelRecord? record = ReadEntry(element, entry, out (LevelType List, int Index)? place, out string? error);
                if (record is null)
                {
                    errors.Add(error!);
                    // Without both a valid list and a valid index there is no slot to hold, so
                    // only the message remains. The level it was meant to be may then show up as a
                    // gap as well.
                    if (place is not { } at)
                    {
                        continue;
                    }

                    record = LevelRecord.Broken(at.List, at.Index, error!);
                }

                // The first entry to claim an index keeps it, even when that entry is broken: a
                // sound entry that comes later with the same index is dropped with a message.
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
                // Only FREE may be empty or hold nothing playable. The test runs before gaps are
                // filled, so a count of 0 means that no entry claimed a place in the list.
                if (type != LevelType.FREE && !list.Values.Any(v => v.Record.IsPlayable))
                {
                    errors.Add($"{type}: the list has no {(list.Count == 0 ? "" : "playable ")}levels; the game needs at least one");
                }

                // The length comes from the highest index, not from the number of entries: indexes
                // 0 and 2 give a count of 3, and slot 1 is then filled as a gap.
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
                    // The same text goes to the error list and into the broken record, so the
                    // level itself can tell why it is unplayable.
                    records[index] = LevelRecord.Broken(type, index, gap);
                }

                result[type] = records;
            }

            return new LevelData(result[LevelType.EASY], result[LevelType.HARD], result[LevelType.FREE], errors);
        }
    }

    // The checks an entry passes, in order: the first that fails gives the entry's one message. The list and index
    // come first, as they name the level in every later message.
    private static readonly EntryRule[] Rules =
    {
        new("list", e => e.ListText != null, _ => "list is missing or not text (EASY, HARD or FREE)"),
        new("list", e => e.List != null, e => $"list \"{e.ListText}\" is not EASY, HARD or FREE"),
        new("index", e => e.Index != null, _ => "index is missing or not a whole number from 0"),
        new("(any)", e => e.UnknownField == null, e => $"field \"{e.UnknownField}\" is unknown (known: {string.Join(", ", KnownFields)})"),
        new("instruments", e => e.InstrumentList != null, _ => "instruments is missing or not a list (razor, shavingBrush, trimmer, comb)"),
        new("instruments", e => e.BadInstrument == null, e => $"instruments has {e.BadInstrument!.Value.GetRawText()}, which is not razor, shavingBrush, trimmer or comb"),
        new("instruments", e => (e.Instruments & LevelReach.Cutting) != 0, _ => "instruments has no cutting instrument (razor, shavingBrush or trimmer)"),
        new("requiredAccuracy", e => e.Accuracy is >= 1 and <= 100, e => e.RequiredAccuracy is JsonElement a
            ? $"requiredAccuracy {a.GetRawText()} is not a whole percent from 1 to 100"
            : "requiredAccuracy is missing (a whole percent from 1 to 100)"),
        new("levelTime", e => e.LevelTimeProblem == null, e => $"levelTime {e.LevelTime!.Value.GetRawText()} {e.LevelTimeProblem}"),
        new("look", e => e.LookId != null, _ => "look is missing or not text"),
        new("look", e => e.Look != null, e => $"look '{e.LookId}' is unknown (known: {string.Join(", ", CustomerLooks.All.Select(l => l.Id))})"),
        new("style", e => e.StyleId != null, _ => "style is missing or not text"),
        new("style", e => e.Style != null, e => $"style '{e.StyleId}' is unknown (known: {string.Join(", ", HairStyles.All.Select(s => s.Id))})"),
        new("style", e => !(e.Look!.Moustache && e.Style!.Covers(HairRegion.Moustache)), e => $"look '{e.LookId}' wears a moustache of its own, which no tool takes, and style '{e.StyleId}' grows hair where it is"),
        new("seed", e => e.SeedValue != null, _ => "seed is missing or not a whole number"),
        new("mask", e => e.Mask is not JsonElement m || m.ValueKind is JsonValueKind.True or JsonValueKind.False, e => $"mask {e.Mask!.Value.GetRawText()} is not true or false"),
        new("description", e => e.Description is not JsonElement d || d.ValueKind == JsonValueKind.String, _ => "description is not text"),
        new("mask", e => e.MaskValue == e.Style!.HasFoam, e => e.MaskValue ? $"mask is set but style '{e.StyleId}' has no foam to lather" : $"mask must be set: style '{e.StyleId}' has foam that starts hidden"),
        new("patience", e => e.Patience is not JsonElement || e.PatienceValue != null, e => $"patience {e.Patience!.Value.GetRawText()} is not a number of seconds from 5 to 3600"),
        new("story", e => e.Story is not JsonElement || e.StoryText != null, _ => "story is not a text of 1 to 600 characters"),
        new("cutscene", e => e.Cutscene is not JsonElement || e.CutsceneKind != StoryKind.None, e => $"cutscene {e.Cutscene!.Value.GetRawText()} is not \"person\" or \"child\""),
        new("cutscene", e => e.Cutscene is not JsonElement || e.StoryText != null, _ => "cutscene is set but the level has no story"),
        new("story", e => e.StoryText == null || e.Cutscene is JsonElement, _ => "story is set but cutscene (\"person\" or \"child\") is not"),
        new("cutscene", e => e.CutsceneKind != StoryKind.Child || e.Look!.Age == LookAge.Child, e => $"cutscene \"child\" tells a child's story, but look '{e.LookId}' is not a child"),
        new("(reach)", e => e.ReachProblem == null, e => e.ReachProblem!),
    };

    /// <summary>
    /// Returns null exactly when error is set. Place can be set even then, provided list and index
    /// were both readable, and this lets Parse keep the slot as a broken level.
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

        // LevelEntry.Read enumerates properties, which throws on a non-object, so the kind check
        // above must stay ahead of it.
        var read = LevelEntry.Read(e);
        // Stopping at the first failure is what protects the later rules: the mask rule, for one,
        // uses Style! and would hit null if an unknown style had not already ended the loop.
        foreach (EntryRule rule in Rules)
        {
            if (!rule.Holds(read))
            {
                // A message says as much of the level's name as the entry has given by then.
                string prefix = read.List is not LevelType list ? where
                    : read.Index is not int index ? $"{where} ({list})"
                    : $"{LevelData.Label(list, index)} ({where})";
                // For list EASY and index 2 in the third entry, a missing seed reads "EASY level 2
                // (entry 3): seed is missing or not a whole number".
                error = $"{prefix}: {rule.Message(read)}";
                place = read.Place;
                return null;
            }
        }

        place = read.Place;
        return read.ToRecord();
    }

    /// <summary>
    /// None stands for an unknown name, which BadInstrument relies on to find the culprit. Matching
    /// is case-sensitive, so "Razor" is unknown.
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
    /// For faults that leave nothing to read. With no easy level present,
    /// LevelCatalogue.BootProblem reports a problem and quotes this one message.
    /// </summary>
    private static LevelData Empty(string error) =>
        new(Array.Empty<LevelRecord>(), Array.Empty<LevelRecord>(), Array.Empty<LevelRecord>(), new[] { error });

    // One rule of an entry: the field it is about, whether the entry keeps it, and what it says when not.
    private sealed record EntryRule(string Field, Func<LevelEntry, bool> Holds, Func<LevelEntry, string> Message);

    // One entry of the file as written, each field read as it stands; the rules say whether it is sound.
    private sealed record LevelEntry(
        string? ListText,
        JsonElement? IndexElement,
        string? UnknownField,
        JsonElement? InstrumentList,
        JsonElement? RequiredAccuracy,
        JsonElement? LevelTime,
        string? LookId,
        string? StyleId,
        JsonElement? Seed,
        JsonElement? Mask,
        JsonElement? Description,
        JsonElement? Patience,
        JsonElement? Story,
        JsonElement? Cutscene)
    {
        public static LevelEntry Read(JsonElement e)
        {
            // Finds the first unknown name in file order, or null when all are known.
            string? unknown = e.EnumerateObject().Select(p => p.Name).FirstOrDefault(name => Array.IndexOf(KnownFields, name) < 0);
            return new LevelEntry(
                Text(e, "list"),
                Field(e, "index"),
                unknown,
                Field(e, "instruments") is JsonElement { ValueKind: JsonValueKind.Array } list ? list : null,
                Field(e, "requiredAccuracy"),
                Field(e, "levelTime"),
                Text(e, "look"),
                Text(e, "style"),
                Field(e, "seed"),
                Field(e, "mask"),
                Field(e, "description"),
                Field(e, "patience"),
                Field(e, "story"),
                Field(e, "cutscene"));
        }

        /// <summary>
        /// Enum.TryParse also accepts numbers and surrounding spaces, so comparing the text with
        /// the parsed value's own name rejects input such as "0" or " EASY". Null text fails to
        /// parse and gives null.
        /// </summary>
        public LevelType? List => Enum.TryParse(ListText, false, out LevelType list) && Enum.IsDefined(list) && ListText == list.ToString() ? list : null;

        public int? Index => WholeNumber(IndexElement) is int index && index >= 0 ? index : null;

        public (LevelType List, int Index)? Place => List is LevelType list && Index is int index ? (list, index) : null;

        /// <summary>
        /// The cast to a nullable element makes FirstOrDefault return null when nothing is bad,
        /// instead of an undefined element. An empty list therefore passes here and is caught by
        /// the rule on cutting instruments.
        /// </summary>
        public JsonElement? BadInstrument => InstrumentList?.EnumerateArray().Cast<JsonElement?>().FirstOrDefault(i => InstrumentOf(i!.Value) == LevelInstruments.None);

        /// <summary>
        /// Flags are joined with OR, so a repeated name changes nothing: razor, comb, razor gives
        /// Razor and Comb.
        /// </summary>
        public LevelInstruments Instruments => InstrumentList?.EnumerateArray().Aggregate(LevelInstruments.None, (all, i) => all | InstrumentOf(i)) ?? LevelInstruments.None;

        public int? Accuracy => WholeNumber(RequiredAccuracy);

        /// <summary>
        /// A missing time is no problem and stays null in the record, for which LevelCatalogue puts
        /// 60 seconds. The kind is checked before TryGetDouble, which throws on non-numbers.
        /// Exactly 86400 passes, 0 does not.
        /// </summary>
        public string? LevelTimeProblem => LevelTime is not JsonElement t ? null
            : t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out double seconds) || !double.IsFinite(seconds) ? "is not a number of seconds"
            : seconds <= 0 ? "is not above 0"
            : seconds > MaxLevelTime ? "is more than 86400 seconds (a day)"
            : null;

        /// <summary>
        /// Null both for missing text and for an unknown id; the rules test LookId first to tell
        /// the two apart. Style below works the same way.
        /// </summary>
        public CustomerLook? Look => LookId is null ? null : CustomerLooks.Find(LookId);

        public HairStyle? Style => StyleId is null ? null : HairStyles.Find(StyleId);

        public int? SeedValue => WholeNumber(Seed);

        /// <summary>
        /// A missing mask counts as false, so a style with foam fails its rule unless the entry
        /// says true.
        /// </summary>
        public bool MaskValue => Mask is JsonElement { ValueKind: JsonValueKind.True };

        // The customer's patience, in seconds of play.
        public float? PatienceValue => Patience is JsonElement { ValueKind: JsonValueKind.Number } p && p.TryGetDouble(out double seconds) && double.IsFinite(seconds) && seconds >= 5 && seconds <= 3600 ? (float)seconds : null;

        /// <summary>
        /// Null for blank text as well as for text that is too long: 600 characters pass, 601 do
        /// not. The story rule looks at the raw element to tell a bad story from an absent one.
        /// </summary>
        public string? StoryText => Story is JsonElement { ValueKind: JsonValueKind.String } s && !string.IsNullOrWhiteSpace(s.GetString()) && s.GetString()!.Length <= 600 ? s.GetString() : null;

        /// <summary>
        /// None covers an absent field and an unrecognised one alike; the first cutscene rule
        /// separates them by checking whether the element exists.
        /// </summary>
        public StoryKind CutsceneKind => (Cutscene is JsonElement { ValueKind: JsonValueKind.String } c ? c.GetString() : null) switch
        {
            "person" => StoryKind.Person,
            "child" => StoryKind.Child,
            _ => StoryKind.None,
        };

        /// <summary>
        /// Builds the whole record to examine it, so its rule has to stay last, after the ones that
        /// make ToRecord and Style! valid.
        /// </summary>
        public string? ReachProblem => LevelReach.Problem(ToRecord(), Style!);

        /// <summary>
        /// Call only once the field rules have held: the forced values throw on null, and GetDouble
        /// throws on a non-number. A missing description becomes an empty string, while a missing
        /// time, patience or story stays null.
        /// </summary>
        public LevelRecord ToRecord() =>
            new(List!.Value, Index!.Value, Instruments, Accuracy!.Value, LevelTime is JsonElement t ? (float)t.GetDouble() : null, LookId!, StyleId!, SeedValue!.Value, MaskValue, Description?.GetString() ?? string.Empty)
            {
                Patience = PatienceValue,
                Story = StoryText,
                Cutscene = CutsceneKind,
            };

        /// <summary>
        /// Null means the field is absent. A field written as JSON null still yields an element, so
        /// "levelTime": null is reported as bad, not treated as left out.
        /// </summary>
        private static JsonElement? Field(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) ? v : null;

        // Text that is there and not empty.
        private static string? Text(JsonElement e, string name) =>
            Field(e, name) is JsonElement { ValueKind: JsonValueKind.String } v && !string.IsNullOrEmpty(v.GetString()) ? v.GetString() : null;

        /// <summary>
        /// TryGetInt32 throws on a non-number, hence the kind test first. Fractions such as 2.5 and
        /// values beyond the int range give null; negatives pass, which a seed may be but Index
        /// refuses.
        /// </summary>
        private static int? WholeNumber(JsonElement? e) =>
            e is JsonElement { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int value) ? value : null;

        /// <summary>
        /// An item that is not text gives None, just like an unknown name, so a stray number in the
        /// list is reported by the same rule.
        /// </summary>
        private static LevelInstruments InstrumentOf(JsonElement i) =>
            i.ValueKind == JsonValueKind.String ? ParseInstrument(i.GetString()!) : LevelInstruments.None;
    }
}
