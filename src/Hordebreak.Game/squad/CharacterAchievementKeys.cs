using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>The achievement each character's purchase and level-up counts towards, by its weapon kind; none for the rest.</summary>
public static class CharacterAchievementKeys
{
    public static string? OnPurchase(CharacterNameType type) => type switch
    {
        CharacterNameType.Archer => "04",
        CharacterNameType.Bazoka => "05",
        CharacterNameType.Flamethrower => "07",
        CharacterNameType.Shotgun => "08",
        CharacterNameType.Shuriken => "13",
        CharacterNameType.Witch => "14",
        _ => null,
    };

    public static string? OnLevelUp(CharacterNameType type) => type switch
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
}
