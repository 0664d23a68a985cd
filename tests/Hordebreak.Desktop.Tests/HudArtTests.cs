/*
 * Checks that the pictures named by the gameplay menu, the item buttons and the boss list can be
 * found in the default art registry. The menu is instantiated from its registered resource in a
 * headless host, its sprite ids are pooled with the icons from the game data, and each id is then
 * looked up.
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

public sealed class HudArtTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "hordebreak-hudart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        var menu = host.World.Resources.Load(CanvasManager.DefaultUIPath + GameplayMenu.Identifier)!.Instantiate();
        var images = new List<Image>();
        // Inactive children count too, or pictures on panels that start hidden would go unchecked.
        menu.GetComponentsInChildren(images, includeInactive: true);

        // OfType drops images with no sprite set, and the set merges ids used more than once.
        var named = new HashSet<string>(images.Select(i => i.sprite).OfType<string>());
        // This list is kept by hand: the icon of a type not named here is not added from the item
        // data.
        ItemIngameType[] onButtons = [ItemIngameType.Heal, ItemIngameType.RocketRain, ItemIngameType.Shockware, ItemIngameType.BlackHole, ItemIngameType.FreezeArea, ItemIngameType.Shield];
        named.UnionWith(data.itemIngameData.listItemIngame.Where(i => onButtons.Contains(i.type)).Select(i => i.icon));
        named.UnionWith(data.bossConfig.listBossInfo.Select(b => b.bossIcon));

        var art = SpriteArtRegistry.CreateDefault();
        // Assert.All passes on an empty set, so a known icon and a minimum count first show that
        // the collecting worked.
        Assert.Contains(GamePlayUI.DefaultZombieIcon, named);
        Assert.True(named.Count > 30, $"only {named.Count} pictures found");
        Assert.All(named, id => Assert.True(art.Find(id) is not null, $"no art for '{id}'"));
    }
}
