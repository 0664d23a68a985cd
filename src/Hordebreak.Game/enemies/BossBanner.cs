using Hordebreak.Engine.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The boss banner of the in-level HUD, reached by the ones who raise and drop it: a room shows it when its
/// boss comes on, the boss hides it when it falls. The HUD listens to <see cref="Changed"/>; without a HUD the
/// calls go nowhere. One per world, so two tests never see each other's bosses.
/// </summary>
public sealed class BossBanner
{
    /// <summary>Shown (with the boss that came on) or hidden (with none).</summary>
    public event Action<bool, BossInfor?>? Changed;

    public static BossBanner Of(World world) => world.GetOrCreateService(static () => new BossBanner());

    public static void ActiveBossNotifi(bool active, BossInfor? bossInfor) => Of(World.Current).Changed?.Invoke(active, bossInfor);
}
