using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class HomeSkinHintTests
{
    [Theory]
    [InlineData(true, 2, 0, 1, true, SkinHintStep.Nothing)] // the lesson is over
    [InlineData(false, -1, 0, 1, true, SkinHintStep.Nothing)] // no skin picked up yet
    [InlineData(false, 2, 2, 1, true, SkinHintStep.Skip)] // already worn
    [InlineData(false, 2, 0, 2, true, SkinHintStep.Skip)] // past the second level
    [InlineData(false, 2, 0, 2, false, SkinHintStep.Skip)]
    [InlineData(false, 2, 0, 1, true, SkinHintStep.Show)]
    [InlineData(false, 0, 1, 0, true, SkinHintStep.Show)] // skin 0 is a skin like any other
    [InlineData(false, 2, 0, 1, false, SkinHintStep.Nothing)] // the squad button could not be pressed past it
    public void The_home_view_shows_skips_or_leaves_the_skin_lesson(bool selectSkinTut, int idSkin, int worn, int levelUnlocked, bool rosterOpens, SkinHintStep expected) =>
        Assert.Equal(expected, HomeSkinHint.Decide(selectSkinTut, idSkin, worn, levelUnlocked, rosterOpens));

    [Fact]
    public void A_player_past_the_second_level_never_sees_the_hint_and_the_lesson_is_put_away()
    {
        using var rig = new EndLevelRig(data =>
        {
            data.LevelUnlocked = data.CurrentLevel = 3;
            data.IdSelectSkinTut = 2;
        });
        Assert.False(HomeSkinHint.Instance.tutSelectSkinObject!.activeInHierarchy);
        Assert.Equal((true, -1), (rig.Data.SelectSkinTut, rig.Data.IdSelectSkinTut));
    }

    [Fact]
    public void The_hint_lifts_the_squad_button_and_pressing_it_puts_both_away_and_opens_the_roster()
    {
        using var rig = new EndLevelRig(data =>
        {
            data.LevelUnlocked = data.CurrentLevel = 1;
            data.UpgradeTut = true;
            data.IdSelectSkinTut = 2;
            data.CharacterType = 3;
        });
        var hint = HomeSkinHint.Instance;
        var crew = hint.characterButton!;
        var column = GameplayMenu.I!.menuContent!.transform;
        Assert.True(hint.isShowSelectSkinHome);
        Assert.True(hint.tutSelectSkinObject!.activeInHierarchy);
        Assert.Same(CanvasManager.I.GetLayerContainer(eUILayer.AlwaysOnTop), crew.transform.parent);

        crew.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(hint.isShowSelectSkinHome);
        Assert.False(hint.tutSelectSkinObject.activeInHierarchy);
        Assert.True(crew.transform.IsChildOf(column));
        Assert.Equal(0, rig.Data.CharacterType);

        // The roster carries the lesson on: home does not put it away.
        Assert.Equal((false, 2), (rig.Data.SelectSkinTut, rig.Data.IdSelectSkinTut));
    }
}
