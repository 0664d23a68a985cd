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
