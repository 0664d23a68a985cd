using System.Text;
using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so no test sees another's files.
    /// </summary>
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_written_file_decodes_with_only_the_device_id_and_a_json_parser()
    {
        string stamp = "";
        dir.Session(data =>
        {
            stamp = data.FirstDate;
            data.Coin = 200;
            data.SetAmountItemIngame(ItemIngameType.Heal, 3);
            data.SetItemIngameEquip(ItemIngameType.Shield, 0);
            data.SetBossDefeatInLevel(2);
            data.StartAngleSpin = 12.5f;
        });

        var text = dir.ReadText(dir.Primary, dir.DeviceId());

        var record =
            "{\"MuteAll\":false,\"Music\":true,\"SoundFX\":true,\"Vibrate\":true,\"GDPR\":true,\"GDPRShowed\":false,"
            + "\"MasterVolume\":1,\"MusicVolume\":1,\"SoundFXVolume\":1,\"FixedJoystick\":false,\"FirstOpen\":true,\"FirstPlay\":false,"
            + $"\"FirstDate\":\"{stamp}\",\"Rated\":false,\"JoystickTut\":false,\"MissionTut\":false,\"UpgradeTut\":false,\"BestScore\":0,"
            + "\"SelectSkinTut\":false,\"IdSelectSkinTut\":-1,\"Coin\":200,\"Diamond\":0,\"TotalUsedCoin\":0,\"TotalUsedDiamond\":0,"
            + "\"CurrentLevel\":0,\"LevelUnlocked\":-1,\"CountPlayGame\":0,\"MaxWave\":0,\"CharacterType\":0,\"LastCharacterUpgrade\":-1,"
            + "\"listCharacterData\":[{\"id\":0,\"level\":1,\"selectedSkin\":0,\"UnlockedSkin\":[0]}],\"ListCharacterAvailableID\":[0],"
            + "\"indexOfDayDaily\":0,\"dayClamReward\":0,\"Day\":0,\"FirstDay\":0,\"StartAngleSpin\":12.5,"
            + "\"timeSpinFree\":\"01-01-2021 01:01:01\",\"TimeSpin\":\"\",\"numberSpin\":0,\"indexUpgradeMagnet\":0,"
            + "\"ListItemIngameData\":[{\"type\":1,\"amount\":3}],\"ListItemIngameSlotEquiped\":[{\"slotID\":0,\"type\":9}],"
            + "\"ListBossDefeatInLevel\":[{\"bossID\":2,\"defeatTimes\":1}]}";
        // Six writes: the first start's stamp, then one for each change.
        var check = SaveDirectory.CheckText(6, [("GameDataSave", record)]);
        static string Escaped(string json) => json.Replace("\\", "\\\\").Replace("\"", "\\\"");
        Assert.Equal("{\"_keys\":[\"GameDataSave\",\"_integrity\"],\"_values\":[\"" + Escaped(record) + "\",\"" + Escaped(check) + "\"]}", text);

        // The same, the way a support tool would read it: parse the outer object, then the embedded record. The check
        // comes last, so the game's earlier versions, which look their records up by name, read the file too.
        using var outer = JsonDocument.Parse(text);
        Assert.Equal(["_keys", "_values"], outer.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["GameDataSave", "_integrity"], outer.RootElement.GetProperty("_keys").EnumerateArray().Select(k => k.GetString()));
        using var inner = JsonDocument.Parse(outer.RootElement.GetProperty("_values")[0].GetString()!);
        var names = inner.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(44, names.Count);
        Assert.Equal(typeof(GameDataSave).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Select(f => f.Name), names);
    }

    [Fact]
    public void A_second_start_on_the_same_directory_reads_what_the_first_saved()
    {
        dir.Session(data =>
        {
            // A new game starts with 150 coins, which is why the second start expects 150 + 850 =
            // 1000.
            data.Coin += 850;
            data.SetCharacterAvailable(7);
            data.UnlockCharacter(7);
            data.UnlockSkinByIdCharacter(7, 2);
            data.CurrentLevel = 3;
        });

        using var second = dir.StartWorld();
        var data = GameData.Create();

        Assert.Equal(1000, data.Coin);
        Assert.Equal(3, data.CurrentLevel);
        Assert.True(data.IsCharacterUnlocked(7));
        // Unlocking skin 2 also selected it, since this returns the character's current skin.
        Assert.Equal(2, data.GetSkinByIdCharacter(7));
        Assert.True(second.World.Logger.Contains(LogLevel.Info, "All Data Loaded!!!"));
        Assert.Equal(0, second.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_backup_and_a_lost_primary_falls_back_to_it()
    {
        // A save handed in while another is written joins the next write; flushed, each save is a write of its own.
        dir.Session(data =>
        {
            data.Coin = 111;
            SaveGameManager.I.Flush();
            data.Coin = 222;
        });
        var key = dir.DeviceId();
        Assert.Contains("\\\"Coin\\\":222", dir.ReadText(dir.Primary, key));
        Assert.Contains("\\\"Coin\\\":111", dir.ReadText(dir.Backup, key));
        Assert.Equal([dir.Backup, dir.Primary], Directory.GetFiles(dir.Path, "*" + SaveGameManager.MANDATORY_SAVE_NAME + "*").Order(StringComparer.Ordinal));

        File.Delete(dir.Primary);
        using var host = dir.StartWorld();
        Assert.Equal(111, GameData.Create().Coin);
    }

    [Fact]
    public void A_value_json_cannot_hold_fails_that_save_only_and_keeps_the_file()
    {
        using var host = dir.StartWorld();
        var data = GameData.Create();
        data.Coin = 321;

        data.MasterVolume = float.NaN;
        SaveGameManager.I.Flush();

        Assert.Equal(1, host.World.Logger.Count(LogLevel.Error));
        Assert.Contains("\\\"Coin\\\":321", dir.ReadText(dir.Primary, host.World.Platform.DeviceId));
        data.MasterVolume = 0.5f;
        SaveGameManager.I.Flush();
        Assert.Contains("\\\"MasterVolume\\\":0.5", dir.ReadText(dir.Primary, host.World.Platform.DeviceId));
    }

    [Fact]
    public void Save_writes_nothing_when_no_record_changed()
    {
        using var host = dir.StartWorld();
        var store = SaveGameManager.I;
        var record = new TextRecord("{}");
        store.RegisterMandatoryData("Plain", record);

        store.Save(mandatory: true, optional: true, hasBackup: true);
        store.Flush();
        Assert.False(File.Exists(dir.Primary));

        record.DataChanged = true;
        store.Save(mandatory: true, optional: false, hasBackup: true);
        store.Flush();
        Assert.True(File.Exists(dir.Primary));
        Assert.False(record.DataChanged);
    }

    [Fact]
    public void Load_hands_the_empty_string_to_records_the_file_does_not_hold_and_notifies_everyone_once()
    {
        using var host = dir.StartWorld();
        var store = SaveGameManager.I;
        // DataChanged has to be set, or the save below would write nothing and there would be no
        // entry to load.
        var kept = new TextRecord("{\"v\":1}") { DataChanged = true };
        store.RegisterMandatoryData("Kept", kept);
        store.Save(mandatory: true, optional: false, hasBackup: true);

        // Both records are registered after the save, so the mandatory file has no entry for Late,
        // and no optional save has been made at all.
        var late = new TextRecord("x");
        var optional = new TextRecord("y");
        store.RegisterMandatoryData("Late", late);
        store.RegisterOptionalData("Opt", optional);
        store.Load(mandatory: true, optional: true, notification: true);

        Assert.Equal("{\"v\":1}", kept.Received);
        Assert.Equal("", late.Received);
        Assert.Equal("", optional.Received);
        Assert.Equal([1, 1, 1], new[] { kept.Notified, late.Notified, optional.Notified });
    }

    [Fact]
    public void Scrambling_twice_gives_the_bytes_back_and_an_empty_device_id_refuses_to_write_in_the_clear()
    {
        using var host = dir.StartWorld();
        var store = SaveGameManager.I;
        var bytes = Encoding.UTF8.GetBytes("{\"_keys\":[],\"_values\":[]} and some more text than the key is long");
        // SimpleEncrypt changes the array in place, so the untouched bytes are kept for
        // comparison.
        var copy = (byte[])bytes.Clone();

        store.SimpleEncrypt(copy);
        Assert.NotEqual(bytes, copy);
        store.SimpleEncrypt(copy);
        Assert.Equal(bytes, copy);

        store.DeviceId = "";
        Assert.Throws<InvalidOperationException>(() => store.SimpleEncrypt(copy));
        // SaveToFile turns the refusal into a false result and a logged error instead of letting
        // the exception out.
        Assert.False(store.SaveToFile(SaveGameManager.MANDATORY_SAVE_NAME, copy, hasBackup: true));
        Assert.False(File.Exists(dir.Primary));
        Assert.True(host.World.Logger.Count(LogLevel.Error) > 0);
    }

    [Fact]
    public void DeleteAll_removes_both_files_their_backups_and_the_registrations()
    {
        dir.Session(data =>
        {
            // Two saves are needed, because the first has no earlier file to keep as a backup.
            data.Coin = 1;
            data.Coin = 2;
        });
        // Plants a leftover temporary file by hand, so that DeleteAll has a primary, a backup and
        // a temporary file to clear.
        File.WriteAllBytes(Engine.Platform.AtomicFile.TemporaryPathFor(dir.Primary), [1]);

        using var host = dir.StartWorld();
        // Gives the optional list an entry, so finding it empty afterwards proves something.
        SaveGameManager.I.RegisterOptionalData("Opt", new TextRecord("{}"));
        SaveGameManager.I.DeleteAll();

        Assert.Empty(Directory.GetFiles(dir.Path, "*" + SaveGameManager.MANDATORY_SAVE_NAME + "*"));
        Assert.Empty(SaveGameManager.I.mOptional);
        Assert.Empty(SaveGameManager.I.mMandatory);
    }

    /// <summary>A record that stores a fixed text and remembers what it was handed.</summary>
    private sealed class TextRecord(string text) : ISaveData
    {
        /// <summary>
        /// Null means SetData was never called, while an empty string means the load found no entry
        /// for this record.
        /// </summary>
        public string? Received { get; private set; }

        public int Notified { get; private set; }

        public bool DataChanged { get; set; }

        public object GetData() => new Payload { text = text };

        /// <summary>
        /// The empty string is handled first because it is not valid JSON and Parse would throw on
        /// it.
        /// </summary>
        public void SetData(string data) => Received = data == "" ? "" : JsonDocument.Parse(data).RootElement.GetProperty("text").GetString();

        public void OnAllDataLoaded() => Notified++;

        public void RegisterSaveData()
        {
        }

        public sealed class Payload
        {
            /// <summary>
            /// The field name becomes the JSON key that SetData looks up, so the two must change
            /// together.
            /// </summary>
            public string text = "";
        }
    }
}
