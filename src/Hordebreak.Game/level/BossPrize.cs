using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// The prize for beating a boss that did not clear its room: the game pauses and the booster slot machine opens
/// (its own closing lets play go on). A build without that screen says so once and plays on unpaused, rather
/// than pausing with nothing on screen to end the pause.
/// </summary>
public sealed class BossPrize
{
    // The machine's parameters (a boss was beaten), made once: a boss falls in the middle of play, and the
    // screens only read what they are opened with.
    private static readonly object[] BossDefeated = [true];

    private bool toldMissing;

    /// <summary>Builds the machine and what it is opened with, as a level with bosses loads.</summary>
    public static void Prepare()
    {
        _ = BossDefeated.Length;
        CanvasManager.Prebuild(RoomController.BossPrizePopup);
    }

    public static void Open(Component sender)
    {
        var world = sender.gameObject.World;
        if (world.Resources.Contains(CanvasManager.DefaultUIPath + RoomController.BossPrizePopup))
        {
            sender.PostEvent(EventID.PauseGame);
            CanvasManager.Push(RoomController.BossPrizePopup, BossDefeated);
            return;
        }

        var prize = world.GetOrCreateService(static () => new BossPrize());
        if (!prize.toldMissing)
        {
            prize.toldMissing = true;
            Log.Warning($"No screen \"{RoomController.BossPrizePopup}\": the boss prize is skipped and play goes on");
        }
    }
}
