using Salon.Engine.Core;

namespace Salon.Desktop.Qa;

/// <summary>What the QA runner reads from the UI: visible texts in drawing order.</summary>
public static class UiQueries
{
    /// <summary>The visible texts, in drawing order.</summary>
    public static IEnumerable<string> VisibleTexts(Runtime runtime)
    {
        _ = runtime;
        return Array.Empty<string>();
    }
}
