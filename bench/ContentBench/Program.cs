/*
 * Times each content generator on its own and prints one line per case in milliseconds. Main runs
 * the whole sound set once before anything else, then takes medians through Median, which calls
 * Time for each run. Inputs such as the look, the head and the level content are built outside the
 * timed actions, so a figure holds only the work named beside it. The report is printed after the
 * last measurement.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Salon.Engine.Platform.Ads;
using Salon.Game.Audio;
using Salon.Game.Collections.Avatars;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Services;

namespace Salon.Bench;

/// <summary>
/// Medians of the content generators: the sounds made at start (the first, cold run is shown apart because it
/// includes compiling the code), a head, a style's hair, a required-look picture, reading the level file and the avatar portraits.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The first argument must be a whole number of at least 1, since Median indexes into an
        // array of that length.
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 15;

        // Has to stay the first call into GameSounds: any earlier one would compile part of the
        // code and make the cold figure too low.
        double cold = Time(AllSounds);
        double effects = Median(runs, () =>
        {
            foreach (SoundType t in Enum.GetValues<SoundType>())
            {
                GameSounds.Effect(t);
            }
        });
        double loops = Median(runs, () => GameSounds.CuttingLoops());
        double music = Median(runs, () => GameSounds.Music());
        double sounds = Median(runs, AllSounds);

        CustomerLook look = CustomerLooks.Find("tan-square")!;
        HairStyle style = HairStyles.Find("makeover")!;
        CustomerHead head = CustomerHead.Build(look, Vector3.Zero);
        // Counts the pieces for the report, and also runs the generator once before it is timed.
        int pieces = HairGenerator.Generate(head, style, 1).Count;
        double headBuild = Median(runs, () => CustomerHead.Build(look, Vector3.Zero));
        double hair = Median(runs, () => HairGenerator.Generate(head, style, 1));
        double finishedHair = Median(runs, () => HairGenerator.Generate(head, style.Finished(), 1));
        LevelContent content = LevelContent.Build(LevelDataLoader.LoadBuiltIn().Easy[9], Vector3.Zero);
        double portrait = Median(runs, () => content.RenderRequiredLook());
        double levels = Median(runs, () => LevelDataLoader.LoadBuiltIn());
        // One sample is all twelve portraits together. The slower cases take a fifth of the runs
        // but at least three: 15 gives 3, 40 gives 8.
        double avatars = Median(Math.Max(3, runs / 5), () =>
        {
            for (int id = 0; id < 12; id++)
            {
                AvatarPictures.Render(id);
            }
        });

        IReadOnlyList<HouseAdvert> adverts = GameAdverts.All;
        // Each advert gets its own median, rounded to whole milliseconds.
        string advertPictures = string.Join(", ", adverts.Select(a => Median(Math.Max(3, runs / 5), () => a.PaintArtwork!()).ToString("0", CultureInfo.InvariantCulture)));

        Line($"runs per case: {runs} (medians)");
        Line($"all sounds, first run (cold): {cold,8:0.0} ms");
        Line($"all sounds, warm:             {sounds,8:0.0} ms  (effects {effects:0.0}, cutting loops {loops:0.0}, music {music:0.0})");
        // A ratio to the budget: 250 ms prints as 2.50x, and above 1 is over it.
        Line($"warm sounds / 100 ms budget:  {sounds / 100.0,8:0.00}x");
        Line($"head build:                   {headBuild,8:0.0} ms");
        Line($"hair '{style.Id}' ({pieces} pieces): {hair,8:0.0} ms; finished style {finishedHair:0.0} ms ({finishedHair / hair:0.00}x)");
        Line($"required-look picture 256x256: {portrait,7:0.0} ms ({portrait / headBuild:0.00}x a head build)");
        Line($"level file read and checked:  {levels,8:0.0} ms");
        Line($"advert pictures, each:        {advertPictures} ms (a window paints them on a worker at start)");
        Line($"12 avatar portraits {AvatarPictures.Size}x{AvatarPictures.Size}: {avatars,7:0.0} ms (at the picker's first opening)");
        return 0;
    }

    private static void AllSounds()
    {
        foreach (SoundType t in Enum.GetValues<SoundType>())
        {
            GameSounds.Effect(t);
        }

        GameSounds.CuttingLoops();
        GameSounds.Music();
    }

    private static double Time(Action action)
    {
        var sw = Stopwatch.StartNew();
        action();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Sorts the samples and takes the one at runs / 2: index 7 of 15, or the upper of the two
    /// middle ones for an even count.
    /// </summary>
    private static double Median(int runs, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            times[i] = Time(action);
        }

        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so decimals are written with a point
    /// whatever the machine's culture.
    /// </summary>
    private static void Line(FormattableString text) => Console.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
