namespace Hordebreak.Game.Level;

/// <summary>The hint panels of the first run, by the index the tutorial popup is opened with.</summary>
public static class TutorialPanels
{
    public const int Move = 0;
    public const int FirstZombies = 1;
    public const int KillZombies = 3;
    public const int Mission = 5;
    public const int EndFight = 6;

    public static readonly int[] All = [Move, FirstZombies, KillZombies, Mission, EndFight];
}
