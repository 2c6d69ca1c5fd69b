/*
 * Checks how level files are read and whether the levels that ship with the game can be played.
 * The first two tests load the built-in levels and test their progression, then build each one's
 * hair to see that its own tools can finish it. The others feed small JSON texts to
 * LevelDataLoader.Parse and compare the error messages and the levels that remain. Those texts
 * come from the constants and from two helpers: Entry edits one entry by a short change list, and
 * File wraps entries into a complete level file.
 */
using System.Numerics;
using Salon.Game.Data;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Tests.Content;

public sealed class LevelDataTests
{
    /// <summary>
    /// A valid entry that other tests alter with string.Replace. The spacing matters, because a
    /// pattern such as "index": 0 that no longer matches would leave the text unchanged without an
    /// error.
    /// </summary>
    private const string Good = """{ "list": "EASY", "index": 0, "instruments": ["trimmer"], "requiredAccuracy": 60, "levelTime": 40, "look": "fair-round", "style": "crew-sides", "seed": 5 }""";
    /// <summary>
    /// Valid too, but without levelTime and mask, which lets the last test check what the record
    /// holds when these are left out.
    /// </summary>
    private const string Second = """{ "list": "EASY", "index": 1, "instruments": ["razor"], "requiredAccuracy": 70, "look": "tan-square", "style": "chin-beard", "seed": 6 }""";

    [Fact]
    public void The_built_in_levels_are_sound_and_climb_in_difficulty_across_all_three_instruments()
    {
        LevelData data = LevelDataLoader.LoadBuiltIn();

        Assert.Empty(data.Errors);
        Assert.Equal(40, data.Easy.Count);
        Assert.NotEmpty(data.Hard);
        Assert.NotEmpty(data.Free);
        foreach (LevelType type in new[] { LevelType.EASY, LevelType.HARD, LevelType.FREE })
        {
            // Comparing with 0 to n-1 in order rules out gaps, repeats and wrong sorting at once.
            Assert.Equal(Enumerable.Range(0, data.ListOf(type).Count), data.ListOf(type).Select(l => l.Index));
            Assert.All(data.ListOf(type), l => Assert.Equal(type, l.List));
        }

        // Starts at 1, as each level is compared with the one before it. Equal demands are
        // allowed; only a drop fails.
        for (int i = 1; i < data.Easy.Count; i++)
        {
            Assert.True(data.Easy[i].RequiredAccuracy >= data.Easy[i - 1].RequiredAccuracy, $"{data.Easy[i].Label} asks no less than the one before");
        }

        // The easiest hard level must ask at least as much as the strictest easy one, so the ramp
        // does not fall back between the lists.
        Assert.True(data.Hard.Min(l => l.RequiredAccuracy) >= data.Easy.Max(l => l.RequiredAccuracy));

        // A ramp a new player can climb: the first five teach one tool each, gently and without a customer's
        // patience to lose; the last ten ask for precision; stories and patience along the way.
        Assert.All(data.Easy.Take(5), l =>
        {
            Assert.InRange(l.RequiredAccuracy, 50, 60);
            Assert.Null(l.Patience);
            // Exactly one of these three tools must match. The comb is not in the list, so a level
            // may carry it without breaking the rule.
            Assert.Single(new[] { LevelInstruments.Razor, LevelInstruments.ShavingBrush, LevelInstruments.Trimmer }, i => l.Has(i));
        });
        Assert.Equal(3, data.Easy.Take(5).Select(l => l.Instruments).Distinct().Count());
        // With the 40 levels asserted above, skipping 30 leaves the last ten.
        Assert.All(data.Easy.Skip(30), l => Assert.InRange(l.RequiredAccuracy, 85, 92));
        Assert.True(data.Easy.Count(l => l.Story != null) >= 12);
        Assert.InRange(data.Easy.Count(l => l.Patience != null), 3, 8);
        Assert.True(data.Easy.Select(l => l.Look).Distinct().Count() >= 20);
        Assert.True(data.Easy.Select(l => l.Style).Distinct().Count() >= 25);

        // The easy run has each kind of job: trimmer cuts that keep the top, razor shaves of both hair tags,
        // lather followed by a shave, and mixed levels.
        HairStyle StyleOf(LevelRecord l) => HairStyles.Find(l.Style)!;
        // Find may return null for a region the style lacks. The comparison is then false, and the
        // level simply does not count as a match.
        Assert.Contains(data.Easy, l => l.Instruments == LevelInstruments.Trimmer
            && StyleOf(l).Find(HairRegion.Sides)?.Role == HairRole.Countable && StyleOf(l).Find(HairRegion.Top)?.Role == HairRole.Keep);
        Assert.Contains(data.Easy, l => l.Instruments == LevelInstruments.Razor && StyleOf(l).Regions.Any(r => r.Role == HairRole.Countable && r.Tag == HairTags.Heavy));
        Assert.Contains(data.Easy, l => l.Instruments == LevelInstruments.Razor && StyleOf(l).Regions.Any(r => r.Role == HairRole.Countable && r.Tag == HairTags.Light));
        Assert.Contains(data.Easy, l => l.Mask && l.Has(LevelInstruments.ShavingBrush | LevelInstruments.Razor));
        Assert.Contains(data.Easy, l => l.Has(LevelInstruments.Trimmer | LevelInstruments.Razor));
    }

