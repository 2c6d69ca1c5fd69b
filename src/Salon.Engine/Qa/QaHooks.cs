namespace Salon.Engine.Qa;

/// <summary>
/// What the game tells the QA runner of the program: the screen stack and the play state for a state dump, and
/// script commands of its own. Both are code, not run state, so they are set once and outlive runtimes.
/// </summary>
public static class QaHooks
{
    private static readonly List<QaCommand> commands = new();
    private static readonly List<KeyValuePair<string, Func<object?>>> sections = new();

    /// <summary>The navigation stack's screen names, bottom first; null or absent gives an empty list.</summary>
    public static Func<IReadOnlyList<string>>? Screens { get; set; }

    /// <summary>
    /// The state of the current play, or null outside play: the dump writes it under "gameplay" as JSON of its
    /// public properties (camel case). What a play is, and what it holds, is the game's.
    /// </summary>
    public static Func<object?>? Gameplay { get; set; }

    /// <summary>Script commands added by the game, in the order they were added.</summary>
    public static IReadOnlyList<QaCommand> Commands => commands;

    /// <summary>
    /// Sections a subsystem adds to the state dump, in the order they were added: each is written under its name as
    /// JSON of the value its function returns at the moment of the dump (null when there is nothing to show).
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, Func<object?>>> Sections => sections;

    /// <summary>Adds a state dump section, or replaces the one of the same name.</summary>
    public static void AddSection(string name, Func<object?> state)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(state);
        sections.RemoveAll(s => s.Key == name);
        sections.Add(new KeyValuePair<string, Func<object?>>(name, state));
    }

    /// <summary>Adds a script command, or replaces the one of the same name.</summary>
    public static void AddCommand(QaCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        commands.RemoveAll(c => string.Equals(c.Name, command.Name, StringComparison.OrdinalIgnoreCase));
        commands.Add(command);
    }

    /// <summary>Removes the script command of that name; true when there was one.</summary>
    public static bool RemoveCommand(string name) =>
        commands.RemoveAll(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)) > 0;
}
