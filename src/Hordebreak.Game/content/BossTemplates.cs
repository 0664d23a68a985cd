using Hordebreak.Engine.Animation;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Content;

/// <summary>The twelve bosses' templates: their pool names, skeletons and sizes.</summary>
public static class BossTemplates
{
    /// <summary>How much larger than a zombie a boss stands; the hulks stand larger still.</summary>
    public static float BodyScale(BossType type) => type switch
    {
        BossType.Boss_2 or BossType.Boss_8 => 2.7f,
        BossType.Boss_5 or BossType.Boss_12 => 2.3f,
        _ => 2.5f,
    };

    /// <summary>The pool row a room takes for <paramref name="type"/>.</summary>
    public static NamePrefabPool PoolName(BossType type) => type switch
    {
        <= BossType.Boss_5 => NamePrefabPool.Boss1 + (int)type,
        <= BossType.Boss_10 => NamePrefabPool.Boss6 + ((int)type - (int)BossType.Boss_6),
        BossType.Boss_11 => NamePrefabPool.Boss11,
        _ => NamePrefabPool.Boss12,
    };

    /// <summary>The boss's skeleton, named after its pool row; the winged boss carries its wing beat too.</summary>
    public static SkeletonData Skeleton(BossType type)
    {
        var data = RigSkeletons.Build(PoolName(type).ToString());
        if (type == BossType.Boss_12)
        {
            data.AddAnimation(RigSkeletons.Wing, 0.6f, loop: true);
        }

        return data;
    }
}
