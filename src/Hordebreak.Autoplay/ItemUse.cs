using System.Numerics;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// When a player reaches for the item buttons: the area items and the rocket rain when the horde crowds the
/// squad or a boss is at it, the heal when someone is badly hurt. Only a lit button is pressed; a greyed or
/// empty one would open the shop, which is not what the player wants in the middle of a fight.
/// </summary>
public static class ItemUse
{
    /// <summary>Zombies within this distance of the squad's centre make a crowd.</summary>
    public const float CrowdRadius = 4.5f;

    public const int CrowdCount = 6;

    /// <summary>A member below this share of its health is worth a heal.</summary>
    public const float HurtShare = 0.45f;

    /// <summary>The slot to press now, or -1.</summary>
    public static int Pick(IReadOnlyList<UseItemIngameSlotController> slots, Vector2 centre, List<Sighting> threats, ZombieModeManager mode)
    {
        if (slots.Count > 0 && slots[0].IsAvailable && IsType(slots[0], ItemIngameType.Heal) && SomeoneHurt(mode))
        {
            return 0;
        }

        if (!Crowded(centre, threats))
        {
            return -1;
        }

        for (var i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i].IsAvailable && !IsType(slots[i], ItemIngameType.Heal))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Crowded(Vector2 centre, List<Sighting> threats)
    {
        var near = 0;
        foreach (var t in threats)
        {
            if (Vector2.Distance(t.Position, centre) <= CrowdRadius)
            {
                if (t.Kind == SenseKind.Boss)
                {
                    return true;
                }

                near++;
            }
        }

        return near >= CrowdCount;
    }

    private static bool IsType(UseItemIngameSlotController slot, ItemIngameType type) => slot.info?.type == type;

    private static bool SomeoneHurt(ZombieModeManager mode)
    {
        foreach (var c in mode.listPlayerAlive)
        {
            var max = c.MaxHealth();
            if (max > 0 && c.CurrentHealth() < max * HurtShare)
            {
                return true;
            }
        }

        return false;
    }
}
