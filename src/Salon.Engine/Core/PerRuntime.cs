namespace Salon.Engine.Core;

/// <summary>
/// A service value that belongs to one runtime: made on first use and made afresh once another runtime runs,
/// so nothing recorded in one run (or one test) leaks into the next.
/// </summary>
internal sealed class PerRuntime<T>
    where T : class
{
    private readonly Func<Runtime, T> make;
    private Runtime? owner;
    private T? value;

    public PerRuntime(Func<Runtime, T> make)
    {
        this.make = make;
    }

    public T Get()
    {
        Runtime rt = Runtime.Current;
        if (value == null || owner != rt)
        {
            value = make(rt);
            owner = rt;
        }

        return value;
    }
}
