namespace Pawpath.Game;

/// <summary>State of the level being played.</summary>
public enum LevelState
{
    Idle = 0,
    Moving = 1,
    Pass = 2,
    Fail = 3,
}

/// <summary>State of one dog.</summary>
public enum DogState
{
    Idle = 0,
    WaitMove = 1,
    Moving = 2,
    Pass = 3,
    Fail = 4,
}

/// <summary>Colour of a dog; selects dog skins and path colours.</summary>
public enum DogType
{
    Red = 0,
    Blue = 1,
}

/// <summary>Which dogs a house accepts.</summary>
public enum HouseType
{
    Red = 0,
    Blue = 1,
    Both = 2,
}

/// <summary>Whether a path already ends on the house.</summary>
public enum HouseStatus
{
    Empty = 0,
    Selected = 1,
}

/// <summary>The shared fail effect.</summary>
public enum FxFailType
{
    FightCloud = 0,
    Electric = 1,
}

/// <summary>Outcome of the current level.</summary>
public enum GameStatus
{
    Playing = 0,
    Win = 1,
    Lose = 2,
    StageWaiting = 3,
}

/// <summary>Game manager state; wins and losses count only in <see cref="GamePlay"/>.</summary>
public enum GameState
{
    SessionStart = 0,
    GamePlay = 1,
}

/// <summary>The screen move waiting behind an interstitial; its name is the interstitial's placement.</summary>
public enum Navigation
{
    NoWhere = 0,
    RestartLevel = 1,
    BackToLevel = 2,
    NextLevel = 3,
    BackToHome = 4,
    LevelPopup = 5,
    SelectLevel = 6,
    EndGame = 7,
    StartGame = 8,
    SkinShopPopup = 9,
    ShopPopup = 10,
    ActiveSkin = 11,
}

/// <summary>Which skin list.</summary>
public enum SkinType
{
    Dog = 0,
    House = 1,
}

/// <summary>Why the skin suggestion popup opened.</summary>
public enum SkinPopupSuggestType
{
    WhenUnlockWin = 0,
    WhenUnlockSkip = 1,
    WhenPlay = 2,
}

/// <summary>Authored running mode of the game.</summary>
public enum RunningMode
{
    Production = 0,
    StageBuilding = 1,
}

/// <summary>The application's view of the network.</summary>
public enum NetworkStatus
{
    Good = 0,
    Bad = 1,
}
