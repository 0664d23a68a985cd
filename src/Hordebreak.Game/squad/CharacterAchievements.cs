using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>The achievements a character's purchase and its level-ups advance, by weapon kind.</summary>
public static class CharacterAchievements
{
    /// <summary>Buying or being given a character of <paramref name="type"/>.</summary>
    public static void Purchased(CharacterNameType? type)
    {
        var key = type switch
        {
            CharacterNameType.Archer => "04",
            CharacterNameType.Bazoka => "05",
            CharacterNameType.Flamethrower => "07",
            CharacterNameType.Shotgun => "08",
            CharacterNameType.Shuriken => "13",
            CharacterNameType.Witch => "14",
            _ => null,
        };
        if (key is not null)
        {
            AchievementProgress.Add(key);
        }
    }

    /// <summary>One level more for a character of <paramref name="type"/>.</summary>
    public static void LeveledUp(CharacterNameType? type)
    {
        var key = type switch
        {
            CharacterNameType.Pistol => "06",
            CharacterNameType.Ak47 => "22",
            CharacterNameType.TwoPistol => "17",
            CharacterNameType.Archer => "18",
            CharacterNameType.Bazoka => "19",
            CharacterNameType.Gatling => "20",
            CharacterNameType.Flamethrower => "21",
            _ => null,
        };
        if (key is not null)
        {
            AchievementProgress.Add(key);
        }
    }
}
