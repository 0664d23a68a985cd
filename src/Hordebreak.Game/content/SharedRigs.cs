using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Content;

/// <summary>
/// The rig data of each body, built once per world and shared by every copy of it. The data never changes
/// while a body plays (each copy poses a skeleton of its own), and building its animation and skin tables was
/// most of what a new pooled zombie cost.
/// </summary>
public sealed class SharedRigs
{
    private readonly Dictionary<string, SkeletonData> rigs = new(StringComparer.Ordinal);

    /// <summary>The rig named <paramref name="name"/> (bodies of the squad, the zombies and the bosses have names of their own), built by <paramref name="build"/> the first time.</summary>
    public static SkeletonData Get(string name, Func<string, SkeletonData> build)
    {
        var rigs = World.Current.GetOrCreateService(static () => new SharedRigs()).rigs;
        if (!rigs.TryGetValue(name, out var data))
        {
            data = build(name);
            rigs[name] = data;
        }

        return data;
    }
}
