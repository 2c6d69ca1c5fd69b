using System.Globalization;

namespace Salon.Engine.UI;

/// <summary>
/// One listener of a UI event: the method it calls, the object that method belongs to, and the fixed argument it
/// passes (if any). The QA runner finds buttons by <see cref="MethodName"/> and <see cref="ArgumentText"/>.
/// </summary>
public sealed class UIListener
{
    internal UIListener(Delegate callback, string methodName, bool hasArgument, object? argument)
    {
        Callback = callback;
        MethodName = methodName;
        HasArgument = hasArgument;
        Argument = argument;
    }

    /// <summary>The bound delegate.</summary>
    public Delegate Callback { get; }

    /// <summary>The name of the bound method (or the name given with a named listener).</summary>
    public string MethodName { get; }

    /// <summary>The object the method belongs to, or null for a static method.</summary>
    public object? Target => Callback.Target;

    /// <summary>Whether the listener passes a fixed argument.</summary>
    public bool HasArgument { get; }

    /// <summary>The fixed argument, or null.</summary>
    public object? Argument { get; }

    /// <summary>The fixed argument as invariant text, or null when there is none.</summary>
    public string? ArgumentText => HasArgument ? Convert.ToString(Argument, CultureInfo.InvariantCulture) : null;

    /// <summary>Whether this listener is the method of that name and, when argText is given, passes that argument.</summary>
    public bool Matches(string methodName, string? argText) =>
        string.Equals(MethodName, methodName, StringComparison.Ordinal) && (argText == null || string.Equals(ArgumentText, argText, StringComparison.Ordinal));

    /// <inheritdoc/>
    public override string ToString() => HasArgument ? $"{MethodName}({ArgumentText})" : MethodName;
}
