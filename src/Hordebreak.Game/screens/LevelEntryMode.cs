namespace Hordebreak.Game.Screens;

/// <summary>How a level shows in the level list: done, the one to play next, or still ahead behind a lock.</summary>
public enum LevelEntryMode
{
    Done,
    Current,
    Locked,
}

public static class LevelEntryModes
{
    /// <summary>The mode of a 1-based level when <paramref name="levelUnlocked"/> levels are done.</summary>
    public static LevelEntryMode Of(int level, int levelUnlocked)
    {
        var current = levelUnlocked + 1;
        return level < current ? LevelEntryMode.Done : level == current ? LevelEntryMode.Current : LevelEntryMode.Locked;
    }

    /// <summary>A level starts from the list when it is done already or the next one.</summary>
    public static bool CanPlay(int level, int levelUnlocked) => level >= 1 && level <= levelUnlocked + 1;
}
