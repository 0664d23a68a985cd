using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Popup;

/// <summary>
/// Plays the rest of the run on a scratch copy of the save: the record read from the data directory stays in
/// memory and takes every change a screen makes (a payout, a best score, an answered question), but no write
/// reaches the disk, so opening a screen costs the player nothing even when the window is closed half-way.
/// </summary>
public static class ScratchSave
{
    public static void Begin()
    {
        // The store writes only the records registered with it; with none left, every save the game asks for is a no-op.
        if (GameData.I is not null)
        {
            SaveGameManager.I.mMandatory.Clear();
            SaveGameManager.I.mOptional.Clear();
        }
    }
}
