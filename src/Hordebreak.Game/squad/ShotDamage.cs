using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Squad;

/// <summary>The damage of one shot: a roll just under the gun's damage, doubled or tripled on a critical.</summary>
public static class ShotDamage
{
    /// <summary>Uniform in [d − 3, d] from a damage of 4 up, in [1, d] below it, and 1 for none.</summary>
    public static long Spread(long d, Rng rng)
    {
        if (d >= 4)
        {
            return (long)rng.Range(d - 3f, d + 1f);
        }

        return d >= 1 ? (long)rng.Range(1f, d + 1f) : 1;
    }

    public static bool IsCritical(float percentCriticalDamage, Rng rng) => rng.value * 100 <= percentCriticalDamage;

    public static (long Dame, bool Critical) Roll(long d, float percentCriticalDamage, Rng rng)
    {
        var dame = Spread(d, rng);
        if (!IsCritical(percentCriticalDamage, rng))
        {
            return (dame, false);
        }

        return (dame * rng.Range(2, 4), true);
    }
}
