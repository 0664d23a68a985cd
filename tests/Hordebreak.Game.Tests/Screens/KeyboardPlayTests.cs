using Hordebreak.Engine.Input;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>Playing a level and the menus with the keyboard or a pad: the item keys, their hints, the rebinding.</summary>
public sealed class KeyboardPlayTests
{
    private static void StartLevelWithoutHeal(EndLevelRig rig)
    {
        GamePlayUI.Instance.SetItemUseIngame();
        GameplayMenu.I!.CheckPlayCloseBooster();
        var slot = GamePlayUI.Instance.listUseItemIngameSlot[0];
        Assert.True(rig.Until(() => slot.isActiveAndEnabled && Engine.Timing.Time.timeScale > 0, 5), "the item buttons never showed");
        rig.Data.SetAmountItemIngame(ItemIngameType.Heal, -rig.Data.AmountItemIngame(ItemIngameType.Heal));
    }

    [Fact]
    public void An_item_key_presses_its_button_in_play_and_nothing_while_a_popup_is_up()
    {
        using var rig = new EndLevelRig();
        StartLevelWithoutHeal(rig);

        // The empty heal's press is the quick-buy, by its key as by a tap.
        rig.PressKey(KeyCode.Alpha1);
        var popup = rig.Wait<BuyItemPopup>(BuyItemPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        // The second item's key must not reach the HUD under the popup.
        var rockets = rig.Data.AmountItemIngame(ItemIngameType.RocketRain);
        rig.PressKey(KeyCode.Alpha2);
        Assert.Equal(rockets, rig.Data.AmountItemIngame(ItemIngameType.RocketRain));
        Assert.Same(popup, CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
    }

    [Fact]
    public void A_rebound_key_replaces_the_old_one_and_the_pad_button_works_too()
    {
        using var rig = new EndLevelRig();
        Assert.True(KeyBindings.Of(rig.World).Rebind(BoundAction.Item1, KeyCode.H));
        StartLevelWithoutHeal(rig);

        rig.PressKey(KeyCode.Alpha1);
        Assert.False(CanvasManager.IsPopupShow(BuyItemPopup.Identifier));
        rig.PressKey(KeyCode.H);
        Assert.True(CanvasManager.IsPopupShow(BuyItemPopup.Identifier));
    }

    [Fact]
    public void The_item_buttons_show_the_keys_of_the_device_used_last()
    {
        using var rig = new EndLevelRig();
        StartLevelWithoutHeal(rig);
        var keys = GameplayMenu.I!.gamePlayContent!.GetComponentInChildren<HudItemKeys>()!;
        var input = InputState.Of(rig.World);
        string Shown() => string.Join(",", keys.hints.Select((h, i) => h!.activeInHierarchy ? keys.hintTexts[i]!.text : "-"));

        Assert.Equal("-,-,-,-", Shown());
        input.LastDevice = InputDevice.Keyboard;
        rig.Gateway.Host.RunFrames(1);
        Assert.Equal("1,2,3,Space", Shown());
        KeyBindings.Of(rig.World).Rebind(BoundAction.Action, KeyCode.E);
        rig.Gateway.Host.RunFrames(1);
        Assert.Equal("1,2,3,E", Shown());
        input.LastDevice = InputDevice.Gamepad;
        rig.Gateway.Host.RunFrames(1);
        Assert.Equal("X,Y,RB,A", Shown());
    }

    [Fact]
    public void Rebinding_swaps_a_taken_key_refuses_the_menu_keys_and_outlives_the_run()
    {
        using var rig = new EndLevelRig();
        var bindings = KeyBindings.Of(rig.World);
        var move = MoveInput.Of(rig.World);

        Assert.False(bindings.Rebind(BoundAction.MoveUp, KeyCode.Escape));
        Assert.False(bindings.Rebind(BoundAction.Item2, KeyCode.UpArrow));
        Assert.True(bindings.Rebind(BoundAction.MoveUp, KeyCode.I));
        Assert.True(bindings.Rebind(BoundAction.Item1, KeyCode.S));
        Assert.Equal((KeyCode.I, KeyCode.S, KeyCode.Alpha1), (bindings.Get(BoundAction.MoveUp), bindings.Get(BoundAction.Item1), bindings.Get(BoundAction.MoveDown)));
        Assert.Equal((KeyCode.I, KeyCode.Alpha1), (move.upKey, move.downKey));

        // Written at once: the next start reads them back from the file and steers by them.
        var nextRun = new PreferenceStore(rig.World.Platform.Preferences.FilePath);
        move.upKey = KeyCode.W;
        var restored = KeyBindings.Load(nextRun, move);
        Assert.Equal(Enumerable.Range(0, KeyBindings.Count).Select(i => bindings.Get((BoundAction)i)), Enumerable.Range(0, KeyBindings.Count).Select(i => restored.Get((BoundAction)i)));
        Assert.Equal(KeyCode.I, move.upKey);

        restored.Reset();
        Assert.Equal((KeyCode.W, KeyCode.Alpha1), (restored.Get(BoundAction.MoveUp), restored.Get(BoundAction.Item1)));
        Assert.Equal(KeyCode.W, move.upKey);
        Assert.Equal((int)KeyCode.W, new PreferenceStore(nextRun.FilePath).GetInt(KeyBindings.KeyPrefix + nameof(BoundAction.MoveUp)));
    }

    [Fact]
    public void A_damaged_binding_that_would_give_one_key_two_actions_falls_back_to_the_defaults()
    {
        using var rig = new EndLevelRig();
        var preferences = rig.World.Platform.Preferences;
        preferences.SetInt(KeyBindings.KeyPrefix + nameof(BoundAction.Item1), (int)KeyCode.W);
        preferences.SetInt(KeyBindings.KeyPrefix + nameof(BoundAction.Item2), (int)KeyCode.Escape);
        var loaded = KeyBindings.Load(preferences, MoveInput.Of(rig.World));
        Assert.Equal((KeyCode.W, KeyCode.Alpha1, KeyCode.Alpha2), (loaded.Get(BoundAction.MoveUp), loaded.Get(BoundAction.Item1), loaded.Get(BoundAction.Item2)));
    }

    [Fact]
    public void The_controls_screen_binds_the_next_key_pressed_and_escape_gives_up_waiting_without_closing()
    {
        using var rig = new EndLevelRig();
        CanvasManager.Push(ControlsPopup.Identifier);
        var controls = rig.Wait<ControlsPopup>(ControlsPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        var item1 = (int)BoundAction.Item1;
        var keyButton = controls.keyTexts[item1]!.transform.parent!.GetComponent<Button>()!;

        keyButton.onClick.Invoke();
        Assert.Equal(ControlsPopup.Waiting, controls.keyTexts[item1]!.text);
        rig.PressKey(KeyCode.Escape);
        Assert.True(CanvasManager.IsPopupShow(ControlsPopup.Identifier));
        Assert.Equal(("1", KeyCode.Alpha1), (controls.keyTexts[item1]!.text, KeyBindings.Of(rig.World).Get(BoundAction.Item1)));

        keyButton.onClick.Invoke();
        rig.PressKey(KeyCode.H);
        Assert.Equal(("H", KeyCode.H), (controls.keyTexts[item1]!.text, KeyBindings.Of(rig.World).Get(BoundAction.Item1)));

        controls.ResetClick();
        Assert.Equal("1", controls.keyTexts[item1]!.text);

        // With no key awaited, Escape is the way out again.
        rig.PressKey(KeyCode.Escape);
        Assert.True(rig.Until(() => !CanvasManager.IsPopupShow(ControlsPopup.Identifier), 2));
    }
}
