using Hordebreak.Engine.Rendering;

namespace Hordebreak.Showcase.Audio;

/// <summary>One heading of the sound bench: a title, the colour of its buttons and the effects under it.</summary>
public sealed record SoundGroup(string Title, Color Color, IReadOnlyList<string> Names);

/// <summary>
/// Sorts the bank's effects by who plays them, so the bench reads like the game: screens, squad, weapons,
/// zombies, bosses... A name nobody sorted lands under "Other" rather than vanishing from the bench.
/// </summary>
public static class SoundGroups
{
    public const string Other = "Other";

    private static readonly (string Title, string Color, string[] Names, string[] Prefixes)[] Table =
    [
        ("Screens", "#3F8CE0", ["button", "TextKillFX", "CollectCoin", "CollectDiamond", "Victory", "Defeat", "MissionNormalSuccess",
            "YeahBonus", "UpgradeSuccess", "SuccessReward", "SlotMachineWheel", "SlotMachineDone", "SpinTick"], ["Achievement", "Daily"]),
        ("Squad", "#3FA858", ["HealItem", "PowerUp", "PowerDown", "LevelUpgrade", "DodgeHit", "ShieldBattle", "DestroyShield",
            "Blood", "Die", "Yeah", "Teamate"], []),
        ("Character screen", "#C0609A", [], ["CharIdleShow"]),
        ("Weapons", "#E0822E", ["PlasmaGunShot", "Ak47GunShot", "GatlingGunShot", "RocketShot", "BowArrowShot", "ShurikenThrow",
            "ShotgunShot", "ShotgunPump", "FlameThrowerLoop", "LightningLoop"], []),
        ("Impacts", "#C8523C", ["BulletHitBody", "BulletHitWall", "BulletImpactMetal", "Explosion"], []),
        ("Zombies", "#6E9A3A", ["ThrowPoison"], []),
        ("Bosses", "#8A55C8", [], ["Boss"]),
        ("Items", "#2FA7B8", ["ShockwareImpact", "RocketRainExplosion", "ThrowItem", "ItemThrowBreak", "BlackHoleActive",
            "FreezeExplosion", "FreezeAreaActive"], []),
        ("Boxes, turrets, ship", "#5F7A96", ["DynamicExplosion"], ["Turret", "SpaceShip"]),
    ];

    private static readonly Color OtherColor = Color.FromHex("#7A7A86");

    /// <summary>The effects of <paramref name="names"/> under their headings, in the table's order then the bank's.</summary>
    public static IReadOnlyList<SoundGroup> Sort(IEnumerable<string> names)
    {
        var lists = new List<string>[Table.Length + 1];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<string>();
        }

        foreach (var name in names)
        {
            lists[IndexOf(name)].Add(name);
        }

        var groups = new List<SoundGroup>();
        for (var i = 0; i < Table.Length; i++)
        {
            if (lists[i].Count > 0)
            {
                groups.Add(new SoundGroup(Table[i].Title, Color.FromHex(Table[i].Color), lists[i]));
            }
        }

        if (lists[^1].Count > 0)
        {
            groups.Add(new SoundGroup(Other, OtherColor, lists[^1]));
        }

        return groups;
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Table.Length; i++)
        {
            if (Array.IndexOf(Table[i].Names, name) >= 0)
            {
                return i;
            }
        }

        for (var i = 0; i < Table.Length; i++)
        {
            foreach (var prefix in Table[i].Prefixes)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return i;
                }
            }
        }

        // Every zombie sound but the bosses' carries "Zombie" in its name.
        return name.Contains("Zombie", StringComparison.Ordinal) ? Array.FindIndex(Table, t => t.Title == "Zombies") : Table.Length;
    }
}
