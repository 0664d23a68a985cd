using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Persistence;

// Saves the game in a tight loop, or checks what such a loop left behind. tools/SaveCrashTest/run.sh kills
// the loop with SIGKILL over and over and runs the check after every kill.
//
//   SaveCrashTest save DIR    start the game data on DIR and add one coin per save, for ever
//   SaveCrashTest check DIR   exit 0 and print the coins when DIR holds a readable save, exit 1 otherwise
if (args.Length != 2 || (args[0] != "save" && args[0] != "check"))
{
    Console.Error.WriteLine("usage: SaveCrashTest save|check DIR");
    return 2;
}

var dir = Path.GetFullPath(args[1]);
using var world = new World(1, new DevicePlatform(new PlatformOptions { DataDirectoryOverride = dir }));
world.Logger.EchoToConsole = args[0] == "save";

if (args[0] == "check")
{
    // Read the files the way a start does, but decide from the log whether a copy was readable:
    // a start that had to begin again would also "succeed", and that is exactly the failure we look for.
    var primaryExists = File.Exists(Path.Combine(dir, SaveGameManager.MANDATORY_SAVE_NAME));
    var backupExists = File.Exists(Path.Combine(dir, SaveGameManager.BackupPrefix + SaveGameManager.MANDATORY_SAVE_NAME));
    var data = GameData.Create();
    var lost = world.Logger.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("No readable copy", StringComparison.Ordinal));
    var usedBackup = world.Logger.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("trying its backup", StringComparison.Ordinal));
    if (lost || (!primaryExists && !backupExists))
    {
        Console.WriteLine("no readable save");
        return 1;
    }

    Console.WriteLine(data.Coin.ToString(CultureInfo.InvariantCulture) + (usedBackup || !primaryExists ? " backup" : " primary"));
    return 0;
}

var game = GameData.Create();
Console.WriteLine("saving from " + game.Coin.ToString(CultureInfo.InvariantCulture));
while (true)
{
    game.Coin += 1;
}
