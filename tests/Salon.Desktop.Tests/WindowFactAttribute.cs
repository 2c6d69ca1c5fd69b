namespace Salon.Desktop.Tests;

/// <summary>A test that needs a display: skipped, saying why, when there is neither a display nor Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool inProcess = false)
    {
        string? reason = DisplayCheck.WhyNot(inProcess);
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
