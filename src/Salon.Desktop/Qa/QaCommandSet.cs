using Salon.Engine.Qa;

namespace Salon.Desktop.Qa;

/// <summary>The commands a script may use: the program's own and those the game adds through <see cref="QaHooks"/>.</summary>
public sealed class QaCommandSet
{
    private readonly Dictionary<string, QaCommand> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> names = new();

    /// <summary>The command names in the order they were added.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The built-in commands followed by the game's.</summary>
    public static QaCommandSet Standard()
    {
        var set = new QaCommandSet();
        foreach (QaCommand c in BuiltInCommands.All())
        {
            set.Add(c);
        }

        foreach (QaCommand c in QaHooks.Commands)
        {
            set.Add(c);
        }

        return set;
    }

    /// <summary>Adds a command or replaces the one of the same name.</summary>
    public void Add(QaCommand command)
    {
        if (!byName.ContainsKey(command.Name))
        {
            names.Add(command.Name);
        }

        byName[command.Name] = command;
    }

    /// <summary>The command of that name (any case), or null.</summary>
    public QaCommand? Find(string name) => byName.TryGetValue(name, out QaCommand? c) ? c : null;
}
