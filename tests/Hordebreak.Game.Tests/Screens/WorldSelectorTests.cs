using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class WorldSelectorTests
{
    [Theory]
    [InlineData(0, 0, false, false, false)] // the first level: hidden
    [InlineData(0, 5, false, false, false)] // back on the first level after more: still hidden
    [InlineData(1, 1, true, false, false)] // the last unlocked, and nothing behind it but the hidden first
    [InlineData(1, 3, true, true, false)]
    [InlineData(2, 2, true, false, true)]
    [InlineData(3, 7, true, true, true)]
    [InlineData(4, 3, true, false, true)] // beyond the unlocked levels next stays off
    public void The_selector_shows_its_arrows_by_the_level_to_play_and_the_levels_done(int current, int unlocked, bool shown, bool next, bool previous)
    {
        Assert.Equal(new WorldSelectorState(shown, next, previous), WorldSelectorState.Of(current, unlocked));
    }

    [Theory]
    [InlineData(2, 4, true, 3)]
    [InlineData(2, 4, false, 1)]
    [InlineData(2, 2, true, 2)] // next is off at the last unlocked level
    [InlineData(1, 4, false, 1)] // previous is off on the second world
    public void The_home_view_steps_the_world_once_per_visit_and_reloads_home(int current, int unlocked, bool isNext, int expected)
    {
        using var rig = new EndLevelRig(data =>
        {
            data.LevelUnlocked = unlocked;
            data.CurrentLevel = current;
        });
        var selector = GameplayMenu.I!.menuContent!.GetComponent<WorldSelector>()!;
        Assert.True(selector.worldObject!.activeInHierarchy);
        Assert.Equal(WorldSelector.WorldPrefix + current, selector.worldText!.text);
        var button = isNext ? selector.nextWorldBtn! : selector.preWorldBtn!;
        Assert.Equal(expected != current, button.interactable);

        // A second tap before home has reloaded is ignored.
        button.onClick.Invoke();
        button.onClick.Invoke();
        Assert.Equal(expected, rig.Data.CurrentLevel);
        if (expected != current)
        {
            Assert.True(rig.Until(() => GameplayMenu.I is { } menu && menu.menuContent!.GetComponent<WorldSelector>() != selector, 10), "home never reloaded");
            Assert.Equal(WorldSelector.WorldPrefix + expected, GameplayMenu.I!.menuContent!.GetComponent<WorldSelector>()!.worldText!.text);
        }
    }
}
