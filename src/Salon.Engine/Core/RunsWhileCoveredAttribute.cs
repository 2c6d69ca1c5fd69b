namespace Salon.Engine.Core;

/// <summary>
/// Marks a component whose updates run on while a full-window advert covers the game (the advert's own view, the
/// back key that closes it); every other component's frame stands still meanwhile.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhileCoveredAttribute : Attribute
{
}
