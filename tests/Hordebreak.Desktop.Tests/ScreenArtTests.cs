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

/// <summary>A picture a screen names but the art lacks shows as a hole in the screen: every one must be drawn.</summary>
public sealed class ScreenArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every test
    /// its own folder and saved data cannot leak from one to another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-screenart-" + Guid.NewGuid().ToString("N"));
    private readonly SpriteArtRegistry art = SpriteArtRegistry.CreateDefault();

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test may end without having written anything,
        // hence the check.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void EveryPictureOfTheGameplayMenuAndEveryItemButtonAndBossIconHasArt()
    {
        using var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        var data = GameData.Create();
        GameplayMenuScreen.Register(host.World.Resources);
        var named = Pictures(host.World, out _, GameplayMenu.Identifier);

        // These icons are not read off the built screen but taken from the item data by type. A
        // new item that gets a button has to be added to this list to be covered.
        ItemIngameType[] onButtons = [ItemIngameType.Heal, ItemIngameType.RocketRain, ItemIngameType.Shockware, ItemIngameType.BlackHole, ItemIngameType.FreezeArea, ItemIngameType.Shield];
        named.UnionWith(data.itemIngameData.listItemIngame.Where(i => onButtons.Contains(i.type)).Select(i => i.icon));
        named.UnionWith(data.bossConfig.listBossInfo.Select(b => b.bossIcon));

        Assert.Contains(GamePlayUI.DefaultZombieIcon, named);
        // Guards the walk itself: if it found few or no images, the check below would pass with
        // nothing to look at.
        Assert.True(named.Count > 30, $"only {named.Count} pictures found");
        AssertAllDrawn(named);
    }

    [Fact]
    public void EveryPictureOfTheBoosterScreensAndEveryPrizeTheyCanShowHasArt()
    {
        using var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        var data = GameData.Create();
        SlotMachineScreen.Register(host.World.Resources);
        BoosterItemScreen.Register(host.World.Resources);
        var named = Pictures(host.World, out var screens, SlotMachineBoosterItemPopup.Identifier, BoosterItemPopup.Identifier);

        // Pictures returns the screens in the order of the identifiers, so index 0 is the slot
        // machine because it was named first.
        var machine = screens[0].GetComponent<SlotMachineBoosterItemPopup>()!;
        var prizes = machine.normalRewardConfig.Concat(machine.premiumRewardConfig).Select(p => p.itemResourceType).ToList();
        // The two reward lists together must offer every resource type except one. Adding an enum
        // value without a prize for it fails here, before any art is looked up.
        Assert.Equal(Enum.GetValues<ItemResourceType>().Length - 1, prizes.Distinct().Count());
        named.UnionWith(prizes.Select(t => data.GetItemResourceInfo(t)!.icon));
        named.UnionWith(machine.listBoosterItemSlotMachineSlot.SelectMany(r => new[] { r.normalFrameSprite, r.premiumFrameSprite, r.selectedFrameSprite }));

        Assert.Contains(SlotIcons.FrameSelected, named);
        AssertAllDrawn(named);
    }

    /// <summary>Builds each screen and gathers the pictures its images name, hidden ones included.</summary>
    [Fact]
    public void EveryPictureOfTheAchievementListAndNoticesAndEveryAuthoredAchievementIconHasArt()
    {
        using var host = new HeadlessHost(platform: DevicePlatform.ForTests(dataDir));
        GameData.Create();
        var keeper = Game.Missions.AchievementManager.Create();
        Game.Missions.AchievementPopup.Register(host.World.Resources);
        var named = Pictures(host.World, out var screens, Game.Missions.AchievementPopup.Identifier);
        var list = screens[0].GetComponent<Game.Missions.AchievementPopup>()!;
        var row = list.rowBuilder!(list.contentRows!, list);
        var images = new List<Image>();
        foreach (var part in new[] { row.gameObject, keeper.gameObject })
        {
            part.GetComponentsInChildren(images, includeInactive: true);
            named.UnionWith(images.Select(i => i.sprite).Where(s => !string.IsNullOrEmpty(s))!);
        }
        named.UnionWith(keeper.AchievementList.SelectMany(a => new[] { a.AchievedIcon, a.LockedIcon }));

        Assert.Contains(AchievementLook.Hidden, named);
        Assert.Contains(AchievementLook.Check, named);
        Assert.Contains("ui.achievement.boss", named);
        AssertAllDrawn(named);
    }

    /// <summary>Builds each screen and gathers the pictures its images name, hidden ones included.</summary>
    private static HashSet<string> Pictures(World world, out List<GameObject> screens, params string[] identifiers)
    {
        var named = new HashSet<string>();
        var images = new List<Image>();
        screens = new List<GameObject>();
        foreach (var id in identifiers)
        {
            var screen = world.Resources.Load(CanvasManager.DefaultUIPath + id)!.Instantiate();
            screens.Add(screen);
            screen.GetComponentsInChildren(images, includeInactive: true);
            // Images with no sprite name are skipped, as they have no picture to look for. The set
            // merges names that several screens share.
            named.UnionWith(images.Select(i => i.sprite).Where(s => !string.IsNullOrEmpty(s))!);
        }

        return named;
    }

    /// <summary>
    /// Assert.All goes through the whole set before failing, so one run lists all the missing
    /// pictures.
    /// </summary>
    private void AssertAllDrawn(IEnumerable<string> named) =>
        Assert.All(named, id => Assert.True(art.Find(id) is not null, $"no art for '{id}'"));
}
