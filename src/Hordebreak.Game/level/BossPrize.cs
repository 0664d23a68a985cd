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
    private bool toldMissing;

    public static void Open(Component sender)
    {
        var world = sender.gameObject.World;
        if (world.Resources.Contains(CanvasManager.DefaultUIPath + RoomController.BossPrizePopup))
        {
            sender.PostEvent(EventID.PauseGame);
            CanvasManager.Push(RoomController.BossPrizePopup, true);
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