    /// <summary>
    /// Builds the real hair of each level and plays through its best result on paper: each
    /// countable piece must be reachable with the level's tools, and cutting them all must round to
    /// 100 percent.
    /// </summary>
    [Fact]
    public void Every_levels_countable_pieces_can_be_taken_off_by_its_own_instruments()
    {
        LevelData data = LevelDataLoader.LoadBuiltIn();
        foreach (LevelRecord level in data.Easy.Concat(data.Hard).Concat(data.Free))
        {
            LevelContent content = LevelContent.Build(level, Vector3.Zero);
            // Needed before the reach check, which would pass on an empty list.
            Assert.True(content.CountableCount > 0, $"{level.Label} has hair to cut");

            // What each instrument takes, as the cutter rules have it.
            bool Reaches(HairPiece p) =>
                (p.StartsHidden && level.Has(LevelInstruments.ShavingBrush))
                || (!p.StartsHidden && p.Tag == HairTags.Heavy && (level.Has(LevelInstruments.Trimmer) || level.Has(LevelInstruments.Razor)))
                || (!p.StartsHidden && p.Tag == HairTags.Light && level.Has(LevelInstruments.Razor));
            Assert.All(content.Pieces.Where(p => p.IsCountable), p => Assert.True(Reaches(p), $"{level.Label}: {p.Region} piece ({p.Tag}) is reachable"));

            // Cutting all of them is 100 %: the razor's first two "Light Hair" pieces never count, and the level counts that many fewer.
            int light = content.Pieces.Count(p => p.IsCountable && p.Tag == HairTags.Light);
            // The number of light pieces caps the loss: with one light piece it is 1, with none or
            // without a razor it is 0.
            int uncounted = level.Has(LevelInstruments.Razor) ? Math.Min(light, 2) : 0;
            int total = content.CountableCount - LevelReach.RazorAllowance(level, content.Pieces);
            // Suppose 100 countable pieces, at least two of them light, and a razor: 98 count.
            // With an allowance of 2 the total is 98 and the result 100 percent; without it the
            // result would be 98 and the level fail here. The 100.0 makes the division a
            // floating-point one. Levels with the shaving brush are taken as 100 without this sum.
            int best = level.Has(LevelInstruments.ShavingBrush) ? 100 : (int)Math.Round((content.CountableCount - uncounted) * 100.0 / total, MidpointRounding.ToEven);
            Assert.True(best == 100, $"{level.Label} reaches {best} % at best");
            // Works both ways: a mask needs hidden pieces, and hidden pieces need a mask.
            Assert.Equal(level.Mask, content.Pieces.Any(p => p.StartsHidden));
        }
    }

