namespace Hordebreak.Game.Support;

public enum TypeTurret
{
    Normal = 0,
    Slow = 1,
    Flame = 2,
}
