/*
 * Gives the authored JSON its shape: GameContent.Load fills the roster, boss and item records
 * here, and GameData then hands out the same objects by id or type. JSON members bind by exact,
 * case-sensitive field name, so renaming a field, odd spelling included, silently leaves it at its
 * initialiser. An initialiser covers an absent member but not an explicit null, which Load
 * replaces in several members. The item tuning at the end stands apart as compiled constants.
 */
namespace Hordebreak.Game.Persistence;

/// <summary>The ten weapon kinds; a character's <c>type</c>.</summary>
public enum CharacterNameType
{
    /// <summary>
    /// Content may give a kind by name or by number, so "Archer" and 3 read alike. Renumbering
    /// would change what numeric entries mean, and an entry without a type becomes Pistol.
    /// </summary>
    Pistol = 0,
    Ak47 = 1,
    TwoPistol = 2,
    Archer = 3,
    Bazoka = 4,
    Gatling = 5,
    Flamethrower = 6,
    Shotgun = 7,
    Shuriken = 8,
    Witch = 9,
}

/// <summary>Enemy kinds; the twelve bosses all use <see cref="Boss"/>.</summary>
public enum ZombieType
{
    Normal = 0,
    Boss = 1,
    SpeedZombie = 2,
    BoomZombie = 3,
    TankZombie = 4,
    JumpZombie = 5,
    DogZombie = 6,
    CoinZombie = 7,
    ItemZombie = 8,
    AxitZombie = 9,
}

/// <summary>
/// Names count from 1 but values from 0: a numeric 11 in content reads as Boss_12.
/// </summary>
public enum BossType
{
    Boss_1 = 0,
    Boss_2 = 1,
    Boss_3 = 2,
    Boss_4 = 3,
    Boss_5 = 4,
    Boss_6 = 5,
    Boss_7 = 6,
    Boss_8 = 7,
    Boss_9 = 8,
    Boss_10 = 9,
    Boss_11 = 10,
    Boss_12 = 11,
}

/// <summary>Reward kinds: currencies, items and boosters.</summary>
public enum ItemResourceType
{
    None = 0,
    Coin = 1,
    Diamond = 2,
    Heal = 3,
    Shockware = 4,
    BlackHole = 5,
    FreezeArea = 6,
    Shield = 7,
    RocketRain = 8,
    BigPowerUp = 9,
    BigHpUp = 10,
    ExtraIncome = 11,
}

public enum TypeConditionCharacterUnlock
{
    None = 0,
    CompleteWorld = 1,
    DefeatBoss = 2,
}

/// <summary>The roster: one entry per character, in table order.</summary>
public sealed class CharacterConfig
{
    public List<CharConfig> charConfig = [];
}

public sealed class CharConfig
{
    public string nameCharater = "";
    /// <summary>
    /// Links the roster to the saved characters and to GameConfig.listIDCharacter. GameData returns
    /// the first match, so a duplicate id hides the later entry.
    /// </summary>
    public int id;
    public CharacterNameType type;
    public CharacterStatsBaseData characterStatsBaseData = new();

    /// <summary>Name of the skeleton the screens preview; the desktop host draws it.</summary>
    public string skeletonDataAsset = "";

    /// <summary>Template path the level instantiates.</summary>
    public string objCharater = "";
    public bool isFreeChar;
    /// <summary>
    /// Skin ids run from 0, so a count of 3 means skins 0, 1 and 2. Load raises anything below 1 to
    /// 1.
    /// </summary>
    public int skinCount = 1;
    public int selectedSkin;
    /// <summary>
    /// Holds skin ids, not positions. GameData searches it with Array.IndexOf, which throws on
    /// null, so Load swaps null for an empty array.
    /// </summary>
    public int[] listIdSkinAds = [];
    public SkinStatsBaseData skinStatsBaseData = new();
    public ConditionCharacterUnlock conditionCharacterUnlock = new();
}

public sealed class SkinStatsBaseData
{
    public List<SkinStatsInfo> listSkinStatsInfoData = [];
}

public sealed class SkinStatsInfo
{
    public string skinName = "";
}

public sealed class ConditionCharacterUnlock
{
    public TypeConditionCharacterUnlock typeCondition;
    public int worldCompleteID;
}

public sealed class BossConfig
{
    public List<BossInfoConfig> listBossInfo = [];
}

public sealed class BossInfoConfig
{
    public string nameBoss = "";
    public int id;
    public BossType type;
    public string bossIcon = "";
    /// <summary>
    /// This initialiser lasts only while content leaves the member out: a table given in JSON
    /// replaces the whole object, so Load sets the Boss type again.
    /// </summary>
    public ZombieStatsBaseData zombieStatsBaseData = new() { type = ZombieType.Boss };
    public string skeletonDataAsset = "";
}

public sealed class ItemResourceData
{
    public ItemResourceInfo[] listItemResource = [];

    /// <summary>Index of the first entry of <paramref name="type"/>; -1 when there is none.</summary>
    public int GetIndexItemByType(ItemResourceType type)
    {
        for (var i = 0; i < listItemResource.Length; i++)
        {
            // Dereferences each entry, which relies on Load having filtered out nulls. Callers
            // must test for -1 before indexing, as GameData.GetItemResourceInfo does.
            if (listItemResource[i].type == type)
            {
                return i;
            }
        }

        return -1;
    }
}

public sealed class ItemResourceInfo
{
    public string nameItem = "";
    public ItemResourceType type;
    public string icon = "";
    public string detail = "";
}

public sealed class ItemIngameData
{
    public ItemIngameInfo[] listItemIngame = [];
}

public sealed class ItemIngameInfo
{
    public string nameItem = "";
    public ItemIngameType type;
    public string icon = "";

    /// <summary>Seconds an item slot waits after a use.</summary>
    public float timeCountdownUse;
}

/// <summary>Tuning of the in-level items. The "percent" members are plain multipliers where they are used.</summary>
public static class ItemIngameStatsConfig
{
    public const float HealNormalItemPercent = 50f;
    public const float HealTimeItemPercentHealth = 50f;
    public const float HealTimeItemDuration = 2f;
    public const int HealTimeItemTotalTurn = 4;
    public const float SpeedTimeItemDuration = 5f;
    public const float SpeedTimeItemValueInscrease = 0.2f;
    public const float ShockwareItemDamePercent = 10f;
    public const int TotalRocketOneTime = 20;
    public const float RocketItemDamePercent = 2f;
    public const float BlackHoleItemMagnetForce = 50f;
    public const float BlackHoleItemTimeActive = 5f;
    public const float FreezeAreaItemFreezeForcePecent = 80f;
    public const float FreezeAreaItemTimeActive = 5f;
    public const float ShieldNormalTimeActive = 5f;
    public const float ShieldReviveTimeActive = 3f;
    /// <summary>
    /// These last three lie below 1 while other percent members reach 80, so check the formula that
    /// uses a value before carrying a number across.
    /// </summary>
    public const float PercentIncreaseCoinEndgame = 0.3f;
    public const float PercentIncreaseTotalDamageTeamate = 0.25f;
    public const float PercentIncreaseHPTeamate = 0.4f;
}
