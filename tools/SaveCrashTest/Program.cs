using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Persistence;

// Saves the game in a tight loop, or checks what such a loop left behind. tools/SaveCrashTest/run.sh kills
// the loop with SIGKILL over and over and runs the check after every kill.
//
//   SaveCrashTest save DIR    start the game data on DIR and add one coin per save, for ever
//   SaveCrashTest check DIR   start the game on DIR as a player would; exit 0 and print the coins and the copy they came
//                             from when it read the newest whole save left on the disk, exit 1 otherwise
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
    // Before the start touches anything: the coins of every whole copy on the disk, the temporary file of a write
    // the kill cut short included. Coins only go up, so the most of them is the newest save, and the start must find it.
    var store = SaveGameManager.I;
    var probe = new GameData();
    var group = new SaveGameDictionary { [GameData.SaveName] = probe };
    var name = SaveGameManager.MANDATORY_SAVE_NAME;
    var copies = new[] { name, SaveGameManager.BackupPrefix + name, Path.GetFileName(AtomicFile.TemporaryPathFor(Path.Combine(dir, name))) }
        .Select(file => store.ReadCopy(Path.Combine(dir, file), group))
        .ToList();
    var damaged = copies.Take(2).FirstOrDefault(c => c.State == SaveCopyState.Damaged);
    if (damaged is not null)
    {
        // A kill cuts a write short, never a copy that was already whole: a damaged file or backup is the store's fault.
        Console.WriteLine($"damaged {damaged.Name}: {damaged.Reason}");
        return 1;
    }

    // The temporary file counts with its check only, as for the start itself.
    long? newest = null;
    foreach (var copy in copies.Where((c, i) => c.IsReadable && (i < 2 || c.IsChecked)))
    {
        probe.SetData(copy.TextOf(GameData.SaveName)!);
        newest = Math.Max(newest ?? long.MinValue, probe.Coin);
    }

    if (newest is null)
    {
        Console.WriteLine("no readable save");
        return 1;
    }

    var data = GameData.Create();
    var from = store.LoadedFrom(name) switch
    {
        null => "nothing",
        var file when file == name => "primary",
        var file when file == SaveGameManager.BackupPrefix + name => "backup",
        _ => "temporary",
    };
    var coins = data.Coin.ToString(CultureInfo.InvariantCulture);
    if (data.Coin != newest)
    {
        Console.WriteLine($"{coins} {from}, but the newest whole save on the disk has {newest}");
        return 1;
    }

    Console.WriteLine($"{coins} {from}");
    return 0;
}

var game = GameData.Create();
Console.WriteLine("saving from " + game.Coin.ToString(CultureInfo.InvariantCulture));
while (true)
{
    game.Coin += 1;
}
