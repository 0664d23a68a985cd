using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Game.Tests.Screens;

public sealed class BannerClearanceTests
{
    /// <summary>The popups that bring the bottom banner up, and the body of each that must stay in view above it.</summary>
    [Theory]
    [InlineData(RevivePopup.Identifier, "Window/Card")]
    [InlineData(NewUnlockItemPopup.Identifier, "Window/Card")]
    [InlineData(SlotMachineBoosterItemPopup.Identifier, "Window/Fit/Cabinet")]
    public void A_popup_that_brings_the_banner_keeps_its_lower_edge_above_it(string identifier, string body)
    {
        using var save = new SaveDirectory();
        using var host = save.StartWorld();
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(PopupScene.SceneName(identifier));
        host.RunSeconds(1);

        var menu = CanvasManager.OpenedUIStack.SelectMany(l => l).First(m => m.UIIdentifier == identifier);
        var part = body.Split('/').Aggregate(menu.transform, (at, name) => at.Find(name)!);
        var rect = part.gameObject.rectTransform!.GetCanvasRect();
        Assert.True(rect.y >= CanvasManager.BannerHeight, $"{body} reaches down to {rect.y}, under the banner's {CanvasManager.BannerHeight}");
        Assert.True(rect.yMax <= 1080, $"{body} reaches up to {rect.yMax}, off the screen");
    }

    [Fact]
    public void A_boss_that_comes_after_the_squad_fell_waits_off_the_top_bar_until_a_revive()
    {
        using var rig = new EndLevelRig();
        rig.LoseSquad();
        var hud = GamePlayUI.Instance;

        // The wallet counters hold the top bar's place while the end-of-level popups are up.
        hud.ActiveBossNotifi(true, null);
        Assert.False(hud.bossNotifi!.activeSelf);

        var revive = rig.Wait<RevivePopup>(RevivePopup.Identifier, 5);
        revive.ClickBtnRevive();
        rig.AnswerVideo(watch: true);
        Assert.True(rig.Until(() => hud.bossNotifi.activeSelf, 2), "the boss bar did not come back with the revive");
    }
}
