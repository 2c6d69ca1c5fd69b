using Salon.Engine.Qa;

namespace Salon.Desktop.Qa;

/// <summary>One command line of a QA script, with its line number for messages.</summary>
public sealed record QaLine(int Number, QaCommand Command, IReadOnlyList<string> Args);
