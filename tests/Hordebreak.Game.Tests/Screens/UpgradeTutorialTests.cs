using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class UpgradeTutorialTests
{
    [Fact]
    public void After_a_lost_second_level_the_upgrade_card_the_hand_points_at_is_on_screen_and_stays()
    {
        using var rig = new EndLevelRig(data =>
        {
            data.CurrentLevel = 1;
            data.UpgradeTut = false;
        });
        rig.LoseSquad();
        rig.Wait<RevivePopup>(RevivePopup.Identifier, 5).ClickBtnNothank();
        rig.Wait<LosePopup>(LosePopup.Identifier, 2).Replay();
        rig.UntilReloaded();

        var hud = GamePlayUI.Instance;
        var button = hud.upgradeTutorialItem!;
        Assert.True(hud.upgradeTutorialHighlight!.activeInHierarchy);
        rig.Seconds(30);
        Assert.False(button.IsDestroyed);
        Assert.Same(CanvasManager.I.GetLayerContainer(eUILayer.AlwaysOnTop), button.transform.parent);
        Assert.True(hud.upgradeTutorialHighlight.activeInHierarchy);

        // Raised while the home view woke up, the card left that wake-up before it came to it: every part
        // of it must still be awake, or the hand points at an empty slot.
        var graphics = new List<Graphic>();
        button.GetComponentsInChildren(graphics);
        Assert.Empty(graphics.Where(g => !g.isActiveAndEnabled).Select(g => g.gameObject.name));
        Assert.True(button.GetComponent<UpgradeCharacter>()!.buyCoinBtn!.isActiveAndEnabled);
    }
}
