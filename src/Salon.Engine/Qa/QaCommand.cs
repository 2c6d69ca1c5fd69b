namespace Salon.Engine.Qa;

/// <summary>
/// One QA script command. <see cref="Run"/> returns a sequence whose every item is a number of frames to let run
/// before it goes on; it may throw <see cref="QaCommandException"/> to stop the script with a message.
/// </summary>
public sealed class QaCommand
{
    /// <summary>Describes a command.</summary>
    /// <param name="name">The first word of its lines.</param>
    /// <param name="usage">Its arguments as the help shows them, e.g. "S" or "TARGET [ARG]".</param>
    /// <param name="minArgs">Fewest arguments.</param>
    /// <param name="maxArgs">Most arguments.</param>
    /// <param name="run">Runs it.</param>
    /// <param name="validate">Checks the arguments when the script is read; returns an error or null.</param>
    public QaCommand(
        string name,
        string usage,
        int minArgs,
        int maxArgs,
        Func<IQaContext, IReadOnlyList<string>, IEnumerable<int>> run,
        Func<IReadOnlyList<string>, string?>? validate = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(run);
        if (minArgs < 0 || maxArgs < minArgs)
        {
            throw new ArgumentOutOfRangeException(nameof(maxArgs));
        }

        Name = name;
        Usage = usage;
        MinArgs = minArgs;
        MaxArgs = maxArgs;
        Run = run;
        Validate = validate;
    }

    /// <summary>The first word of its lines.</summary>
    public string Name { get; }

    /// <summary>Its arguments as the help shows them.</summary>
    public string Usage { get; }

    /// <summary>Fewest arguments.</summary>
    public int MinArgs { get; }

    /// <summary>Most arguments.</summary>
    public int MaxArgs { get; }

    /// <summary>Runs it; each item yielded is a number of frames to run before going on.</summary>
    public Func<IQaContext, IReadOnlyList<string>, IEnumerable<int>> Run { get; }

    /// <summary>Checks the arguments when the script is read; returns an error or null.</summary>
    public Func<IReadOnlyList<string>, string?>? Validate { get; }
}
