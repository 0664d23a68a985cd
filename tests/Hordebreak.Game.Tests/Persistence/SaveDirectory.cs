using System.Text;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// A data directory that outlives the worlds built on it, so a test can play "start the game, quit, start it
/// again" with as many worlds as it likes, one after the other, on the same files.
/// </summary>
internal sealed class SaveDirectory : IDisposable
{
    public SaveDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hordebreak-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Primary => System.IO.Path.Combine(Path, SaveGameManager.MANDATORY_SAVE_NAME);

    public string Backup => System.IO.Path.Combine(Path, "_" + SaveGameManager.MANDATORY_SAVE_NAME);

    /// <summary>Where a write puts the new content before its renames.</summary>
    public string Temporary => AtomicFile.TemporaryPathFor(Primary);

    /// <summary>A world on this directory; it becomes the current world of the calling thread.</summary>
    public HeadlessHost StartWorld(ulong seed = 1) => new(seed, platform: DevicePlatform.ForTests(Path));

    /// <summary>Starts a world, lets <paramref name="play"/> change the save, and quits.</summary>
    public void Session(Action<GameData> play, string? deviceId = null)
    {
        using var host = StartWorld();
        if (deviceId is not null)
        {
            SaveGameManager.I.DeviceId = deviceId;
        }

        play(GameData.Create());
    }

    /// <summary>The device id the worlds on this directory scramble with.</summary>
    public string DeviceId()
    {
        using var host = StartWorld();
        return host.World.Platform.DeviceId;
    }

    public static byte[] Scramble(byte[] bytes, string key)
    {
        var k = Encoding.UTF8.GetBytes(key);
        var copy = (byte[])bytes.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] ^= k[i % k.Length];
        }

        return copy;
    }

    public string ReadText(string path, string key) => Encoding.UTF8.GetString(Scramble(File.ReadAllBytes(path), key));

    public void WriteText(string path, string text, string key) => File.WriteAllBytes(path, Scramble(Encoding.UTF8.GetBytes(text), key));

    /// <summary>
    /// The check entry's text for the <paramref name="save"/>-th write of a file holding <paramref name="entries"/>, worked
    /// out here on its own: SHA-256 over the count (8 bytes, little-endian), then each name and text as UTF-8 behind its
    /// length (4 bytes, little-endian).
    /// </summary>
    public static string CheckText(long save, IEnumerable<(string Name, string Text)> entries)
    {
        var bytes = new List<byte>(BitConverter.GetBytes(save));
        foreach (var (name, text) in entries)
        {
            foreach (var part in new[] { Encoding.UTF8.GetBytes(name), Encoding.UTF8.GetBytes(text) })
            {
                bytes.AddRange(BitConverter.GetBytes(part.Length));
                bytes.AddRange(part);
            }
        }

        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()));
        return $"{{\"save\":{save},\"sha256\":\"{hash}\"}}";
    }

    /// <summary>A file's text as the game wrote it before its saves carried a check: the same without the last entry.</summary>
    public static string WithoutCheck(string text)
    {
        var dict = SaveJson.Deserialize<LoadGameDictionary>(text)!;
        Assert.Equal("_integrity", dict._keys[^1]);
        dict._keys.RemoveAt(dict.Count - 1);
        dict._values.RemoveAt(dict._values.Count - 1);
        return SaveJson.Serialize(dict);
    }

    /// <summary>The record as the next start would read it from the primary file (or another), for the world current on this thread.</summary>
    public GameDataSave OnDisk(string? path = null)
    {
        var store = SaveGameManager.I;
        store.Flush();
        var copy = store.ReadCopy(path ?? Primary, store.mMandatory);
        Assert.True(copy.IsReadable, copy.Reason);
        var probe = new GameData();
        probe.SetData(copy.TextOf(GameData.SaveName)!);
        return probe.Data;
    }

    /// <summary>The copies set aside beside <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> KeptAside(string path) => DamagedCopies.Of(path);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
