/*
 * Checks that the slot machine and booster popups, and the prizes and slot frames the machine can
 * switch to, name only sprites the default art registry can find. One test registers both screens
 * with a headless host, builds them in turn, collects names into a single set and looks them all
 * up at the end. The temporary data folder belongs to the test instance and is removed when it is
 * disposed.
 */
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Desktop.Tests;

public sealed class SlotArtTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-slotart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if something was saved during the test, and deleting a missing
        // one would throw.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void EveryPictureOfTheBoosterScreensAndEveryPrizeTheyCanShowHasArt()
    {
        using var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        var data = GameData.Create();
        SlotMachineScreen.Register(host.World.Resources);
        BoosterItemScreen.Register(host.World.Resources);
        var images = new List<Image>();
        var named = new HashSet<string>();
        foreach (var id in new[] { SlotMachineBoosterItemPopup.Identifier, BoosterItemPopup.Identifier })
        {
            var screen = host.World.Resources.Load(CanvasManager.DefaultUIPath + id)!.Instantiate();
            // Inactive children are included because a popup keeps parts hidden until they are
            // needed, and their pictures must exist too.
            screen.GetComponentsInChildren(images, includeInactive: true);
            named.UnionWith(images.Select(i => i.sprite).Where(s => !string.IsNullOrEmpty(s))!);
            // Only the slot machine popup carries this component; for the booster popup the
            // pattern does not match and its images alone are collected.
            if (screen.GetComponent<SlotMachineBoosterItemPopup>() is { } machine)
            {
                var prizes = machine.normalRewardConfig.Concat(machine.premiumRewardConfig).Select(p => p.itemResourceType).ToList();
                // Normal and premium prizes together must cover all resource types but one, so a
                // newly added type without a prize is noticed.
                Assert.Equal(Enum.GetValues<ItemResourceType>().Length - 1, prizes.Distinct().Count());
                named.UnionWith(prizes.Select(t => data.GetItemResourceInfo(t)!.icon));
                // A slot shows one frame at a time, so the other frames would be missed by looking
                // at the images alone.
                named.UnionWith(machine.listBoosterItemSlotMachineSlot.SelectMany(r => new[] { r.normalFrameSprite, r.premiumFrameSprite, r.selectedFrameSprite }));
            }
        }

        var art = SpriteArtRegistry.CreateDefault();
        Assert.Contains(SlotIcons.FrameSelected, named);
        Assert.All(named, id => Assert.True(art.Find(id) is not null, $"no art for '{id}'"));
    }
}
