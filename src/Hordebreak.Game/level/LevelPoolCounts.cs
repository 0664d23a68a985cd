using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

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

    /// <summary>Acid balls in the air or lying as puddles for each thrower.</summary>
    public const int AcidBallsPerThrower = 2;

    /// <summary>Copies each row needs for the rooms of <paramref name="map"/>, for the rows the rooms decide.</summary>
    public static Dictionary<NamePrefabPool, int> ForMap(GameObject map)
    {
        var rooms = new List<RoomController>();
        map.GetComponentsInChildren(rooms, includeInactive: true);
        var counts = new Dictionary<NamePrefabPool, int>();
        void AtLeast(NamePrefabPool name, int n) => counts[name] = Math.Max(counts.GetValueOrDefault(name), n);

        foreach (var room in rooms)
        {
            foreach (var wave in room.listWaveInfo)
            {
                var total = PhaseManager.TotalWeight(wave.listZombieInfo);
                var ceiling = wave.maxZombieOnMap;
                foreach (var (name, weight) in WeightsByPool(wave.listZombieInfo))
                {
                    AtLeast(name, Expected(ceiling, total > 0 ? weight / total : 1));
                }

                // A room's worth falling at once (a shock wave) leaves a splat each, spread over the splat kinds.
                foreach (var blood in ZombieTemplates.BloodGreen)
                {
                    AtLeast(blood, (ceiling + ZombieTemplates.BloodGreen.Length - 1) / ZombieTemplates.BloodGreen.Length);
                }
            }

            foreach (var boss in room.listBossInfor)
            {
                AtLeast(RoomController.BossPoolName(boss.bossType), 1);
                AtLeast(NamePrefabPool.SkinItemIngame, 1);
            }
        }

        AtLeast(NamePrefabPool.AxitFire, counts.GetValueOrDefault(NamePrefabPool.ZombiePosion) * AcidBallsPerThrower);

        // Every exploding zombie's blast can be going off at once.
        AtLeast(NamePrefabPool.Dynamite, counts.GetValueOrDefault(NamePrefabPool.ZombieBoom));

        // And every coin carrier's burst of gold: the row had none, so the first carrier to fall made one mid-fight.
        AtLeast(NamePrefabPool.CoinBlast, counts.GetValueOrDefault(NamePrefabPool.ZombieCoin));
        return counts;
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
