using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Tells the player when progress stops reaching the disk (a read-only folder, a full disk, a folder where the save
/// should be): one error in the log and one toast, "Progress can't be saved: the disk is full", when saving starts
/// failing, not one for every coin picked up after it. The old save stays as it was, every change tries the write
/// again, and the first write that works again is said in the log.
/// </summary>
internal sealed class SaveFailureNotice
{
    public const string ToastFormat = "Progress can't be saved: {0}";

    private bool failing;

    public void Failed(World world, string fileName, BackedUpFile? file, Exception e)
    {
        if (failing)
        {
            return;
        }

        failing = true;
        var reason = ReasonOf(e, file);
        Log.Error($"Could not write the save '{fileName}' ({reason}): {e.Message}. The last save on the disk stays as it was, and every change tries again.");
        API.ShowToast(world, string.Format(System.Globalization.CultureInfo.InvariantCulture, ToastFormat, reason));
    }

    public void Written(string fileName)
    {
        if (!failing)
        {
            return;
        }

        failing = false;
        Log.Info($"The save '{fileName}' is written again");
    }

    /// <summary>What stopped the write, in words a player can act on (and in the font's ASCII).</summary>
    internal static string ReasonOf(Exception e, BackedUpFile? file)
    {
        if (file is not null && (Directory.Exists(file.FullPath) || Directory.Exists(file.TemporaryPath)))
        {
            return "a folder is in the way of the save file";
        }

        return e switch
        {
            DirectoryNotFoundException => "its folder is gone",
            UnauthorizedAccessException => "the game may not write in its data folder",
            IOException { HResult: 30 } => "the disk is read-only",

            // No space, or no quota left; the two codes of a full disk on Windows.
            IOException { HResult: 28 or 122 } or IOException { HResult: unchecked((int)0x80070070) or unchecked((int)0x80070027) } => "the disk is full",
            _ => "the disk refused it",
        };
    }
}
