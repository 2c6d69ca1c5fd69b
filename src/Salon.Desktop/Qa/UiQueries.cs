using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Desktop.Qa;

/// <summary>What the QA runner reads from the UI: visible texts in drawing order.</summary>
public static class UiQueries
{
    /// <summary>The visible texts, in drawing order.</summary>
    public static IReadOnlyList<string> VisibleTexts(Runtime runtime)
    {
        UISystem? ui = runtime.GetSystem<UISystem>();
        return ui != null ? ui.VisibleTexts() : Array.Empty<string>();
    }
}
