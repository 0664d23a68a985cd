using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase;

/// <summary>
/// The parts of the player's save a scripted scene moves (the wallet, the level, the records, the first-run
/// flag, and the crew, which the home view's upgrade cards hand out as worlds are completed), taken when the scene
/// starts and put back when it goes, so watching a scene costs the player nothing.
/// </summary>
public sealed record SaveSnapshot(long Coin, long Diamond, int CurrentLevel, int LevelUnlocked, int BestScore, int MaxWave, bool JoystickTut, bool MissionTut,
    IReadOnlyList<int> Available, IReadOnlyList<CharacterData> Crew)
{
    public static SaveSnapshot? Take() => GameData.I is { } d
        ? new SaveSnapshot(d.Coin, d.Diamond, d.CurrentLevel, d.LevelUnlocked, d.BestScore, d.MaxWave, d.JoystickTut, d.MissionTut,
            [.. d.ListCharacterAvailableID()], d.ListCharacterData().Select(Copy).ToList())
        : null;

    public void Restore()
    {
        if (GameData.I is not { } d)
        {
            return;
        }

        d.Coin = Coin;
        d.Diamond = Diamond;
        d.CurrentLevel = CurrentLevel;
        d.LevelUnlocked = LevelUnlocked;
        d.BestScore = BestScore;
        d.MaxWave = MaxWave;
        d.ListCharacterAvailableID().Clear();
        d.ListCharacterAvailableID().AddRange(Available);
        d.ListCharacterData().Clear();
        d.ListCharacterData().AddRange(Crew.Select(Copy));
        d.JoystickTut = JoystickTut;
        d.MissionTut = MissionTut;
    }

    private static CharacterData Copy(CharacterData c) => new() { id = c.id, level = c.level, selectedSkin = c.selectedSkin, UnlockedSkin = [.. c.UnlockedSkin] };
}
