using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Services;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>A started game with the services gateway over the house ads and the lucky wheel's screen; the spin settings can be set before it is first built.</summary>
internal sealed class SpinRig : IDisposable
{
    public SpinRig(AdsMode ads = AdsMode.Success, Action<SpinConfig>? settings = null, string? directory = null)
    {
        Gateway = new GatewayRig(ads, directory: directory);
        settings?.Invoke(RemoteSettings.I.spinConfig);
        SpinScreen.Register(World.Resources);
        Gateway.UntilAdsLoaded();
    }

    public GatewayRig Gateway { get; }

    public World World => Gateway.World;

    public GameData Data => GameData.I!;

    public SpinPopup Open()
    {
        var popup = (SpinPopup)CanvasManager.Push(SpinPopup.Identifier)!;
        Assert.True(Gateway.Until(() => !popup.IsAnimating, 5), "the wheel never finished opening");
        return popup;
    }

    /// <summary>Presses a spin button and runs until the prize is on its panel.</summary>
    public void SpinToPrize(SpinPopup popup, bool ads = false)
    {
        popup.SpinButtonClick(ads);
        Assert.True(Gateway.Until(() => popup.IsPrizeWaiting, 15), "the wheel never stopped on a prize");
    }

    public bool UntilClosed() => Gateway.Until(() => !CanvasManager.IsPopupShow(SpinPopup.Identifier), 10);

    public void Dispose() => Gateway.Dispose();
}
