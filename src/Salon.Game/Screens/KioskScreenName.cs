namespace Salon.Game.Screens;

/// <summary>The screens of the game; the numbers are part of the saved scene data and never change.</summary>
public enum KioskScreenName
{
    Main = 0,
    Garage = 1,
    ModeSelect = 2,
    LevelSelect = 3,
    Settings = 4,
    Hud = 6,
    Revive = 7,
    Win = 8,
    Lose = 9,
    Pause = 10,
    HudStart = 12,
    Avatar = 13,
    RatingPopUp = 15,
    GameLoader = 16,
    InternetCheck = 17,
    PrivacyPolicy = 18,
    RequredLoock = 19,
    SkipTutorial = 20,
}
