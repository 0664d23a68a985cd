using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The home view's way into a level for a player who wants no booster: play, then "No, thanks".</summary>
internal static class BoosterOffer
{
    public static void PlayWithoutBooster(HeadlessHost host)
    {
        GameplayMenu.I!.playButton!.onClick.Invoke();
        var offer = Assert.IsType<BoosterItemPopup>(CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
        Assert.True(host.RunUntil(() => offer.closeButton!.gameObject.activeSelf, 10), "the offer's close button never came up");
        offer.closeButton!.onClick.Invoke();
        Assert.True(host.RunUntil(() => !CanvasManager.IsPopupShow(BoosterItemPopup.Identifier), 60), "the offer never closed");
    }
}
