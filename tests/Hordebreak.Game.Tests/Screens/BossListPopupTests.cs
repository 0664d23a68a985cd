using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class BossListPopupTests
{
    [Fact]
    public void The_list_names_the_bosses_beaten_and_hides_the_rest()
    {
        using var rig = new EndLevelRig(data =>
        {
            var bosses = data.bossConfig.listBossInfo;
            data.SetBossDefeatInLevel(bosses[0].id);
            data.SetBossDefeatInLevel(bosses[0].id);
            data.SetBossDefeatInLevel(bosses[2].id);
        });
        CanvasManager.Push(BossListPopup.Identifier);
        var popup = rig.Wait<BossListPopup>(BossListPopup.Identifier);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        var bosses = rig.Data.bossConfig.listBossInfo;
        Assert.Equal(bosses.Select(b => b.id), popup.cards.Select(c => c.bossID));
        var shown = popup.cards.Take(4).Select(c => (c.nameText!.text, c.beatenText!.text, c.unknownMark!.activeSelf, c.portrait!.color == BossListPopup.Hidden));
        Assert.Equal(
            [
                (bosses[0].nameBoss, "x2", false, false),
                (BossListPopup.Unknown, string.Empty, true, true),
                (bosses[2].nameBoss, "x1", false, false),
                (BossListPopup.Unknown, string.Empty, true, true),
            ],
            shown);

        Assert.True(CanvasManager.PressBack());
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);
        Assert.False(CanvasManager.IsPopupShow(BossListPopup.Identifier));
    }
}
