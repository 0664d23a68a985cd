using System.Text;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>
/// A write puts the new save in a temporary file, then renames the file to the backup and the temporary file into
/// its place. A kill between or before those renames leaves the newest whole save in the temporary file, and the next
/// start must find it there, and finish the write, rather than step back to an older copy.
/// </summary>
public sealed class InterruptedSaveTests : IDisposable
{
    private readonly SaveDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>What the three files hold ("111", "222", "333": the saves in the order they were made, "-" none); what the next start loads; what the file and backup hold after it.</summary>
    public static TheoryData<string, string, string, string, long, string> Cases => new()
    {
        { "killed between the renames", "-", "222", "333", 333, "333 222" },
        { "killed before the renames", "222", "111", "333", 333, "333 222" },
        { "killed while the temporary file was written", "222", "111", "333 cut short", 222, "222 111" },
        { "a stale temporary file older than the file", "333", "222", "111", 333, "333 222" },
        { "a temporary file from before the check", "-", "222", "333 unchecked", 222, "- 222" },
        { "killed between the renames, the backup damaged", "-", "garbage", "333", 333, "333 -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_whole_temporary_file_newer_than_the_file_is_the_newest_save(
        string moment, string primary, string backup, string temporary, long expectedCoin, string after)
    {
        _ = moment;
        var made = new Dictionary<string, byte[]>();
        foreach (var coins in new[] { 111, 222, 333 })
        {
            dir.Session(data => data.Coin = coins);
            made[coins.ToString()] = File.ReadAllBytes(dir.Primary);
        }

        var key = dir.DeviceId();
        Place(dir.Primary, primary);
        Place(dir.Backup, backup);
        Place(dir.Temporary, temporary);

        using var host = dir.StartWorld();
        var loaded = GameData.Create();

        Assert.Equal(expectedCoin, loaded.Coin);
        Assert.Equal(0, host.World.Logger.Count(LogLevel.Error) - (backup == "garbage" ? 1 : 0));
        var held = after.Split(' ');
        Assert.Equal(held[0], Holds(dir.Primary));
        Assert.Equal(held[1], Holds(dir.Backup));

        // A temporary file taken is put in place; one passed over is left for the next write to replace.
        Assert.Equal(temporary != "333", File.Exists(dir.Temporary));

        void Place(string path, string content)
        {
            switch (content.Split(' '))
            {
                case ["-"]:
                    File.Delete(path);
                    break;
                case ["garbage"]:
                    File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]);
                    break;
                case [var coins]:
                    File.WriteAllBytes(path, made[coins]);
                    break;
                case [var coins, "cut", "short"]:
                    File.WriteAllBytes(path, made[coins][..(made[coins].Length / 2)]);
                    break;
                case [var coins, "unchecked"]:
                    dir.WriteText(path, SaveDirectory.WithoutCheck(Encoding.UTF8.GetString(SaveDirectory.Scramble(made[coins], key))), key);
                    break;
            }
        }

        string Holds(string path) => File.Exists(path) ? dir.OnDisk(path).Coin.ToString() : "-";
    }
}
