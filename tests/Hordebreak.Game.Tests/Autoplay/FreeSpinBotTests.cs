using Hordebreak.Autoplay;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class FreeSpinBotTests
{
    [Fact]
    public void At_home_with_the_free_spin_ready_the_bot_spins_takes_the_prize_plainly_closes_the_wheel_then_plays()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;
        var data = GameData.I!;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 30), "the bot never got from the wheel to play");
        Assert.Equal(1, data.NumberSpin);
        Assert.NotNull(data.TimeSpinStart);
        Assert.False(CanvasManager.IsPopupShow(SpinPopup.Identifier));
    }
}
