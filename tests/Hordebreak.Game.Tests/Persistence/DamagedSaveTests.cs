using CsCheck;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// Whatever happened to the files, the next start must not throw, must pick the newest copy that is whole, must set
/// every damaged copy aside before anything is written, and must only start the player over when no copy is whole.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// The three counts differ so that the loaded coin alone names its source: 222 the primary, 111
    /// the backup, 150 a new record. The wrong-types case searches the file text for a literal 222,
    /// so a change here must be made there too.
    /// </summary>
    private const long Newest = 222;
    private const long Previous = 111;
    private const long Fresh = 150;

    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Damage done to the files of two saves (222 coins, and 111 in the backup); what the next start must load; which copies it must set aside.</summary>
    public static TheoryData<string, long, string> Cases => new()
    {
        { "intact", Newest, "" },
        { "truncated primary", Previous, "primary" },
        { "garbage primary, good backup", Previous, "primary" },
        { "primary missing", Previous, "" },
        { "empty primary", Previous, "primary" },
        { "primary record with wrong field types", Previous, "primary" },
        { "primary keys and values do not pair up", Previous, "primary" },
        { "primary record is null JSON", Previous, "primary" },
        { "primary record entry is null", Previous, "primary" },
        { "primary without the record", Previous, "primary" },
        { "a bit flipped in a field name of the primary", Previous, "primary" },
        { "a bit flipped in a value of the primary", Previous, "primary" },
        { "a bit flipped in the check of the primary", Previous, "primary" },
        { "old primary", Newest, "" },
        { "old primary with a null list", Newest, "" },
        { "old primary with a bit flipped in a field name", Previous, "primary" },
        { "old primary with a field twice", Previous, "primary" },
        { "old primary without the record", Previous, "primary" },
        { "primary larger than a save may be", Previous, "primary" },
        { "a folder in the primary's place", Previous, "" },
        { "both damaged", Fresh, "primary backup" },
        { "files from another device", Fresh, "primary backup" },
        { "the kept device id lost", Fresh, "primary backup" },
        { "empty device id", Fresh, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_newest_whole_copy_wins_and_every_damaged_copy_is_set_aside(string damage, long expectedCoin, string keptAside)
    {
        dir.Session(data =>
        {
            data.Coin = Previous;
            SaveGameManager.I.Flush();
            data.Coin = Newest;
        });
        var key = dir.DeviceId();
        var newestText = dir.ReadText(dir.Primary, key);
        var oldText = SaveDirectory.WithoutCheck(newestText);
        var previousBytes = File.ReadAllBytes(dir.Backup);

        string? loadKey = null;
        switch (damage)
        {
            case "intact":
                break;
            case "truncated primary":
                File.WriteAllBytes(dir.Primary, File.ReadAllBytes(dir.Primary)[..100]);
                break;
            case "garbage primary, good backup":
                File.WriteAllBytes(dir.Primary, Enumerable.Range(0, 600).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "primary missing":
                File.Delete(dir.Primary);
                break;
            case "empty primary":
                File.WriteAllBytes(dir.Primary, []);
                break;
            case "primary record with wrong field types":
                dir.WriteText(dir.Primary, newestText.Replace("\\\"Coin\\\":222", "\\\"Coin\\\":\\\"lots\\\""), key);
                break;
            case "primary keys and values do not pair up":
                dir.WriteText(dir.Primary, "{\"_keys\":[\"GameDataSave\",\"Other\"],\"_values\":[\"{}\"]}", key);
                break;
            case "primary record is null JSON":
                dir.WriteText(dir.Primary, "{\"_keys\":[\"GameDataSave\"],\"_values\":[\"null\"]}", key);
                break;
            case "primary record entry is null":
                dir.WriteText(dir.Primary, "{\"_keys\":[\"GameDataSave\"],\"_values\":[null]}", key);
                break;
            case "primary without the record":
                dir.WriteText(dir.Primary, newestText.Replace("[\"GameDataSave\"", "[\"GameDataSavE\""), key);
                break;
            case "a bit flipped in a field name of the primary":
                dir.WriteText(dir.Primary, newestText.Replace("\\\"Coin\\\"", "\\\"Coio\\\""), key);
                break;
            case "a bit flipped in a value of the primary":
                dir.WriteText(dir.Primary, newestText.Replace("\\\"Coin\\\":222", "\\\"Coin\\\":223"), key);
                break;
            case "a bit flipped in the check of the primary":
                var digit = newestText.IndexOf("sha256\\\":\\\"", StringComparison.Ordinal) + 11;
                dir.WriteText(dir.Primary, newestText[..digit] + (char)(newestText[digit] ^ 1) + newestText[(digit + 1)..], key);
                break;
            case "old primary":
                dir.WriteText(dir.Primary, oldText, key);
                break;
            case "old primary with a null list":
                dir.WriteText(dir.Primary, oldText.Replace("\\\"ListBossDefeatInLevel\\\":[]", "\\\"ListBossDefeatInLevel\\\":null"), key);
                break;
            case "old primary with a bit flipped in a field name":
                dir.WriteText(dir.Primary, oldText.Replace("\\\"Coin\\\"", "\\\"Coio\\\""), key);
                break;
            case "old primary with a field twice":
                dir.WriteText(dir.Primary, oldText.Replace("\\\"Diamond\\\"", "\\\"Coin\\\""), key);
                break;
            case "old primary without the record":
                dir.WriteText(dir.Primary, oldText.Replace("[\"GameDataSave\"", "[\"GameDataSavE\""), key);
                break;
            case "primary larger than a save may be":
                using (var big = new FileStream(dir.Primary, FileMode.Open))
                {
                    big.SetLength(SaveCopy.MaxBytes + 1);
                }

                break;
            case "a folder in the primary's place":
                File.Delete(dir.Primary);
                Directory.CreateDirectory(dir.Primary);
                break;
            case "both damaged":
                File.WriteAllBytes(dir.Primary, [0xFF, 0xFE, 0x00]);
                File.WriteAllBytes(dir.Backup, File.ReadAllBytes(dir.Backup)[..7]);
                break;
            case "files from another device":
                dir.WriteText(dir.Primary, newestText, "another-device-0123456789");
                File.WriteAllBytes(dir.Backup, SaveDirectory.Scramble(SaveDirectory.Scramble(previousBytes, key), "another-device-0123456789"));
                break;
            case "the kept device id lost":
                File.Delete(Path.Combine(dir.Path, "device-id"));
                break;
            case "empty device id":
                loadKey = "";
                break;
        }

        var damaged = new Dictionary<string, byte[]>();
        foreach (var (label, path) in new[] { ("primary", dir.Primary), ("backup", dir.Backup) })
        {
            if (keptAside.Contains(label, StringComparison.Ordinal))
            {
                damaged[path] = File.ReadAllBytes(path);
            }
        }

        using var host = dir.StartWorld();
        if (loadKey is not null)
        {
            SaveGameManager.I.DeviceId = loadKey;
        }

        var loaded = GameData.Create();

        Assert.Equal(expectedCoin, loaded.Coin);
        Assert.NotNull(loaded.Data.ListBossDefeatInLevel);
        Assert.Equal(0, host.World.ExceptionCount);
        var errors = host.World.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(damaged.Count > 0 || damage == "empty device id", errors.Count > 0);

        // Each damaged copy is set aside whole, named in one error, and stays through the saves that follow.
        loaded.Coin += 1;
        foreach (var (path, bytes) in damaged)
        {
            var kept = Assert.Single(SaveDirectory.KeptAside(path));
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            Assert.Single(errors, e => e.Contains($"'{Path.GetFileName(kept)}'", StringComparison.Ordinal));
        }

        Assert.Equal(damaged.Count, Directory.GetFiles(dir.Path, "*.damaged-*").Length);
        var idChanged = damage is "files from another device" or "the kept device id lost";
        Assert.Equal(idChanged, errors.Any(e => e.Contains("written under another one", StringComparison.Ordinal)));
        switch (damage)
        {
            case "empty device id":
                // Nothing could be read, and nothing was written over the player's files either.
                Assert.Equal(newestText, dir.ReadText(dir.Primary, key));
                break;
            case "files from another device":
                Assert.Contains(errors, e => e.Contains("another one (the machine id changed, or the kept 'device-id' file was lost)", StringComparison.Ordinal));
                break;
            case "the kept device id lost":
                Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("making a new device id", StringComparison.Ordinal));
                break;
            case "primary larger than a save may be":
                Assert.Contains(errors, e => e.Contains("more than the 4 MB a save may have", StringComparison.Ordinal));
                break;
            case "a folder in the primary's place":
                Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is not a file", StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public void Whatever_a_record_s_binding_throws_is_damage_of_that_copy_and_the_backup_is_read()
    {
        using (var first = dir.StartWorld())
        {
            var store = SaveGameManager.I;
            var record = new FussyRecord { DataChanged = true };
            store.RegisterMandatoryData("Fussy", record);
            record.Value = 1;
            store.Save(mandatory: true, optional: false, hasBackup: true);
            store.Flush();
            record.Value = FussyPayload.Refused;
            record.DataChanged = true;
            store.Save(mandatory: true, optional: false, hasBackup: true);
        }

        using var host = dir.StartWorld();
        var again = new FussyRecord();
        SaveGameManager.I.RegisterMandatoryData("Fussy", again);
        SaveGameManager.I.Load(mandatory: true, optional: false, notification: false);

        Assert.Equal("{\"Value\":1}", again.Received);
        Assert.Equal("_" + SaveGameManager.MANDATORY_SAVE_NAME, SaveGameManager.I.LoadedFrom(SaveGameManager.MANDATORY_SAVE_NAME));
        Assert.Single(SaveDirectory.KeptAside(dir.Primary));
    }

    [Fact]
    public void SetData_never_throws_and_a_text_that_does_not_bind_gives_a_new_record()
    {
        using var host = dir.StartWorld();
        var data = GameData.Create();
        // A coin other than 150 shows that the first bad text really replaces the record and does
        // not just leave it alone.
        data.Coin = 5000;

        // Covers broken syntax, a root that is not an object, a fraction for a whole number, an
        // object where a list belongs, and a 20-digit number that overflows a long.
        foreach (var text in new[] { "{", "[]", "null", "{\"Coin\":1.5}", "{\"listCharacterData\":{}}", "\"text\"", "{\"Coin\":99999999999999999999}" })
        {
            data.SetData(text);
            Assert.Equal(Fresh, data.Coin);
        }

        // Here the text binds, so it is repaired and not rejected: the null character is dropped
        // and the null skin list becomes one holding skin 0.
        data.SetData("{\"Coin\":7,\"listCharacterData\":[null,{\"id\":4,\"UnlockedSkin\":null}]}");
        Assert.Equal(7, data.Coin);
        Assert.Equal([4], data.Data.listCharacterData.Select(c => c.id));
        Assert.Equal([0], data.Data.listCharacterData[0].UnlockedSkin);
        Assert.True(data.Data.Music, "fields absent from the text keep their new-record values");
    }

    [Fact]
    public void Random_bytes_in_the_save_files_never_throw_and_always_leave_a_usable_record()
    {
        dir.Session(data => data.Coin = 400);
        var good = File.ReadAllBytes(dir.Primary);

        using var host = dir.StartWorld();
        var data = GameData.Create();

        // Whole garbage, and a good file with a few bytes flipped (the kind of damage a bad sector does).
        var garbage = Gen.Byte.Array[0, 700];
        var flipped = Gen.Select(Gen.Int[0, good.Length - 1].Array[1, 6], Gen.Byte[1, 255], (at, x) =>
        {
            var copy = (byte[])good.Clone();
            foreach (var i in at)
            {
                copy[i] ^= x;
            }

            return copy;
        });

        Gen.Select(Gen.OneOf(garbage, flipped), Gen.OneOf(garbage, flipped, Gen.Const(Array.Empty<byte>()))).Sample(
            pair =>
            {
                File.WriteAllBytes(dir.Primary, pair.Item1);
                File.WriteAllBytes(dir.Backup, pair.Item2);
                host.World.MakeCurrent();
                data.LoadData();
                SaveGameManager.I.Flush();

                var record = data.Data;
                Assert.NotNull(record);
                Assert.NotNull(record.listCharacterData);
                Assert.All(record.listCharacterData, c => Assert.NotNull(c.UnlockedSkin));
                Assert.NotNull(record.ListCharacterAvailableID);
                Assert.NotNull(record.ListItemIngameData);
                Assert.NotNull(record.ListItemIngameSlotEquiped);
                Assert.NotNull(record.ListBossDefeatInLevel);
                Assert.NotNull(record.FirstDate);
                Assert.NotNull(record.TimeSpin);
                Assert.NotNull(record.timeSpinFree);

                // After a load some copy is whole: the one that was loaded, or the fresh record it just wrote; the
                // damaged ones went aside.
                var store = SaveGameManager.I;
                Assert.Contains(new[] { dir.Primary, dir.Backup }.Where(File.Exists), p => store.ReadCopy(p, store.mMandatory).IsReadable);
            },
            iter: 400,
            threads: 1);

        Assert.Equal(0, host.World.ExceptionCount);
    }

    /// <summary>A record whose stored text fails to bind with an exception no parser would throw.</summary>
    private sealed class FussyRecord : ISaveData
    {
        public int Value { get; set; }

        public string? Received { get; private set; }

        public bool DataChanged { get; set; }

        public object GetData() => new FussyPayload(Value);

        public void SetData(string data) => Received = data;

        public void OnAllDataLoaded()
        {
        }

        public void RegisterSaveData()
        {
        }
    }

    public sealed class FussyPayload
    {
        public const int Refused = 13;

        private int value;

        public FussyPayload()
        {
        }

        // The writer makes its payload without the setter: only reading one back refuses.
        public FussyPayload(int value) => this.value = value;

        public int Value
        {
            get => value;
            set => this.value = value == Refused ? throw new NullReferenceException("a value its setter refuses") : value;
        }
    }
}