    /// <summary>
    /// Each row lists changes to a valid entry and a part of the message they must cause. Just one
    /// error may result, so some rows change several fields to keep a second rule quiet:
    /// foam-lather with only a razor also sets the mask, which leaves the missing brush as the sole
    /// complaint. Of the large times, 1e308 fits a double and breaks the one-day limit, while 1e999
    /// is beyond a double and is reported as no number.
    /// </summary>
    [Theory]
    [InlineData("style=\"mullet\"", "style 'mullet' is unknown")]
    [InlineData("look=\"stranger\"", "look 'stranger' is unknown")]
    [InlineData("requiredAccuracy=0", "requiredAccuracy 0 is not a whole percent from 1 to 100")]
    [InlineData("requiredAccuracy=101", "requiredAccuracy 101 is not a whole percent")]
    [InlineData("requiredAccuracy=60.5", "requiredAccuracy 60.5 is not a whole percent")]
    [InlineData("requiredAccuracy=\"60\"", "requiredAccuracy \"60\" is not a whole percent")]
    [InlineData("requiredAccuracy", "requiredAccuracy is missing")]
    [InlineData("instruments=[]", "instruments has no cutting instrument")]
    [InlineData("instruments=[\"comb\"]", "instruments has no cutting instrument")]
    [InlineData("instruments=[\"scissors\"]", "instruments has \"scissors\", which is not razor, shavingBrush, trimmer or comb")]
    [InlineData("instruments=\"trimmer\"", "instruments is missing or not a list")]
    [InlineData("instruments=[\"shavingBrush\"]", "instruments cannot reach the countable hair of style 'crew-sides'")]
    [InlineData("style=\"light-beard\"", "instruments cannot reach the countable hair of style 'light-beard': it has \"Light Hair\" in its Beard, which only the razor cuts")]
    [InlineData("style=\"foam-lather\";mask=true;instruments=[\"razor\"]", "it has foam, which only the shaving brush lathers")]
    [InlineData("style=\"foam-lather\";instruments=[\"shavingBrush\"]", "mask must be set: style 'foam-lather' has foam")]
    [InlineData("mask=true", "mask is set but style 'crew-sides' has no foam")]
    [InlineData("mask=1", "mask 1 is not true or false")]
    [InlineData("levelTime=-5", "levelTime -5 is not above 0")]
    [InlineData("levelTime=1e308", "levelTime 1e308 is more than 86400 seconds (a day)")]
    [InlineData("levelTime=1e999", "levelTime 1e999 is not a number of seconds")]
    [InlineData("levelTime=\"60\"", "levelTime \"60\" is not a number of seconds")]
    [InlineData("seed=5.5", "seed is missing or not a whole number")]
    [InlineData("acurracy=3", "field \"acurracy\" is unknown")]
    [InlineData("look=\"bronze-moustache\";style=\"full-beard\";instruments=[\"razor\"]", "look 'bronze-moustache' wears a moustache of its own, which no tool takes, and style 'full-beard' grows hair where it is")]
    [InlineData("look=\"bronze-moustache\";style=\"foam-shave\";mask=true;instruments=[\"shavingBrush\"]", "style 'foam-shave' grows hair where it is")]
    [InlineData("story=\"Hi!\";cutscene=\"child\"", "cutscene \"child\" tells a child's story, but look 'fair-round' is not a child")]
    [InlineData("look", "look is missing or not text")]
    [InlineData("style=\"\"", "style is missing or not text")]
    [InlineData("description=3", "description is not text")]
    [InlineData("patience=4", "patience 4 is not a number of seconds from 5 to 3600")]
    [InlineData("story=\" \";cutscene=\"person\"", "story is not a text of 1 to 600 characters")]
    [InlineData("story=\"Hi!\";cutscene=\"film\"", "cutscene \"film\" is not \"person\" or \"child\"")]
    [InlineData("cutscene=\"person\"", "cutscene is set but the level has no story")]
    [InlineData("story=\"Hi!\"", "story is set but cutscene (\"person\" or \"child\") is not")]
    public void A_bad_entry_keeps_its_place_as_a_broken_level_with_one_message_naming_the_level_and_the_field(string changes, string expected)
    {
        LevelData data = LevelDataLoader.Parse(File(Entry(changes), Second));

        // Assert.Single also returns the one element, so this checks the count and fetches the
        // message together.
        string error = Assert.Single(data.Errors);
        // The level index counts from 0 and the entry number from 1, so the first entry is level 0
        // and entry 1.
        Assert.StartsWith("EASY level 0 (entry 1): ", error);
        Assert.Contains(expected, error);
        // The broken level still occupies index 0, so the level after it keeps its index and stays
        // playable.
        Assert.Equal(new[] { 0, 1 }, data.Easy.Select(l => l.Index));
        Assert.Equal(error, data.Easy[0].Problem);
        Assert.False(data.Easy[0].IsPlayable);
        Assert.True(data.Easy[1].IsPlayable);
    }

