namespace Salon.Engine.Qa;

/// <summary>A QA script line that cannot run; the script stops with its message.</summary>
public sealed class QaCommandException : Exception
{
    /// <summary>Makes one with its message.</summary>
    public QaCommandException(string message)
        : base(message)
    {
    }
}
