namespace Salon.Game.Menu.LevelSelect;

/// <summary>One item of the level list as a QA script sees it.</summary>
/// <param name="Name">The item's object name: the level's index in the list.</param>
/// <param name="Number">The number it shows.</param>
/// <param name="Unlocked">Whether its button can be pressed.</param>
/// <param name="Stars">How many of its star images are shown.</param>
public sealed record LevelItemState(string Name, string Number, bool Unlocked, int Stars);
