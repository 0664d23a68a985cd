using System.Text;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

public sealed class SaveFileBytesTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Covers the places where two JSON writers tend to differ: control characters, characters
    /// outside ASCII, and half a surrogate pair, which has no UTF-8 form. The 40,000 characters
    /// make a long record that later saves shorten.
    /// </summary>
    public static TheoryData<string[]> Texts => new()
    {
        new[] { "plain" },
        new[] { "quote \" back\\slash / tab\t line\n feed\r", "<b>&'</b> \u0001 \u001f \u007f" },
        new[] { "é ü ß 中文 ½", "😀 \u2028 \u2029 \ufeff", "a lone \ud800 half" },
        new[] { "", new string('x', 40_000) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_written_file_holds_exactly_the_bytes_of_the_records_serialised_as_texts_and_then_as_a_dictionary(string[] texts)
    {
        using var host = dir.StartWorld();
        var store = SaveGameManager.I;
        var records = new List<(string Name, Record Record)>();
        for (var i = 0; i < texts.Length; i++)
        {
            var record = new Record(texts[i], i);
            var name = i == 1 ? "Ünï \"key\" \\ " + i : "Record" + i;
            records.Add((name, record));
            store.RegisterMandatoryData(name, record);
        }

        // Each save must stand alone, also when the one before it was longer.
        foreach (var shrink in new[] { 0, 1, 2 })
        {
            foreach (var (_, record) in records)
            {
                record.Payload.text = record.Payload.text[..(record.Payload.text.Length * (3 - shrink) / 3)];
                record.DataChanged = true;
            }

            store.Save(mandatory: true, optional: false, hasBackup: true);
            store.Flush();

            var expected = SaveDirectory.Scramble(TextsThenDictionary(store.mMandatory, save: shrink + 1), host.World.Platform.DeviceId);
            Assert.Equal(expected, File.ReadAllBytes(dir.Primary));
        }
    }

    /// <summary>
    /// How a group's file is made from strings: the records' texts in a dictionary, the check of the
    /// <paramref name="save"/>-th write after them, serialised.
    /// </summary>
    private static byte[] TextsThenDictionary(SaveGameDictionary group, long save)
    {
        var dict = new LoadGameDictionary();
        foreach (var (name, record) in group)
        {
            dict[name] = SaveJson.Serialize(record.GetData());
        }

        dict["_integrity"] = SaveDirectory.CheckText(save, dict._keys.Zip(dict._values, (k, v) => (k, v!)).ToList());
        return Encoding.UTF8.GetBytes(SaveJson.Serialize(dict));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_game_s_own_record_written_by_its_build_time_code_has_the_bytes_of_the_general_serialiser(string[] texts)
    {
        using var host = dir.StartWorld();
        var save = new GameDataSave
        {
            FirstDate = texts[0],
            TimeSpin = texts[^1],
            MasterVolume = 0.1f,
            StartAngleSpin = -123.456f,
            Coin = long.MaxValue,
            Diamond = long.MinValue,
        };
        save.listCharacterData.Add(new CharacterData { id = 3, level = 7, UnlockedSkin = [0, 2] });
        save.ListItemIngameData.Add(new ItemIngameDataBase { type = ItemIngameType.BlackHole, amount = 5 });
        save.ListItemIngameSlotEquiped.Add(new ItemIngameSlotEquipData { slotID = 2, type = ItemIngameType.Shield });
        save.ListBossDefeatInLevel.Add(new BossDefeatLevelData { bossID = 4, defeatTimes = 9 });
        var store = SaveGameManager.I;
        store.mMandatory.Clear();
        store.RegisterMandatoryData("GameData", new GameRecord(save) { DataChanged = true });

        store.Save(mandatory: true, optional: false, hasBackup: true);
        store.Flush();

        var expected = SaveDirectory.Scramble(TextsThenDictionary(store.mMandatory, save: 1), host.World.Platform.DeviceId);
        Assert.Equal(expected, File.ReadAllBytes(dir.Primary));
    }

    /// <summary>
    /// The loading side does nothing, because these tests only save; the subclasses supply the
    /// object to write.
    /// </summary>
    private abstract class StubRecord : ISaveData
    {
        public bool DataChanged { get; set; }

        public abstract object GetData();

        public void SetData(string data)
        {
        }

        public void OnAllDataLoaded()
        {
        }

        public void RegisterSaveData()
        {
        }
    }

    private sealed class Record(string text, int number) : StubRecord
    {
        public Payload Payload { get; } = new() { text = text, number = number, list = [text, "", number.ToString()], ratio = number / 3f };

        public override object GetData() => Payload;
    }

    private sealed class GameRecord(GameDataSave save) : StubRecord
    {
        public override object GetData() => save;
    }

    public sealed class Payload
    {
        public string text = "";
        public int number;
        public List<string> list = [];
        public float ratio;
        /// <summary>
        /// Stays null so that the writing of a null field is compared as well.
        /// </summary>
        public string? missing;
    }
}
