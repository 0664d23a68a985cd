using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Content;

/// <summary>The object pool of a level, holding the rows of every template family the level uses.</summary>
public static class GamePool
{
    public static List<PoolingInfo> Rows()
    {
        var rows = new List<PoolingInfo>();
        rows.AddRange(SquadTemplates.PoolRows());
        rows.AddRange(ZombieTemplates.PoolRows());
        rows.AddRange(BossTemplates.PoolRows());
        rows.AddRange(ItemTemplates.PoolRows());
        rows.AddRange(RewardLayer.PoolRows());
        rows.AddRange(DropTemplates.PoolRows());
        rows.AddRange(SupportTemplates.PoolRows());
        rows.AddRange(TeammateTemplates.PoolRows());
        return rows;
    }

    /// <summary>Creates the scene's pool, filled before it wakes so its first requests find their rows.</summary>
    public static PoolingManager Create()
    {
        var go = new GameObject(nameof(PoolingManager));
        go.SetActive(false);
        var pool = go.AddComponent<PoolingManager>();
        pool.objectPoolingInfo = Rows().ToArray();
        go.SetActive(true);
        return pool;
    }
}
