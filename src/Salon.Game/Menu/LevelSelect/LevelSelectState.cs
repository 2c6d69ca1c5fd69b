namespace Salon.Game.Menu.LevelSelect;

/// <summary>The level list as a QA script sees it.</summary>
/// <param name="Page">The page shown, from 0.</param>
/// <param name="Pages">The number of pages.</param>
/// <param name="Items">Every item built, in list order.</param>
public sealed record LevelSelectState(int Page, int Pages, IReadOnlyList<LevelItemState> Items);
