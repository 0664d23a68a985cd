/*
 * Checks that a load survives damaged save files and that text which does not bind still gives a
 * usable record. The table-driven test plays a session that saves twice, so primary and backup
 * hold different coin counts, then damages the files and tells from the loaded coin which copy was
 * used. The other two tests pass bad JSON straight to SetData and random bytes through LoadData.
 * StartWorld has to come before GameData.Create, because creating the record already reads the
 * files.
 */
using CsCheck;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// Whatever happened to the files, the next start must not throw, must pick the newest copy that still reads,
/// and must only start the player over when no copy does.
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

    /// <summary>
    /// Each row holds the damage, the coin expected after the load, and whether an error must be
    /// logged. A missing primary falls back to 111 without an error, while an empty one falls back
    /// to 111 with one.
    /// </summary>
    public static TheoryData<string, long, bool> Cases => new()
    {
        { "intact", Newest, false },
        { "truncated primary", Previous, true },
        { "garbage primary, good backup", Previous, true },
        { "primary missing", Previous, false },
        { "empty primary", Previous, true },
        { "primary record with wrong field types", Previous, true },
        { "primary keys and values do not pair up", Previous, true },
        { "primary record is null JSON", Previous, true },
        { "primary with a null list", Newest, false },
        { "both damaged", Fresh, true },
        { "files from another device", Fresh, true },
        { "empty device id", Fresh, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_newest_readable_state_wins_and_nothing_throws(string damage, long expectedCoin, bool expectError)
    {
        // Each assignment saves, and the second save leaves the 111 copy in the backup, which is
        // what the fallback rows rely on.
        dir.Session(data =>
        {
            data.Coin = Previous;
            data.Coin = Newest;
        });
        var key = dir.DeviceId();
        var newestText = dir.ReadText(dir.Primary, key);
        var previousBytes = File.ReadAllBytes(dir.Backup);

        string? loadKey = null;
        switch (damage)
        {
            case "intact":
                break;
            case "truncated primary":
                // The first 100 bytes still unscramble to correct text, so the load has to notice
                // JSON that breaks off, not noise.
                File.WriteAllBytes(dir.Primary, File.ReadAllBytes(dir.Primary)[..100]);
                break;
            case "garbage primary, good backup":
                // The cast keeps the low byte, so i = 7 gives 259 and is stored as 3. The pattern
                // is the same on every run.
                File.WriteAllBytes(dir.Primary, Enumerable.Range(0, 600).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "primary missing":
                File.Delete(dir.Primary);
                break;
            case "empty primary":
                File.WriteAllBytes(dir.Primary, []);
                break;
            case "primary record with wrong field types":
                // The record is a JSON text inside the outer JSON, so its quotes stand in the file
                // with a backslash before them, and the search text must carry both. A search that
                // matched nothing would leave the file intact and the load would give 222, not
                // 111.
                dir.WriteText(dir.Primary, newestText.Replace("\\\"Coin\\\":222", "\\\"Coin\\\":\\\"lots\\\""), key);
                break;
            case "primary keys and values do not pair up":
                dir.WriteText(dir.Primary, "{\"_keys\":[\"GameDataSave\",\"Other\"],\"_values\":[\"{}\"]}", key);
                break;
            case "primary record is null JSON":
                dir.WriteText(dir.Primary, "{\"_keys\":[\"GameDataSave\"],\"_values\":[\"null\"]}", key);
                break;
            case "primary with a null list":
                // Unlike the wrong field type, a null list does not cost the player this copy: the
                // coin stays 222 and the list must come back non-null.
                dir.WriteText(dir.Primary, newestText.Replace("\\\"ListBossDefeatInLevel\\\":[]", "\\\"ListBossDefeatInLevel\\\":null"), key);
                break;
            case "both damaged":
                File.WriteAllBytes(dir.Primary, [0xFF, 0xFE, 0x00]);
                File.WriteAllBytes(dir.Backup, File.ReadAllBytes(dir.Backup)[..7]);
                break;
            case "files from another device":
                dir.WriteText(dir.Primary, newestText, "another-device-0123456789");
                // Scrambling is an XOR, so the first pass with the real key restores the plain
                // text and the second applies the other device's key.
                File.WriteAllBytes(dir.Backup, SaveDirectory.Scramble(SaveDirectory.Scramble(previousBytes, key), "another-device-0123456789"));
                break;
            case "empty device id":
                loadKey = "";
                break;
        }

        using var host = dir.StartWorld();
        // The id must be replaced before GameData.Create, since the load inside it unscrambles
        // with whatever id is set by then.
        if (loadKey is not null)
        {
            SaveGameManager.I.DeviceId = loadKey;
        }

        var loaded = GameData.Create();

        Assert.Equal(expectedCoin, loaded.Coin);
        Assert.NotNull(loaded.Data.ListBossDefeatInLevel);
        // Compares both ways: the damaged rows must log an error, and rows such as "intact" must
        // log none.
        Assert.Equal(expectError, host.World.Logger.Count(LogLevel.Error) > 0);
        Assert.Equal(0, host.World.ExceptionCount);
        if (damage == "empty device id")
        {
            // Nothing could be read, and nothing was written over the player's files either.
            Assert.Equal(newestText, dir.ReadText(dir.Primary, key));
        }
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
        // The mask starts at 1 because XOR with 0 changes nothing. One mask serves all positions,
        // so a position drawn twice is flipped back.
        var flipped = Gen.Select(Gen.Int[0, good.Length - 1].Array[1, 6], Gen.Byte[1, 255], (at, x) =>
        {
            // Works on a copy, because good is the template for every later sample.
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
                // The current world belongs to a thread, and the sampler may run this body on
                // another thread than the one that started the world.
                host.World.MakeCurrent();
                data.LoadData();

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

                // After a load some copy reads: the one that was loaded, or the fresh record it just wrote.
                var store = SaveGameManager.I;
                // Samples share two files and one GameData, which is why they run on a single
                // thread.
                Assert.True(
                    store.TryDecode(File.ReadAllBytes(dir.Primary), store.mMandatory, out _, out _)
                    || store.TryDecode(File.ReadAllBytes(dir.Backup), store.mMandatory, out _, out _));
            },
            iter: 400,
            threads: 1);

        Assert.Equal(0, host.World.ExceptionCount);
    }
}