    /// <summary>
    /// Without a valid list and index there is no place to keep, so the entry is dropped and the
    /// message can name only its position in the file. With a bad index the list is known and is
    /// named too.
    /// </summary>
    [Theory]
    [InlineData("list", "entry 2: list is missing or not text (EASY, HARD or FREE)")]
    [InlineData("list=\"easy\"", "entry 2: list \"easy\" is not EASY, HARD or FREE")]
    [InlineData("index=-1", "entry 2 (EASY): index is missing or not a whole number from 0")]
    public void An_entry_that_names_no_place_is_left_out_with_one_message_naming_its_entry(string changes, string expected)
    {
        // The bad entry goes second, after a good one, hence the "entry 2" in the expected
        // messages.
        LevelData data = LevelDataLoader.Parse(File(Good, Entry(changes)));

        Assert.Equal(expected, Assert.Single(data.Errors));
        Assert.Equal(new[] { 0 }, data.Easy.Select(l => l.Index));
    }

    /// <summary>
    /// Covers failures of the file as a whole. The messages are compared in full, so the first row
    /// also fixes that nothing is added after the line number.
    /// </summary>
    [Theory]
    [InlineData("{", "level file: not valid JSON at line 1")]
    [InlineData("", "level file: it is empty")]
    [InlineData("[1, 2]", "level file: it must be an object with a \"levels\" array")]
    [InlineData("{\"levels\": {}}", "level file: it must be an object with a \"levels\" array")]
    public void A_broken_file_gives_one_message_and_no_levels(string text, string expected)
    {
        LevelData data = LevelDataLoader.Parse(text);

        Assert.Equal(expected, Assert.Single(data.Errors));
        Assert.Empty(data.Easy);
        Assert.False(data.IsValid);
    }

    [Fact]
    public void Lists_are_checked_for_duplicates_gaps_and_missing_lists()
    {
        // The variants are placed so that only intended errors arise: this one takes index 3, and
        // the broken entry takes index 2 between it and the good levels.
        string third = Good.Replace("\"index\": 0", "\"index\": 3");
        // Same place as Second but another seed, which shows below which of the two was kept.
        string duplicate = Second.Replace("\"seed\": 6", "\"seed\": 9");
        string badOne = Good.Replace("\"index\": 0", "\"index\": 2").Replace("crew-sides", "mullet");
        string hard = Good.Replace("EASY", "HARD");

        // Entry numbers follow this order, counted from 1: the duplicate is 3, the unknown style
        // 4, the bare number 7 and MEDIUM 8. The error list below is compared in that order.
        LevelData data = LevelDataLoader.Parse("{\"levels\": [" + string.Join(",", Good, Second, duplicate, badOne, third, hard, "7", "{\"list\": \"MEDIUM\", \"index\": 0}") + "]}");

        Assert.Equal(
            new[]
            {
                "EASY level 1 (entry 3): index 1 is already used in EASY by entry 2",
                "EASY level 2 (entry 4): style 'mullet' is unknown (known: " + string.Join(", ", HairStyles.All.Select(s => s.Id)) + ")",
                "entry 7: not an object",
                "entry 8: list \"MEDIUM\" is not EASY, HARD or FREE",
            },
            data.Errors);
        // The duplicate adds no level, and the broken level at index 2 fills its place, so no gap
        // is reported.
        Assert.Equal(new[] { 0, 1, 2, 3 }, data.Easy.Select(l => l.Index));
        Assert.Equal(new[] { true, true, false, true }, data.Easy.Select(l => l.IsPlayable));
        // The first entry to claim an index wins: seed 6 is Second's, 9 would be the duplicate's.
        Assert.Equal(6, data.Easy[1].Seed);

        // Indexes 0 and 2 leave 1 open. The loader reports the gap and fills it with a level that
        // cannot be played, so the list has three levels from two entries.
        LevelData gaps = LevelDataLoader.Parse(File(Good, Good.Replace("\"index\": 0", "\"index\": 2")));
        Assert.Contains("EASY: no level with index 1; indexes must run from 0 without gaps", gaps.Errors);
        Assert.Equal(new[] { true, false, true }, gaps.Easy.Select(l => l.IsPlayable));

        // Written out by hand, because File would add a HARD entry. A single error also shows that
        // an empty FREE list is accepted, and the easy level is kept despite the error.
        LevelData noHard = LevelDataLoader.Parse("{\"levels\": [" + Good + "]}");
        Assert.Equal("HARD: the list has no levels; the game needs at least one", Assert.Single(noHard.Errors));
        Assert.Single(noHard.Easy);
    }

