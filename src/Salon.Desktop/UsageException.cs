namespace Salon.Desktop;

/// <summary>A command line or script the program cannot use; its message is the one line shown to the user.</summary>
public sealed class UsageException : Exception
{
    /// <summary>Makes one with the line to show.</summary>
    public UsageException(string message)
        : base(message)
    {
    }
}
