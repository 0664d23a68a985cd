using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// Carries a boss's health from the bar over its head to the HUD's boss bar. One per world: the HUD listens
/// here, so a boss's canvas needs no reference to the screen.
/// </summary>
public sealed class BossHealthRelay
{
    /// <summary>(current, maximum) of the boss whose health just changed.</summary>
    public event Action<long, long>? BossHealthChanged;

    public static BossHealthRelay Of(World world) => world.GetOrCreateService(static () => new BossHealthRelay());

    public void Forward(long current, long maximum) => BossHealthChanged?.Invoke(current, maximum);
}
