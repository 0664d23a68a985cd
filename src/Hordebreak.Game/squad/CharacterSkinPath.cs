using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Squad;

/// <summary>
/// How skins are named in the skeletons: a prefix plus an id. Squad members wear "B" + id, their corpses
/// "skin/" + the weapon's prefix + id, zombies "Char/zombie" + id, the first bosses "boss" + id.
/// </summary>
public static class CharacterSkinPath
{
    public const string CharacterPath = "B";
    public const string EnemyPath = "Enemy/E";
    public const string CharacterDeadPath = "skin/";
    public const string ZombiePath = "Char/zombie";
    public const string BossZombie1To4Path = "boss";
    public const string BossZombie5Path = "default";

    public static readonly int[] BotSkinID = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
    public static readonly int[] EnemySkinID = [1];
    public static readonly int[] ZombieSkin = [1, 2, 3, 4, 5, 6];
    public static readonly int[] BossZombie1To4Skin = [1, 2, 3, 4];

    /// <summary>Skin ids a body has names made for in advance; others are built when asked for.</summary>
    private const int CachedIds = 16;

    private static readonly CharacterNameType[] Kinds = Enum.GetValues<CharacterNameType>();

    // Skin changes come in the middle of play (a prize picked up, a skin bought in the pause menu): the names
    // are made once here so a change builds no string.
    private static readonly string[] CharacterNames = Names(CharacterPath);
    private static readonly string[][] CorpseNames = Kinds.Select(k => Names(CharacterDeadPath + CorpsePrefix(k))).ToArray();

    /// <summary>The corpse's prefix of a weapon kind; a kind without a corpse of its own lies as the pistol.</summary>
    public static string CorpsePrefix(CharacterNameType kind) => kind switch
    {
        CharacterNameType.Pistol => "pistol_",
        CharacterNameType.Ak47 => "ak47_",
        CharacterNameType.TwoPistol => "2gun_",
        CharacterNameType.Archer => "archer_",
        CharacterNameType.Bazoka => "bazooka_",
        CharacterNameType.Gatling => "gatling_",
        CharacterNameType.Flamethrower => "flame_",
        CharacterNameType.Shotgun => "shotgun_",
        CharacterNameType.Shuriken => "ninja_",
        CharacterNameType.Witch => "witch_",
        _ => "pistol_",
    };

    /// <summary>"B" + id: the skin a squad member wears.</summary>
    public static string CharacterSkin(int id) => id >= 0 && id < CachedIds ? CharacterNames[id] : CharacterPath + id;

    /// <summary>"skin/" + the weapon's prefix + id: the skin its corpse wears.</summary>
    public static string CorpseSkin(CharacterNameType kind, int id)
    {
        var k = (int)kind;
        if (k >= 0 && k < CorpseNames.Length && id >= 0 && id < CachedIds)
        {
            return CorpseNames[k][id];
        }

        return CharacterDeadPath + CorpsePrefix(kind) + id;
    }

    private static string[] Names(string prefix)
    {
        var names = new string[CachedIds];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = prefix + i;
        }

        return names;
    }
}
