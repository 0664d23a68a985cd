using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Owns the player's record and is the only way to change it: every setter and operation hands the whole record
/// to the save store's writer before it returns, which puts it on the disk off the frame thread as soon as it can
/// (see <see cref="SaveGameManager.Flush"/>). It also holds the authored tables and answers look-ups in them.
/// </summary>
public sealed class GameData : ManualSingletonMono<GameData>, ISaveData
{
    public const string SaveName = "GameDataSave";

    public GameDataSave Data = new();

    public CharacterConfig charaterConfig = new();
    public ItemResourceData itemResourceData = new();
    public BossConfig bossConfig = new();
    public ItemIngameData itemIngameData = new();
    public ZombieStatsBaseData[] listZombieStatsBase = [];
    public CharacterStatsBaseData[] listCharacterStatsBase = [];

    public bool DataChanged { get; set; }

    /// <summary>A game data object that survives scene loads, on the content of this world.</summary>
    public static GameData Create()
    {
        var go = new GameObject(nameof(GameData));
        go.World.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<GameData>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(I, this))
        {
            // Another instance owns the record; a second one loading and saving would fight over the file.
            return;
        }

        var content = GameContent.Of(world);
        charaterConfig = content.charaterConfig;
        itemResourceData = content.itemResourceData;
        bossConfig = content.bossConfig;
        itemIngameData = content.itemIngameData;
        listZombieStatsBase = content.listZombieStatsBase;
        listCharacterStatsBase = content.listCharacterStatsBase;
        LoadData();
    }

    // The sound manager takes the saved volumes once it exists; until then there is nothing to hand them to.

    // Saves are written off the frame thread; how each went is heard here, on it.
    protected override void Update() => SaveGameManager.I.ReportWrites();

    public void LoadData()
    {
        RegisterSaveData();
        SaveGameManager.I.Load(mandatory: true, optional: true, notification: true);
        if (!Data.FirstOpen)
        {
            Data.FirstDate = StringFormat.ToStampText(world.Platform.Clock.Now);
            Data.FirstOpen = true;
            Save();
            Log.Info($"A new save begins ({Data.FirstDate})");
        }
        else
        {
            // Says at a glance, in a player's log, that the start picked up the earlier progress.
            Log.Info($"Save read: playing since {Data.FirstDate}, level {Data.CurrentLevel + 1}, {Data.Coin} coins");
        }
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(SaveName, this);

    public object GetData() => Data;

    /// <summary>Never throws: a text that does not bind gives a new record and an error in the log.</summary>
    public void SetData(string data)
    {
        GameDataSave? parsed = null;
        if (!string.IsNullOrEmpty(data))
        {
            if (SaveGameManager.TryBind(data, typeof(GameDataSave), strict: false, out var error))
            {
                parsed = SaveJson.Deserialize<GameDataSave>(data);
            }
            else
            {
                Log.Error($"The saved game does not parse ({error}); starting with a new record");
            }
        }

        Data = parsed ?? new GameDataSave();
        Data.Repair();
        foreach (var record in Data.listCharacterData)
        {
            MakeRoomForSkins(record);
        }

        // A boss's first defeat is recorded as it falls, in the middle of a level.
        Data.ListBossDefeatInLevel.EnsureCapacity(bossConfig.listBossInfo.Count);
    }

    // A skin is won in the middle of a level: each owned character's list has room for all of its skins from the start.
    private void MakeRoomForSkins(CharacterData record)
    {
        if (GetConfigCharaterById(record.id) is { } config)
        {
            record.UnlockedSkin.EnsureCapacity(config.skinCount);
        }
    }

    public void OnAllDataLoaded() => Log.Info("All Data Loaded!!!");

    public void Save()
    {
        DataChanged = true;
        SaveGameManager.I.Save(mandatory: true, optional: false, hasBackup: true);
    }

    public void SaveData()
    {
        RegisterSaveData();
        Save();
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        Save();
    }

    public bool FirstOpen { get => Data.FirstOpen; set => Set(ref Data.FirstOpen, value); }

    public bool FirstPlay { get => Data.FirstPlay; set => Set(ref Data.FirstPlay, value); }

    public string FirstDate { get => Data.FirstDate; set => Set(ref Data.FirstDate, value ?? string.Empty); }

    public bool Rated { get => Data.Rated; set => Set(ref Data.Rated, value); }

    public bool JoystickTut { get => Data.JoystickTut; set => Set(ref Data.JoystickTut, value); }

    public bool MissionTut { get => Data.MissionTut; set => Set(ref Data.MissionTut, value); }

    public bool UpgradeTut { get => Data.UpgradeTut; set => Set(ref Data.UpgradeTut, value); }

    public bool SelectSkinTut { get => Data.SelectSkinTut; set => Set(ref Data.SelectSkinTut, value); }

    public int IdSelectSkinTut { get => Data.IdSelectSkinTut; set => Set(ref Data.IdSelectSkinTut, value); }

    public int BestScore { get => Data.BestScore; set => Set(ref Data.BestScore, value); }

    public bool MuteAll { get => Data.MuteAll; set => Set(ref Data.MuteAll, value); }

    public bool Vibrate { get => Data.Vibrate; set => Set(ref Data.Vibrate, value); }

    public bool Music { get => Data.Music; set => Set(ref Data.Music, value); }

    public bool SoundFX { get => Data.SoundFX; set => Set(ref Data.SoundFX, value); }

    public bool GDPR { get => Data.GDPR; set => Set(ref Data.GDPR, value); }

    public bool GDPRShowed { get => Data.GDPRShowed; set => Set(ref Data.GDPRShowed, value); }

    public float MasterVolume { get => Data.MasterVolume; set => Set(ref Data.MasterVolume, value); }

    public float MusicVolume { get => Data.MusicVolume; set => Set(ref Data.MusicVolume, value); }

    public float SoundFXVolume { get => Data.SoundFXVolume; set => Set(ref Data.SoundFXVolume, value); }

    public bool FixedJoystick { get => Data.FixedJoystick; set => Set(ref Data.FixedJoystick, value); }

    /// <summary>Stores the level only when it is not beyond the last one, and writes the file either way.</summary>
    public int CurrentLevel
    {
        get => Data.CurrentLevel;
        set
        {
            if (value <= GameConfig.TotalLevel)
            {
                Data.CurrentLevel = value;
            }

            Save();
        }
    }

    public int LevelUnlocked { get => Data.LevelUnlocked; set => Set(ref Data.LevelUnlocked, Math.Min(value, GameConfig.TotalLevel)); }

    public int MaxWave { get => Data.MaxWave; set => Set(ref Data.MaxWave, value); }

    public int CountPlayGame { get => Data.CountPlayGame; set => Set(ref Data.CountPlayGame, value); }

    public int CharacterType { get => Data.CharacterType; set => Set(ref Data.CharacterType, value); }

    public int LastCharacterUpgrade { get => Data.LastCharacterUpgrade; set => Set(ref Data.LastCharacterUpgrade, value); }

    /// <summary>A decrease records its size in <see cref="TotalUsedCoin"/> and reports it; nothing clamps at zero.</summary>
    public long Coin
    {
        get => Data.Coin;
        set
        {
            if (value < Data.Coin)
            {
                Data.TotalUsedCoin = Data.Coin - value;
                Save();
                TrackingManager.Send("coin_tracking", "used_coin", Data.TotalUsedCoin);
            }

            Data.Coin = value;
            Save();
        }
    }

    public long Diamond
    {
        get => Data.Diamond;
        set
        {
            if (value < Data.Diamond)
            {
                Data.TotalUsedDiamond = Data.Diamond - value;
                Save();
                TrackingManager.Send("diamond_tracking", "used_diamond", Data.TotalUsedDiamond);
            }

            Data.Diamond = value;
            Save();
        }
    }

    public long TotalUsedCoin { get => Data.TotalUsedCoin; set => Set(ref Data.TotalUsedCoin, value); }

    public long TotalUsedDiamond { get => Data.TotalUsedDiamond; set => Set(ref Data.TotalUsedDiamond, value); }

    public float StartAngleSpin { get => Data.StartAngleSpin; set => Set(ref Data.StartAngleSpin, value); }

    /// <summary>The spin cool-down start as text; write it with <see cref="StringFormat.ToStampText"/> so it reads back exactly.</summary>
    public string TimeSpin { get => Data.TimeSpin; set => Set(ref Data.TimeSpin, value ?? string.Empty); }

    /// <summary>The spin cool-down start as a time; null when none is running or the stored text is unreadable.</summary>
    public DateTime? TimeSpinStart
    {
        get => StringFormat.TryParseStamp(Data.TimeSpin, out var at) ? at : null;
        set => TimeSpin = value is null ? string.Empty : StringFormat.ToStampText(value.Value);
    }

    public int Day { get => Data.Day; set => Set(ref Data.Day, value); }

    public int FirstDay { get => Data.FirstDay; set => Set(ref Data.FirstDay, value); }

    public string TimeSpinFree { get => Data.timeSpinFree; set => Set(ref Data.timeSpinFree, value ?? string.Empty); }

    public int NumberSpin { get => Data.numberSpin; set => Set(ref Data.numberSpin, value); }

    public int IndexOfDayDaily { get => Data.indexOfDayDaily; set => Set(ref Data.indexOfDayDaily, value); }

    public int DayClamReward { get => Data.dayClamReward; set => Set(ref Data.dayClamReward, value); }

    public int IndexUpgradeMagnet { get => Data.indexUpgradeMagnet; set => Set(ref Data.indexUpgradeMagnet, value); }

    public int NumberCharaterUnlock => Data.listCharacterData.Count;

    public int NumberCharater => charaterConfig.charConfig.Count;

    public bool IsCharacterAvailable(int id) => Data.ListCharacterAvailableID.Contains(id);

    public void SetCharacterAvailable(int id)
    {
        if (!Data.ListCharacterAvailableID.Contains(id))
        {
            Data.ListCharacterAvailableID.Add(id);
            Save();
        }
    }

    public List<int> ListCharacterAvailableID() => Data.ListCharacterAvailableID;

    public List<CharacterData> ListCharacterData() => Data.listCharacterData;

    public bool IsCharacterUnlocked(int id) => FindCharacter(id) is not null;

    /// <summary>Only an available character that is not owned yet gets a record: level 1, skin 0.</summary>
    public void UnlockCharacter(int id)
    {
        if (!IsCharacterAvailable(id) || IsCharacterUnlocked(id))
        {
            return;
        }

        var record = new CharacterData { id = id, level = 1, selectedSkin = 0, UnlockedSkin = [0] };
        MakeRoomForSkins(record);
        Data.listCharacterData.Add(record);
        Save();
    }

    public void LockCharacter(int id)
    {
        var record = FindCharacter(id);
        if (record is not null)
        {
            Data.listCharacterData.Remove(record);
            Save();
        }
    }

    public CharacterData? GetCharacterData(int id) => IsCharacterAvailable(id) ? FindCharacter(id) : null;

    /// <summary>Copies only the level into the stored record of an owned character.</summary>
    public void SetCharacterData(CharacterData value)
    {
        var record = value is null ? null : FindCharacter(value.id);
        if (record is not null)
        {
            record.level = value!.level;
        }

        Save();
    }

    /// <summary>Developer shortcut: every configured character becomes available and owned.</summary>
    public void UnlockAllCharacter()
    {
        // Spawning the new characters into a level being played is the level's job once it exists.
        foreach (var config in charaterConfig.charConfig)
        {
            SetCharacterAvailable(config.id);
            UnlockCharacter(config.id);
        }
    }

    /// <summary>Developer shortcut: every skin of every owned character, so the last skin ends up selected.</summary>
    public void UnlockFullSkin()
    {
        foreach (var config in charaterConfig.charConfig)
        {
            if (!IsCharacterAvailable(config.id) || !IsCharacterUnlocked(config.id))
            {
                continue;
            }

            for (var s = 0; s < config.skinCount; s++)
            {
                UnlockSkinByIdCharacter(config.id, s);
            }
        }
    }

    public void UnlockSkinByIdCharacter(int idCharacter, int idSkin)
    {
        var record = FindCharacter(idCharacter);
        if (record is null)
        {
            return;
        }

        if (!record.UnlockedSkin.Contains(idSkin))
        {
            record.UnlockedSkin.Add(idSkin);
        }

        record.selectedSkin = idSkin;
        RegisterSaveData();
        Save();
    }

    public void UnlockSkinByIdCharacterNotSelected(int idCharacter, int idSkin)
    {
        var record = FindCharacter(idCharacter);
        if (record is null)
        {
            return;
        }

        if (!record.UnlockedSkin.Contains(idSkin))
        {
            record.UnlockedSkin.Add(idSkin);
        }

        RegisterSaveData();
        Save();
    }

    public void SetSkinByIdCharacter(int idCharacter, int idSkin)
    {
        var record = FindCharacter(idCharacter);
        if (record is null)
        {
            return;
        }

        record.selectedSkin = idSkin;
        RegisterSaveData();
        Save();
    }

    /// <summary>The skin in use; 0 for a character the player does not own.</summary>
    public int GetSkinByIdCharacter(int idCharacter) => FindCharacter(idCharacter)?.selectedSkin ?? 0;

    public bool CheckSkinUnlockByCharId(int idChar, int idSkin) => FindCharacter(idChar)?.UnlockedSkin.Contains(idSkin) ?? false;

    public bool CheckIdSkinBuyWithAds(CharacterNameType type, int idSkin)
    {
        foreach (var config in charaterConfig.charConfig)
        {
            if (config.type == type)
            {
                return Array.IndexOf(config.listIdSkinAds, idSkin) >= 0;
            }
        }

        return false;
    }

    public long AmountItemIngame(ItemIngameType type)
    {
        foreach (var item in Data.ListItemIngameData)
        {
            if (item.type == type)
            {
                return item.amount;
            }
        }

        return 0;
    }

    /// <summary>Adds <paramref name="delta"/> to the stock (negative spends, no clamp); a new type starts at max(0, delta).</summary>
    public void SetAmountItemIngame(ItemIngameType type, long delta)
    {
        if (type == ItemIngameType.None)
        {
            return;
        }

        var found = false;
        foreach (var item in Data.ListItemIngameData)
        {
            if (item.type == type)
            {
                item.amount += delta;
                found = true;
                break;
            }
        }

        if (!found)
        {
            Data.ListItemIngameData.Add(new ItemIngameDataBase { type = type, amount = Math.Max(0, delta) });
        }

        Save();
    }

    public bool IsItemIngameEquiped(ItemIngameType type)
    {
        if (type == ItemIngameType.None)
        {
            return false;
        }

        foreach (var slot in Data.ListItemIngameSlotEquiped)
        {
            if (slot.type == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><see cref="ItemIngameType.None"/> for a slot number not below the number of slot records, or when no record has it.</summary>
    public ItemIngameType GetTypeItemInSlot(int slotID)
    {
        if (slotID >= Data.ListItemIngameSlotEquiped.Count)
        {
            return ItemIngameType.None;
        }

        foreach (var slot in Data.ListItemIngameSlotEquiped)
        {
            if (slot.slotID == slotID)
            {
                return slot.type;
            }
        }

        return ItemIngameType.None;
    }

    /// <summary>An item sits in one slot at most: equipping one that is already in a slot changes nothing.</summary>
    public void SetItemIngameEquip(ItemIngameType type, int slotID)
    {
        if (IsItemIngameEquiped(type))
        {
            return;
        }

        var slot = Data.ListItemIngameSlotEquiped.Find(s => s.slotID == slotID);
        if (slot is not null)
        {
            slot.type = type;
        }
        else
        {
            Data.ListItemIngameSlotEquiped.Add(new ItemIngameSlotEquipData { slotID = slotID, type = type });
        }

        Save();
    }

    /// <summary>Empties the slot holding <paramref name="type"/>; the slot record itself stays.</summary>
    public void RemoveItemIngameEquiped(ItemIngameType type)
    {
        if (!IsItemIngameEquiped(type))
        {
            return;
        }

        Data.ListItemIngameSlotEquiped.Find(s => s.type == type)!.type = ItemIngameType.None;
        Save();
    }

    public List<ItemIngameSlotEquipData> ListItemIngameSlotEquiped() => Data.ListItemIngameSlotEquiped;

    /// <summary>
    /// Makes a record for each of the first <paramref name="count"/> slots: a slot is only read when there are more
    /// records than its number, so an item put in slot 2 of a save with one record would show as empty.
    /// </summary>
    public void EnsureItemIngameSlots(int count)
    {
        var added = false;
        for (var slotID = 0; slotID < count; slotID++)
        {
            if (!Data.ListItemIngameSlotEquiped.Exists(s => s.slotID == slotID))
            {
                Data.ListItemIngameSlotEquiped.Add(new ItemIngameSlotEquipData { slotID = slotID, type = ItemIngameType.None });
                added = true;
            }
        }

        if (added)
        {
            Save();
        }
    }

    public bool IsBossInLevelDefeated(int bossID) => BossDefeatOf(bossID) is not null;

    public int BossDefeatTimes(int bossID) => BossDefeatOf(bossID)?.defeatTimes ?? 0;

    public void SetBossDefeatInLevel(int bossID)
    {
        var record = BossDefeatOf(bossID);
        if (record is not null)
        {
            record.defeatTimes++;
        }
        else
        {
            Data.ListBossDefeatInLevel.Add(new BossDefeatLevelData { bossID = bossID, defeatTimes = 1 });
        }

        Save();
    }

    // Loops, not Find with a lambda: a boss's record is looked up as it falls and the stats of a member in play,
    // and a capturing lambda is a closure and a delegate on every call.
    private BossDefeatLevelData? BossDefeatOf(int bossID)
    {
        foreach (var record in Data.ListBossDefeatInLevel)
        {
            if (record.bossID == bossID)
            {
                return record;
            }
        }

        return null;
    }

    public CharConfig? GetConfigCharaterById(int id)
    {
        foreach (var c in charaterConfig.charConfig)
        {
            if (c.id == id)
            {
                return c;
            }
        }

        return null;
    }

    public CharConfig? GetConfigCharacterByType(CharacterNameType type)
    {
        foreach (var c in charaterConfig.charConfig)
        {
            if (c.type == type)
            {
                return c;
            }
        }

        return null;
    }

    public CharConfig? GetConfigCharacterRandom()
    {
        var list = charaterConfig.charConfig;
        return list.Count == 0 ? null : list[Rng.Game.Range(0, list.Count)];
    }

    public CharacterConfig ListCharacterConfig() => charaterConfig;

    public BossInfoConfig? GetConfigBossById(int id) => bossConfig.listBossInfo.Find(b => b.id == id);

    public BossInfoConfig? GetConfigBossByType(BossType type) => bossConfig.listBossInfo.Find(b => b.type == type);

    public ItemResourceInfo? GetItemResourceInfo(ItemResourceType type)
    {
        var index = itemResourceData.GetIndexItemByType(type);
        return index < 0 ? null : itemResourceData.listItemResource[index];
    }

    /// <summary>Authoring step: downloads every stats table again (enemies first). No game flow calls it.</summary>
    public void LoadDataCharacterConfig()
    {
        foreach (var table in listZombieStatsBase)
        {
            table.LoadData();
        }

        foreach (var table in listCharacterStatsBase)
        {
            table.LoadData();
        }
    }

    public long TotalCoinUpgradeCharacterCurrent()
    {
        long total = 0;
        foreach (var c in Data.listCharacterData)
        {
            total += GameConfig.GetCoinUpgradeChar(c.id, c.level);
        }

        return total;
    }

    /// <summary>The total over (owned + 1): with one character, half its price.</summary>
    public long AverageCoinUpgradeCharacter() => TotalCoinUpgradeCharacterCurrent() / (Data.listCharacterData.Count + 1);

    public long LowestCoinUpgradeCharacterCurrent()
    {
        if (Data.listCharacterData.Count == 0)
        {
            return 0;
        }

        var lowest = long.MaxValue;
        foreach (var c in Data.listCharacterData)
        {
            lowest = Math.Min(lowest, GameConfig.GetCoinUpgradeChar(c.id, c.level));
        }

        return lowest;
    }

    public long HighestCoinUpgradeCharacterCurrent()
    {
        long highest = 0;
        foreach (var c in Data.listCharacterData)
        {
            highest = Math.Max(highest, GameConfig.GetCoinUpgradeChar(c.id, c.level));
        }

        return highest;
    }

    /// <summary>Per-shot damage of the whole squad before randomisation.</summary>
    public long TotalDameOfAllCharacter()
    {
        long total = 0;
        foreach (var c in Data.listCharacterData)
        {
            var table = GetConfigCharaterById(c.id)?.characterStatsBaseData;
            if (table is { characterStatsInfos.Count: > 0 })
            {
                var row = table.characterStatsInfos[0];
                total += GameConfig.CharacterStatsUpgradeFormula(row.damage, row.upgradeDamageCoefficient, c.level);
            }
        }

        return total;
    }

    // A loop rather than a predicate: a lambda holding the id would be made at every call, skins are won in play.
    private CharacterData? FindCharacter(int id)
    {
        foreach (var c in Data.listCharacterData)
        {
            if (c.id == id)
            {
                return c;
            }
        }

        return null;
    }
}
