/*
 * Main picks a mode and hands it to one of two workers. Sheet renders a list of looks in parallel
 * into one shared RGBA buffer, numbers the cells with Digits and saves the result through PngFile.
 * Play runs the game once per level with a generated script, then compares the state dumped before
 * and after the autoplay. Its result becomes the exit code, so a missed level can fail a calling
 * script.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Bench;

/// <summary>
/// The easy levels at a glance. <c>sheet FILE</c> draws every level's required look into one PNG, numbered in play
/// order; <c>looks FILE [STYLE]</c> draws every customer with one style; <c>play [FROM [TO]]</c> plays each level
/// headless with the autoplay through the program's own entry and prints a table of its look, style, tools,
/// accuracy, reference time, three-star time and the play clock the autoplay took.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Pictures are drawn 8 pixels smaller than the cell and placed 4 pixels in, which leaves an 8
    /// pixel gap between neighbours.
    /// </summary>
    private const int Cell = 220;
    private const int Columns = 8;

    /// <summary>
    /// Returns 0 on success, 1 when a played level failed or missed its accuracy, and 2 for an
    /// unknown mode; without arguments it draws the sheet.
    /// </summary>
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "sheet";
        switch (mode)
        {
            case "sheet":
                // Both lists use the same filter and order, so index i means the same level in
                // each; Sheet relies on that.
                Sheet(args.Length > 1 ? args[1] : "docs/required-looks.png", LevelDataLoader.LoadBuiltIn().Easy.Where(l => l.IsPlayable).Select(l => (l.Look, l.Style, l.Seed)).ToList(), LevelDataLoader.LoadBuiltIn().Easy.Where(l => l.IsPlayable).ToList());
                return 0;
            case "looks":
                string style = args.Length > 2 ? args[2] : "side-trim";
                Sheet(args.Length > 1 ? args[1] : "looks.png", CustomerLooks.All.Select(l => (l.Id, style, 1)).ToList());
                return 0;
            case "styles":
                string look = args.Length > 2 ? args[2] : "fair-round";
                Sheet(args.Length > 1 ? args[1] : "styles.png", HairStyles.All.Select(s => (look, s.Id, 1)).ToList());
                return 0;
            case "play":
                // Levels count from 1 and both ends are included; FROM alone plays on to the last
                // easy level.
                int from = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
                int to = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : LevelDataLoader.LoadBuiltIn().Easy.Count;
                return Play(from, to);
            default:
                Console.Error.WriteLine("usage: LevelSheet sheet FILE | looks FILE [STYLE] | styles FILE [LOOK] | play [FROM [TO]]");
                return 2;
        }
    }

    // With levels, each cell is the level's own required look (the lather shown on a level of the brush alone).
    private static void Sheet(string path, IReadOnlyList<(string Look, string Style, int Seed)> items, IReadOnlyList<LevelRecord>? levels = null)
    {
        // Rounds up so that a partly filled row still gets space: 17 items give (17 + 7) / 8 = 3
        // rows.
        int rows = (items.Count + Columns - 1) / Columns;
        int width = Columns * Cell;
        int height = rows * Cell;
        var sheet = new byte[width * height * 4];
        // Sets all four channels to 255, so the gaps and the unused cells of the last row come out
        // opaque white.
        Array.Fill(sheet, (byte)255);
        var options = new PortraitOptions { Width = Cell - 8, Height = Cell - 8, Yaw = 18f, Distance = 3.3f };
        // Iterations share the sheet without a lock because each writes to its own cell, which
        // holds while a picture and its badge fit there. The loop returns only when all cells are
        // done, so the file is written from a full sheet.
        Parallel.For(0, items.Count, i =>
        {
            (string lookId, string styleId, int seed) = items[i];
            CustomerHead head = CustomerHead.Build(CustomerLooks.Find(lookId)!, Vector3.Zero);
            HairStyle style = HairStyles.Find(styleId)!;
            Picture p = levels != null
                ? LevelContent.Build(levels[i], Vector3.Zero).RenderRequiredLook(LevelContent.ViewOf(style, options))
                : new PortraitRenderer(LevelContent.ViewOf(style, options)).Render(lookId, head, HairGenerator.Generate(head, style.Finished(), seed));
            // Item 10 lands in column 2 of row 1, at x = 2 * 220 + 4 = 444 and y = 220 + 4 = 224.
            int ox = ((i % Columns) * Cell) + 4;
            int oy = ((i / Columns) * Cell) + 4;
            for (int y = 0; y < p.Height; y++)
            {
                // Picture rows run from the bottom.
                Buffer.BlockCopy(p.Pixels, (p.Height - 1 - y) * p.Width * 4, sheet, (((oy + y) * width) + ox) * 4, p.Width * 4);
            }

            // Drawn after the copy, which would otherwise cover the badge.
            Digits.Draw(sheet, width, ox + 6, oy + 6, (i + 1).ToString(CultureInfo.InvariantCulture));
        });
        PngFile.Write(path, width, height, sheet);
        Console.WriteLine($"{items.Count} looks in {path} ({width}x{height})");
    }

    /// <summary>
    /// Plays levels from..to, which must lie within the easy list, and returns 1 if any run failed
    /// or fell short. A range with from above to plays nothing and returns 0.
    /// </summary>
    private static int Play(int from, int to)
    {
        LevelData data = LevelDataLoader.LoadBuiltIn();
        string dir = Directory.CreateTempSubdirectory("salon-sheet-").FullName;
        Console.WriteLine("| level | look | style | tools | accuracy | time | three-star time | autoplay clock | reached |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        int failures = 0;
        try
        {
            for (int n = from; n <= to; n++)
            {
                LevelRecord l = data.Easy[n - 1];
                string story = l.Cutscene switch
                {
                    StoryKind.Person => "tap Button_LetsGoClicked",
                    StoryKind.Child => "tap Button_SkipClicked",
                    _ => "# no story",
                };
                string script = Path.Combine(dir, "play.qa");
                // The first dump comes after the opening taps and the second after the autoplay,
                // so the two differ by the play alone. The next level reuses the same file names.
                File.WriteAllText(script, $"wait 0.6\ntap Button_SkipClicked\nwait 0.5\ntap Button_CloseClicked\nwait 0.3\n{story}\nwait 0.2\ndump {dir}/start.json\nautoplay 300\ndump {dir}/end.json\n");
                var errors = new StringWriter();
                // Each level gets its own data directory, so saved data does not carry over from
                // one level to the next, and the seed is the same for all.
                int code = Salon.Desktop.Program.Run(new[] { "--headless", "--data-dir", Path.Combine(dir, "data" + n.ToString(CultureInfo.InvariantCulture)), "--seed", "11", "--scene", "GAMEPLAY", "--level", n.ToString(CultureInfo.InvariantCulture), "--script", script }, TextWriter.Null, errors);
                // Skips the dumps after a failed run, as they may be missing or left over from the
                // level before.
                if (code != 0)
                {
                    Console.WriteLine($"| {n} | {l.Look} | {l.Style} | run failed: {errors.ToString().Trim()} |");
                    failures++;
                    continue;
                }

                float start = Gameplay(dir, "start.json").GetProperty("timer").GetSingle();
                JsonElement end = Gameplay(dir, "end.json");
                float took = end.GetProperty("timer").GetSingle() - start;
                float reached = end.GetProperty("totalAccuracy").GetSingle();
                // A level without a time counts as 60, which gives a limit of (60 + 1) / 0.8 =
                // 76.25: at that clock the scaled value reaches 61 and the third star is gone.
                float levelTime = l.LevelTime ?? 60f;

                // Three stars while (int)(clock x 0.8) <= the level's time.
                float threeStars = (MathF.Floor(levelTime) + 1f) / 0.8f;
                // Compares the unrounded value, so 89.6 against a required 90 prints as 90 yet is
                // marked MISSED.
                bool ok = reached >= l.RequiredAccuracy;
                failures += ok ? 0 : 1;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {n} | {l.Look} | {l.Style} | {Tools(l.Instruments)} | {l.RequiredAccuracy} | {levelTime:0} | {threeStars:0.0} | {took:0.0} | {reached:0}{(ok ? "" : " MISSED")} |"));
            }
        }
        finally
        {
            // Runs even when a level throws, so the scripts, dumps and data directories do not
            // pile up.
            Directory.Delete(dir, recursive: true);
        }

        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Tests each flag in a fixed order, so brush and razor give "brush + razor"; with none of the
    /// three set the text is empty.
    /// </summary>
    private static string Tools(LevelInstruments i) =>
        string.Join(" + ", new[] { (LevelInstruments.ShavingBrush, "brush"), (LevelInstruments.Trimmer, "trimmer"), (LevelInstruments.Razor, "razor") }.Where(t => (i & t.Item1) != 0).Select(t => t.Item2));

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it can be read without keeping the
    /// document.
    /// </summary>
    private static JsonElement Gameplay(string dir, string name) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name))).RootElement.GetProperty("gameplay").Clone();
}
