/*
 * Instantiates the prefab of each pooled item template and looks up the sprite ids of its
 * renderers and particle systems in the default art registry. Misses are gathered with their
 * prefab's name, so one failure lists them all.
 */
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Tests;

public sealed class ItemLookTests
{
    [Fact]
    public void Every_sprite_the_item_templates_name_has_art()
    {
        using var host = new HeadlessHost();
        var art = SpriteArtRegistry.CreateDefault();
        var renderers = new List<SpriteRenderer>();
        var particles = new List<ParticleSystem>();
        var missing = new List<string>();
        foreach (var row in ItemTemplates.PoolRows())
        {
            var go = row.prefab!.Instantiate();
            // The lists are shared by all rows and emptied here, so one prefab's ids are not
            // reported under the next one's name.
            renderers.Clear();
            particles.Clear();
            go.GetComponentsInChildren(renderers, includeInactive: true);
            go.GetComponentsInChildren(particles, includeInactive: true);
            var ids = renderers.Select(r => r.sprite).Concat(particles.Select(p => p.sprite));
            // A null id means no sprite was set, which is not counted as missing art.
            missing.AddRange(ids.Where(id => id is not null && art.Find(id) is null).Select(id => $"{row.namePrefab}: {id}"));
        }

        Assert.Empty(missing);
    }
}
