using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Popup;

namespace Hordebreak.Game.Tests.Missions;

/// <summary>The list as the showcase opens it: "02", "12" and "24" to claim, "01" and "06" claimed, the other bosses hidden.</summary>
public sealed class AchievementPopupTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;
    private readonly AchievementPopup popup;

    public AchievementPopupTests()
    {
        host = save.StartWorld();
        host.World.SetService(new ServicesOptions { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork });
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        host.World.Scenes.LoadSceneNow(PopupScene.SceneName(AchievementPopup.Identifier));
        host.RunSeconds(1);
        popup = Assert.IsType<AchievementPopup>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
    }

    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    private string[] Listed() => [.. popup.rows.Select(r => AchievementManager.Instance.AchievementList[r.index].Key)];

    [Fact]
    public void Rows_to_claim_come_first_then_the_open_ones_then_the_claimed_each_in_the_authored_order()
    {
        string[] open = [.. Enumerable.Range(3, 33).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).Except(["04", "06", "12", "24"])];

        // "04" is the archer's: the home view's card hands the free archer over behind the popup.
        Assert.Equal([.. (string[])["02", "04", "12", "24"], .. open, .. (string[])["01", "06"]], Listed());
        Assert.All(popup.rows.Take(4), r => Assert.True(r.claimButton!.interactable));
        Assert.All(popup.rows.Skip(4), r => Assert.False(r.claimButton!.interactable));
    }

    [Fact]
    public void A_hidden_boss_shows_only_its_cover_until_it_is_reached()
    {
        var hidden = popup.rows.Single(r => AchievementManager.Instance.AchievementList[r.index].Key == "30");
        var reached = popup.rows.Single(r => AchievementManager.Instance.AchievementList[r.index].Key == "24");

        Assert.True(hidden.spoilerOverlay!.activeSelf);
        Assert.Equal("Hidden", hidden.spoilerText!.text);
        Assert.Equal(string.Empty, hidden.title!.text);
        Assert.False(reached.spoilerOverlay!.activeSelf);
        Assert.Equal("Mother of All", reached.title!.text);
        Assert.Equal("1 / 1", reached.progressText!.text);
    }

    [Fact]
    public void A_claim_tapped_twice_pays_once_and_the_row_moves_to_the_end_as_claimed()
    {
        var data = GameData.I!;
        var coins = data.Coin;
        var first = popup.rows[0];
        var reward = AchievementManager.Instance.RewardAmount(first.index);
        Assert.True(reward > 0);

        first.claimButton!.onClick.Invoke();
        host.RunFrames(3);
        first.claimButton.onClick.Invoke();
        host.RunUntil(() => AddItemEffectManager.Instance.RunningPayouts == 0 && Listed()[^1] == "02", 600);

        Assert.Equal(coins + reward, data.Coin);
        Assert.Equal("02", Listed()[^1]);
        Assert.True(first.afterRewardGroup!.activeSelf);
        Assert.False(first.rewardGroup!.activeSelf);
        Assert.Equal(0, first.content!.anchoredPosition.X);
    }
}