    [Fact]
    public void The_record_carries_every_field_of_its_entry()
    {
        // The values differ from the usual ones, with a fraction, a negative seed and three tools,
        // so a field that is dropped or mixed up with another shows in the comparison.
        string full = """{ "list": "EASY", "index": 0, "instruments": ["shavingBrush", "razor", "comb"], "requiredAccuracy": 72, "levelTime": 70.5, "look": "umber-strong", "style": "foam-shave", "seed": -12, "mask": true, "description": "Lather, then shave" }""";
        LevelData data = LevelDataLoader.Parse(File(full, Second));

        Assert.Empty(data.Errors);
        Assert.Equal(
            new LevelRecord(LevelType.EASY, 0, LevelInstruments.ShavingBrush | LevelInstruments.Razor | LevelInstruments.Comb, 72, 70.5f, "umber-strong", "foam-shave", -12, true, "Lather, then shave"),
            data.Easy[0]);
        // A levelTime that is left out becomes null, not 0, and a mask that is left out becomes
        // false. Neither is an error.
        Assert.Null(data.Easy[1].LevelTime);
        Assert.False(data.Easy[1].Mask);
    }

    // The good entry with fields set ("name=json") or removed ("name"), separated by ';'.
    private static string Entry(string changes)
    {
        // Kept as a list and not a dictionary, so that fields keep their order in the text. The
        // values match those of Good.
        var fields = new List<(string Name, string Json)>
        {
            ("list", "\"EASY\""), ("index", "0"), ("instruments", "[\"trimmer\"]"), ("requiredAccuracy", "60"),
            ("levelTime", "40"), ("look", "\"fair-round\""), ("style", "\"crew-sides\""), ("seed", "5"),
        };
        // A semicolon always ends a change, so a value must not contain one.
        foreach (string change in changes.Split(';'))
        {
            // Only the first equals sign separates name and value; any later one stays in the
            // value. A change without the sign has no value and means removal.
            int eq = change.IndexOf('=');
            string name = eq < 0 ? change : change[..eq];
            int at = fields.FindIndex(f => f.Name == name);
            // The old field goes first in either case, so a set field does not appear twice in the
            // JSON.
            if (at >= 0)
            {
                fields.RemoveAt(at);
            }

            if (eq >= 0)
            {
                // A replaced field returns to its old position and a new one goes to the end.
                // "look" set to a value is removed at 5 and inserted at 5; "mask=true" is not
                // found, so at is -1 and it is added as the ninth field; plain "look" is only
                // removed.
                fields.Insert(at >= 0 ? at : fields.Count, (name, change[(eq + 1)..]));
            }
        }

        return "{" + string.Join(", ", fields.Select(f => $"\"{f.Name}\": {f.Json}")) + "}";
    }

    private static string File(params string[] entries)
    {
        // Adds a HARD level, as a file without one gives an error of its own and would upset the
        // tests that expect none or just one. It stands last, so the entry numbers of the given
        // entries do not shift.
        string hard = Good.Replace("EASY", "HARD");
        return "{\"levels\": [" + string.Join(",", entries) + "," + hard + "]}";
    }
}
