namespace Hordebreak.Game.Persistence;

/// <summary>In-level items and pick-ups. Stored as integers in the save, so the numbers are fixed.</summary>
public enum ItemIngameType
{
    None = 0,
    Heal = 1,
    Shockware = 2,
    RocketRain = 3,
    Coin = 4,
    BuffHeal = 5,
    BuffSpeed = 6,
    BlackHole = 7,
    FreezeArea = 8,
    Shield = 9,
    SmallCoin = 10,
    BigCoin = 11,
}

/// <summary>
/// Everything the player has earned. The fields are public and their order is the order of the keys in
/// the save file, so new fields go at the end and none is renamed: an old save must keep reading.
/// </summary>
public sealed class GameDataSave
{
    /// <summary>The free-spin stamp a new record starts with: 1 January 2021, 01:01:01.</summary>
    public const string DefaultTimeSpinFree = "01-01-2021 01:01:01";

    public bool MuteAll = false;
    public bool Music = true;
    public bool SoundFX = true;
    public bool Vibrate = true;
    public bool GDPR = true;
    public bool GDPRShowed = false;
    public float MasterVolume = 1f;
    public float MusicVolume = 1f;
    public float SoundFXVolume = 1f;
    public bool FixedJoystick = false;
    public bool FirstOpen = false;
    public bool FirstPlay = false;
    public string FirstDate = "";
    public bool Rated = false;
    public bool JoystickTut = false;
    public bool MissionTut = false;
    public bool UpgradeTut = false;
    public int BestScore = 0;
    public bool SelectSkinTut = false;
    public int IdSelectSkinTut = -1;
    public long Coin = 150;
    public long Diamond = 0;
    public long TotalUsedCoin = 0;
    public long TotalUsedDiamond = 0;
    public int CurrentLevel = 0;
    public int LevelUnlocked = -1;
    public int CountPlayGame = 0;
    public int MaxWave = 0;
    public int CharacterType = 0;
    public int LastCharacterUpgrade = -1;
    public List<CharacterData> listCharacterData = [new CharacterData { id = 0 }];
    public List<int> ListCharacterAvailableID = [0];
    public int indexOfDayDaily = 0;
    public int dayClamReward = 0;
    public int Day = 0;
    public int FirstDay = 0;
    public float StartAngleSpin = 0f;
    public string timeSpinFree = DefaultTimeSpinFree;
    public string TimeSpin = "";
    public int numberSpin = 0;
    public int indexUpgradeMagnet = 0;
    public List<ItemIngameDataBase> ListItemIngameData = [];
    public List<ItemIngameSlotEquipData> ListItemIngameSlotEquiped = [];
    public List<BossDefeatLevelData> ListBossDefeatInLevel = [];

    /// <summary>
    /// Puts back what a hand-edited or older file may have nulled out (a list, a text, a list entry),
    /// so the rest of the game can take every list and text as present.
    /// </summary>
    internal void Repair()
    {
        FirstDate ??= "";
        timeSpinFree ??= DefaultTimeSpinFree;
        TimeSpin ??= "";
        listCharacterData ??= [new CharacterData { id = 0 }];
        listCharacterData.RemoveAll(static c => c is null);
        foreach (var c in listCharacterData)
        {
            c.UnlockedSkin ??= [0];
        }

        ListCharacterAvailableID ??= [0];
        ListItemIngameData ??= [];
        ListItemIngameData.RemoveAll(static i => i is null);
        ListItemIngameSlotEquiped ??= [];
        ListItemIngameSlotEquiped.RemoveAll(static s => s is null);
        ListBossDefeatInLevel ??= [];
        ListBossDefeatInLevel.RemoveAll(static b => b is null);
    }
}

/// <summary>One owned character.</summary>
public sealed class CharacterData
{
    public int id;
    public int level = 1;
    public int selectedSkin = 0;
    public List<int> UnlockedSkin = [0];
}

/// <summary>How many of one in-level item the player holds.</summary>
public sealed class ItemIngameDataBase
{
    public ItemIngameType type;
    public long amount = -1;
}

/// <summary>Which item sits in which equip slot; <see cref="ItemIngameType.None"/> is an empty slot.</summary>
public sealed class ItemIngameSlotEquipData
{
    public int slotID = -1;
    public ItemIngameType type;
}

/// <summary>How often one boss has been beaten.</summary>
public sealed class BossDefeatLevelData
{
    public int bossID;
    public int defeatTimes;
}
