using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class DecorPopupTests
{
    [Fact]
    public void The_home_view_s_decor_button_opens_the_decor_and_the_back_key_closes_it()
    {
        using var rig = new EndLevelRig();
        var button = GameplayMenu.I!.menuContent!.transform.Find("Decor")!.GetComponent<Button>()!;
        button.onClick.Invoke();
        rig.Wait<DecorPopup>(DecorPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        Assert.True(CanvasManager.PressBack());
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(DecorPopup.Identifier), 2));
    }
}
