using Hordebreak.Autoplay;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

public sealed class ScreenBrowserTests
{
    [Fact]
    public void Between_levels_the_bot_looks_at_the_level_and_boss_lists_closes_them_and_plays_the_level_it_was_on()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var data = GameData.I!;
        data.LevelUnlocked = data.CurrentLevel = 2;
        data.SetBossDefeatInLevel(data.bossConfig.listBossInfo[0].id);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never got from the lists to play");

        Assert.Equal((1, 1), (bot.Browser.LevelListsViewed, bot.Browser.BossListsViewed));
        Assert.False(CanvasManager.IsPopupShow(SelectLevelPopup.Identifier));
        Assert.False(CanvasManager.IsPopupShow(BossListPopup.Identifier));

        // Looking is all: the level played is still the one the player was on.
        Assert.Equal(2, data.CurrentLevel);
    }

    [Fact]
    public void A_first_visit_with_nothing_done_goes_straight_to_play()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never pressed play");
        Assert.Equal((0, 0), (bot.Browser.LevelListsViewed, bot.Browser.BossListsViewed));
    }

    [Fact]
    public void The_skin_hint_dimming_the_home_view_is_answered_with_the_squad_button_and_the_bot_plays_on()
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld(7);
        ReturningPlayer.Open(host.World);
        var data = GameData.I!;
        (data.LevelUnlocked, data.CurrentLevel, data.UpgradeTut, data.IdSelectSkinTut) = (1, 1, true, 2);
        GameScenesReload(host);
        Assert.True(HomeSkinHint.Instance.isShowSelectSkinHome);
        var bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;

        Assert.True(host.RunUntil(() => ZombieModeManager.Instance.isPlayGame, 60 * 40), "the bot never got past the skin hint");
        Assert.False(HomeSkinHint.Instance.isShowSelectSkinHome);
        Assert.False(CanvasManager.IsPopupShow(Game.Content.HomeViewLayout.CharacterPopup));
    }

    private static void GameScenesReload(Engine.Timing.HeadlessHost host)
    {
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
    }
}
