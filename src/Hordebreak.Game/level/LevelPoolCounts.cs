using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;

namespace Hordebreak.Game.Level;

/// <summary>
/// How many copies of each enemy kind (and of what they leave behind) a level's pool makes as it fills: enough
/// for every room's ceiling of live zombies drawn from its mix, with headroom for an unlucky run of one kind,
/// so the pool does not grow in the middle of a fight. A boss also brings its skin prize.
/// </summary>
public static class LevelPoolCounts
{
    /// <summary>Standard deviations over the expected number of a kind at a room's ceiling.</summary>
    public const float Headroom = 3;

    /// <summary>How many rooms' zombies the pools are sized to have up at the same time.</summary>
    public const int RoomsUpAtOnce = 3;

    /// <summary>Acid balls in the air or lying as puddles for each thrower.</summary>
    public const int AcidBallsPerThrower = 2;

    /// <summary>Copies each row needs for the rooms of <paramref name="map"/>, for the rows the rooms decide.</summary>
    public static Dictionary<NamePrefabPool, int> ForMap(GameObject map)
    {
        var rooms = new List<RoomController>();
        map.GetComponentsInChildren(rooms, includeInactive: true);
        var counts = new Dictionary<NamePrefabPool, int>();
        void AtLeast(NamePrefabPool name, int n) => counts[name] = Math.Max(counts.GetValueOrDefault(name), n);

        // The squad can walk on into the next rooms while the last one's zombies are still up (fetching a teammate
        // waiting further on, say), so several rooms' worth of a kind can be out at once: each kind gets the sum of
        // its largest rooms' needs.
        var needs = new Dictionary<NamePrefabPool, List<int>>();
        foreach (var room in rooms)
        {
            var need = new Dictionary<NamePrefabPool, int>();
            foreach (var wave in room.listWaveInfo)
            {
                var total = PhaseManager.TotalWeight(wave.listZombieInfo);
                var ceiling = wave.maxZombieOnMap;
                foreach (var (name, weight) in WeightsByPool(wave.listZombieInfo))
                {
                    need[name] = Math.Max(need.GetValueOrDefault(name), Expected(ceiling, total > 0 ? weight / total : 1));
                }

                // A room's worth falling at once (a shock wave) leaves a splat each, spread over the splat kinds.
                foreach (var blood in ZombieTemplates.BloodGreen)
                {
                    need[blood] = Math.Max(need.GetValueOrDefault(blood), (ceiling + ZombieTemplates.BloodGreen.Length - 1) / ZombieTemplates.BloodGreen.Length);
                }
            }

            foreach (var (name, n) in need)
            {
                if (!needs.TryGetValue(name, out var list))
                {
                    needs[name] = list = new List<int>();
                }

                list.Add(n);
            }
        }

        foreach (var (name, list) in needs)
        {
            AtLeast(name, list.OrderByDescending(n => n).Take(RoomsUpAtOnce).Sum());
        }

        foreach (var room in rooms)
        {
            foreach (var boss in room.listBossInfor)
            {
                AtLeast(RoomController.BossPoolName(boss.bossType), 1);
                AtLeast(NamePrefabPool.SkinItemIngame, 1);
            }
        }

        AtLeast(NamePrefabPool.AxitFire, counts.GetValueOrDefault(NamePrefabPool.ZombiePosion) * AcidBallsPerThrower);

        // Every exploding zombie's blast can be going off at once.
        AtLeast(NamePrefabPool.Dynamite, counts.GetValueOrDefault(NamePrefabPool.ZombieBoom));

        // A dynamite crate sets off the ones in its reach, and its fire (or a wooden crate's dust) lasts seconds:
        // a map's crates can all be going up together.
        AtLeast(NamePrefabPool.ExplosionFire, CountOf<DynamiteBoxController>(map));
        AtLeast(NamePrefabPool.DustDirtySmoke, CountOf<WoodBoxBuffController>(map));
        // And every coin carrier's burst of gold: the row had none, so the first carrier to fall made one mid-fight.
        AtLeast(NamePrefabPool.CoinBlast, counts.GetValueOrDefault(NamePrefabPool.ZombieCoin));
        SupportPoolCounts.AddFor(map, AtLeast);
        return counts;
    }

    private static int CountOf<T>(GameObject map) where T : class
    {
        var found = new List<T>();
        map.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }

    /// <summary>Raises the start counts of <paramref name="pool"/>'s rows to what the map's rooms need, for the pool to make as it fills.</summary>
    public static void Apply(PoolingManager pool, GameObject map) => pool.RaiseStartCounts(ForMap(map));

    /// <summary>The upper end of how many of <paramref name="ceiling"/> live zombies are of a kind drawn with chance <paramref name="share"/>.</summary>
    public static int Expected(int ceiling, float share)
    {
        var mean = ceiling * share;
        var spread = MathF.Sqrt(ceiling * share * (1 - share));
        return Math.Min(ceiling, (int)MathF.Ceiling(mean + (Headroom * spread)));
    }

    private static Dictionary<NamePrefabPool, float> WeightsByPool(List<ZombieInfo> mix)
    {
        var weights = new Dictionary<NamePrefabPool, float>();
        foreach (var info in mix)
        {
            if (info.zombieType != Persistence.ZombieType.Boss)
            {
                var name = PhaseManager.GetNameZombiePooling(info.zombieType);
                weights[name] = weights.GetValueOrDefault(name) + info.percentageShow;
            }
        }

        return weights;
    }
}
