namespace Salon.Game.Services;

/// <summary>What the game-loader screen's button does instead of going back.</summary>
public delegate void TapToContinueAction();
