using System.Globalization;
using Salon.Engine.Qa;

namespace Salon.Game.Qa;

/// <summary>
/// The QA script command <c>autoplay [S]</c>: plays the current level with the pointer alone until its required
/// accuracy is reached or S seconds (120 when not given) have passed, then lifts the pointer. It never presses
/// Finish.
/// </summary>
public static class AutoplayCommand
{
    /// <summary>The command's name in scripts.</summary>
    public const string Name = "autoplay";

    /// <summary>Seconds allowed when the line gives none.</summary>
    public const double DefaultSeconds = 120;

    /// <summary>Adds the command to the QA runner's set (once is enough; a second call replaces it).</summary>
    public static void Register() => QaHooks.AddCommand(Create());

    /// <summary>The command.</summary>
    public static QaCommand Create() => new(Name, "[S]", 0, 1, Run, Validate);

    private static IEnumerable<int> Run(IQaContext ctx, IReadOnlyList<string> args)
    {
        double seconds = args.Count > 0 ? double.Parse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture) : DefaultSeconds;
        return new Autoplay(ctx, seconds).Run();
    }

    private static string? Validate(IReadOnlyList<string> args)
    {
        if (args.Count == 0)
        {
            return null;
        }

        return double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 3600
            ? null
            : $"'{args[0]}' is not a number of seconds from 0 to 3600";
    }
}
