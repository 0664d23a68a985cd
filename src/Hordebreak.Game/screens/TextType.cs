namespace Hordebreak.Game.Screens;

/// <summary>What a bound label shows; saved layouts refer to the numbers, so the order is fixed.</summary>
public enum TextType
{
    Coin = 0,
    Diamond = 1,
    Level = 2,
    NextLevel = 3,
    LevelNonTitle = 4,
    NextLevelNonTitle = 5,
    LevelWin = 6,
    LevelLose = 7,
    MapTitle = 8,
}
