/*
 * Builds an instance of each pooled zombie and effect prefab, plus the dark mode overlay, and
 * checks that the sprites their renderers name exist in the default art registry. Names are
 * gathered into one set first, so a sprite shared by many prefabs is looked up once.
 */
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;

namespace Hordebreak.Desktop.Tests;

public sealed class ZombieArtTests
{
    [Fact]
    public void Every_sprite_the_zombie_kinds_and_their_effects_name_has_art()
    {
        // The host stays alive for the whole test because the objects below are created in its
        // world, although nothing refers to it by name.
        using var host = new HeadlessHost(seed: 2);
        var art = SpriteArtRegistry.CreateDefault();
        var named = new HashSet<string>();
        var renderers = new List<Renderer>();
        foreach (var row in ZombieTemplates.PoolRows())
        {
            row.prefab!.Instantiate().GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                // Sprites and particles keep their picture name in separate classes. Other
                // renderers give null and are passed over.
                var id = r switch
                {
                    SpriteRenderer s => s.sprite,
                    ParticleSystem p => p.sprite,
                    _ => null,
                };
                if (!string.IsNullOrEmpty(id))
                {
                    named.Add(id);
                }
            }
        }

        // The overlay is not taken from the pool rows, so it is built here by attaching the
        // control to a bare object.
        DarkModeControl.Attach(new GameObject("Centre").transform).gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        named.UnionWith(renderers.OfType<SpriteRenderer>().Select(s => s.sprite!));

        // These names prove the walk reached effects and the overlay as well as bodies; without
        // them an incomplete walk could still pass the check below.
        Assert.Contains("fx.blood.green", named);
        Assert.Contains("fx.acid.puddle", named);
        Assert.Contains(DarkModeControl.OverlaySprite, named);
        Assert.All(named, id => Assert.True(art.Find(id) is not null, $"no art for {id}"));
    }
}
