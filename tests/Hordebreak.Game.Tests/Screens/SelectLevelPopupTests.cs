using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class SelectLevelPopupTests
{
    [Theory]
    [InlineData(1, 0, LevelEntryMode.Current, true)]
    [InlineData(2, 0, LevelEntryMode.Locked, false)]
    [InlineData(1, 2, LevelEntryMode.Done, true)]
    [InlineData(3, 2, LevelEntryMode.Current, true)]
    [InlineData(4, 2, LevelEntryMode.Locked, false)]
    [InlineData(4, 4, LevelEntryMode.Done, true)]
    [InlineData(5, 4, LevelEntryMode.Current, true)] // the last level reached: the save's count stops there
    public void A_level_shows_and_plays_by_the_levels_done(int level, int unlocked, LevelEntryMode mode, bool plays)
    {
        Assert.Equal((mode, plays), (LevelEntryModes.Of(level, unlocked), LevelEntryModes.CanPlay(level, unlocked)));
    }

    [Fact]
    public void The_list_frames_each_level_and_starts_only_one_reached()
    {
        using var rig = new EndLevelRig(data => data.LevelUnlocked = 2);
        CanvasManager.Push(SelectLevelPopup.Identifier);
        var popup = rig.Wait<SelectLevelPopup>(SelectLevelPopup.Identifier);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        var shown = popup.entries.Where(e => e.gameObject.activeSelf).ToList();
        // All five maps, the last one too.
        Assert.Equal(Enumerable.Range(1, 5), shown.Select(e => e.level));
        Assert.Equal(
            [ItemSelectLevelController.FrameBlue, ItemSelectLevelController.FrameBlue, ItemSelectLevelController.FrameGreen, ItemSelectLevelController.FrameGray, ItemSelectLevelController.FrameGray],
            shown.Select(e => e.frameAvatarImage!.color));
        Assert.Equal([false, false, false, true, true], shown.Select(e => e.iconLock!.activeSelf));

        // The locked level does nothing, even pressed past its dimmed button.
        shown[3].Play();
        Assert.Equal(0, rig.Data.CurrentLevel);

        shown[2].playBtn!.onClick.Invoke();
        Assert.Equal(2, rig.Data.CurrentLevel);
        Assert.False(shown[2].playBtn!.interactable);
        Assert.True(rig.Until(() => GameplayMenu.I is { } menu && !popup.isActiveAndEnabled, 10), "the level never loaded");
    }

    [Fact]
    public void Escape_closes_the_list()
    {
        using var rig = new EndLevelRig();
        CanvasManager.Push(SelectLevelPopup.Identifier);
        rig.Wait<SelectLevelPopup>(SelectLevelPopup.Identifier);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);

        Assert.True(CanvasManager.PressBack());
        rig.Seconds(AnimatedPopup.CloseSeconds + 0.1f);
        Assert.False(CanvasManager.IsPopupShow(SelectLevelPopup.Identifier));
    }
}
