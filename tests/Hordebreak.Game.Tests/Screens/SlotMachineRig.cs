using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Services;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>
/// A started game with the services gateway over the house ads, a level's game mode and clock, and the booster
/// screens; the slot machine's authored prizes can be changed before it is first built.
/// </summary>
internal sealed class SlotMachineRig : IDisposable
{
    public SlotMachineRig(AdsMode ads = AdsMode.Success, Action<SlotMachineBoosterItemPopup>? authored = null)
    {
        Gateway = new GatewayRig(ads);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        new GameObject("Clock").AddComponent<TimeManager>();
        World.Resources.Register(CanvasManager.DefaultUIPath + SlotMachineBoosterItemPopup.Identifier, root =>
        {
            SlotMachineScreen.Build(root);
            authored?.Invoke(root.GetComponent<SlotMachineBoosterItemPopup>()!);
        }, active: false, rect: true);
        BoosterItemScreen.Register(World.Resources);
        Gateway.UntilAdsLoaded();
    }

    public GatewayRig Gateway { get; }

    public World World => Gateway.World;

    public ZombieModeManager Mode { get; }

    public GameData Data => GameData.I!;

    public IEnumerable<string> Events => Gateway.Events;

    /// <summary>Pushes the machine and runs until its reels have stopped and the take buttons are up.</summary>
    public SlotMachineBoosterItemPopup Spin() => UntilStopped((SlotMachineBoosterItemPopup)CanvasManager.Push(SlotMachineBoosterItemPopup.Identifier)!);

    public SlotMachineBoosterItemPopup UntilStopped(SlotMachineBoosterItemPopup popup)
    {
        Assert.True(Gateway.Until(() => popup.getFreeButton!.gameObject.activeSelf, 10), "the reels never stopped");
        return popup;
    }

    public bool UntilClosed(string identifier = SlotMachineBoosterItemPopup.Identifier) =>
        Gateway.Until(() => !CanvasManager.IsPopupShow(identifier), 20);

    public void Dispose() => Gateway.Dispose();
}
