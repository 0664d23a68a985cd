using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class MenuNavigatorTests
{
    private static MenuNavigator Navigator => CanvasManager.I.GetComponent<MenuNavigator>()!;

    private static void TabTo(EndLevelRig rig, Selectable target)
    {
        for (var i = 0; i < 60 && Navigator.Focused != target; i++)
        {
            rig.PressKey(KeyCode.Tab);
        }

        Assert.Same(target, Navigator.Focused);
    }

    [Fact]
    public void The_keys_reach_a_home_button_open_its_screen_and_then_work_only_that_screen()
    {
        using var rig = new EndLevelRig();
        var decor = GameplayMenu.I!.menuContent!.transform.Find("Decor")!.GetComponent<Button>()!;

        // The first key only shows the frame; a stray press opens nothing.
        rig.PressKey(KeyCode.Return);
        Assert.NotNull(Navigator.Focused);
        Assert.Equal(1, CanvasManager.GetUIStackCount(eUILayer.Menu));
        Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));

        TabTo(rig, decor);
        rig.PressKey(KeyCode.Return);
        var popup = rig.Wait<DecorPopup>(DecorPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        // Under the popup the home view's buttons are out of reach: the frame goes to the popup's one button.
        rig.PressKey(KeyCode.DownArrow);
        Assert.Same(popup.closeButton, Navigator.Focused);
        rig.PressKey(KeyCode.LeftArrow);
        Assert.Same(popup.closeButton, Navigator.Focused);
        rig.PressPad(PadButton.A);
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(DecorPopup.Identifier), 2));
    }

    [Fact]
    public void Arrows_go_to_the_control_that_way_a_framed_slider_moves_and_the_mouse_hides_the_frame()
    {
        using var rig = new EndLevelRig(data => data.MasterVolume = 0.5f);
        GameplayMenu.OpenSettting(false);
        var popup = rig.Wait<SettingPopup>(SettingPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        popup.ShowTab(true);
        var tab = popup.desktopTab!.transform;
        Selectable Row(string name) => tab.Find(name)!.GetComponent<Selectable>()!;
        var master = tab.Find("Master")!.transform.Find("Track")!.GetComponent<Slider>()!;

        TabTo(rig, Row("Window"));
        rig.PressKey(KeyCode.DownArrow);
        Assert.Same(Row("Size"), Navigator.Focused);
        rig.PressKey(KeyCode.UpArrow);
        rig.PressKey(KeyCode.RightArrow);
        Assert.Same(master, Navigator.Focused);
        rig.PressKey(KeyCode.RightArrow);
        Assert.Equal(0.6f, rig.Data.MasterVolume, 3);
        rig.PressPad(PadButton.DpadLeft);
        rig.PressPad(PadButton.DpadLeft);
        Assert.Equal(0.4f, rig.Data.MasterVolume, 3);

        // The stick held out to the left is one step, however long it is held; let back and pushed again, another.
        var input = InputState.Of(rig.World);
        input.GamepadStick = new System.Numerics.Vector2(-0.9f, 0.1f);
        rig.Gateway.Host.RunFrames(10);
        Assert.Equal(0.3f, rig.Data.MasterVolume, 3);
        input.GamepadStick = System.Numerics.Vector2.Zero;
        rig.Gateway.Host.RunFrames(1);
        input.GamepadStick = new System.Numerics.Vector2(-0.9f, 0.1f);
        rig.Gateway.Host.RunFrames(1);
        input.GamepadStick = System.Numerics.Vector2.Zero;
        Assert.Equal(0.2f, rig.Data.MasterVolume, 3);

        InputState.Of(rig.World).LastDevice = InputDevice.Mouse;
        rig.Gateway.Host.RunFrames(1);
        Assert.Null(Navigator.Focused);
    }

    [Fact]
    public void Behind_the_skin_hint_s_dimming_the_keys_reach_only_the_lifted_squad_button()
    {
        using var rig = new EndLevelRig(data => (data.LevelUnlocked, data.CurrentLevel, data.UpgradeTut, data.IdSelectSkinTut) = (1, 1, true, 2));
        var hint = HomeSkinHint.Instance;
        var squad = hint.characterButton!.GetComponent<Button>()!;
        Assert.True(hint.isShowSelectSkinHome);

        rig.PressKey(KeyCode.Tab);
        Assert.Same(squad, Navigator.Focused);
        rig.PressKey(KeyCode.Tab);
        rig.PressKey(KeyCode.UpArrow);
        Assert.Same(squad, Navigator.Focused);

        rig.PressKey(KeyCode.Return);
        Assert.False(hint.isShowSelectSkinHome);
    }

    [Fact]
    public void Pressing_down_past_the_last_row_in_view_scrolls_the_list_on_to_the_rows_below()
    {
        using var rig = new EndLevelRig();
        foreach (var achievement in AchievementManager.Instance.AchievementList)
        {
            AchivementController.Instance.Unlock(achievement.Key);
        }

        CanvasManager.Push(AchievementPopup.Identifier);
        var popup = rig.Wait<AchievementPopup>(AchievementPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.5f);
        var scroll = popup.scroll!;
        Assert.Equal(1f, scroll.normalizedPosition.Y, 3);

        rig.PressKey(KeyCode.Tab);
        var seen = new HashSet<Selectable>();
        for (var i = 0; i < 40; i++)
        {
            rig.PressKey(KeyCode.DownArrow);
            seen.Add(Navigator.Focused!);
        }

        // Far more claim buttons framed than a view holds, and the list carried down to its end.
        Assert.True(seen.Count > 8, "only " + seen.Count + " controls were framed");
        Assert.True(scroll.normalizedPosition.Y < 0.05f, "the list stayed at " + scroll.normalizedPosition.Y);
    }
}
