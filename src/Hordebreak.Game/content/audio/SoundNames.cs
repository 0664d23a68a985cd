namespace Hordebreak.Game.Content.Audio;

/// <summary>
/// Every sound and music name the game asks for, in one place: the sound bank must have a clip for each,
/// and its test checks that it does. A name played by the code but missing here would play nothing (the
/// audio manager stays quiet about unknown names), so a new <c>Shot("…")</c> or <c>ShotAudioClip("…")</c>
/// belongs on this list in the same change.
/// </summary>
public static class SoundNames
{
    public const string MenuMusic = "BGMenu";
    public const string GameplayMusic = "BGGameplay";

    /// <summary>The character screen plays this followed by the character id (0 to 9), when such a clip exists.</summary>
    public const string CharacterShowPrefix = "CharIdleShow";

    public const int CharacterCount = 10;

    /// <summary>Music tracks: the splash and home view, and a level being played. Both loop.</summary>
    public static readonly IReadOnlyList<string> Tracks = new[] { MenuMusic, GameplayMusic };

    /// <summary>Effects, grouped by who plays them.</summary>
    public static readonly IReadOnlyList<string> Effects = BuildEffects();

    /// <summary>The flamethrower's flame, looping on the flame's own source while it burns.</summary>
    public const string FlameThrowerLoop = "FlameThrowerLoop";

    /// <summary>The crackle of the witch's first beam, looping on the beam's own source while it is lit.</summary>
    public const string LightningLoop = "LightningLoop";

    /// <summary>
    /// Names we gave to clips of our own: the flamethrower's looping flame, the witch's chain crackle, the
    /// lucky spin's tick, the achievement notices and the lose popup's jingle.
    /// </summary>
    public static readonly IReadOnlyList<string> Unnamed = new[]
    {
        FlameThrowerLoop, LightningLoop, "SpinTick", "AchievementUnlocked", "AchievementProgress", "Defeat",
        "DailyClaim",
    };

    /// <summary>The clip the character screen looks for when character <paramref name="id"/> is shown.</summary>
    public static string CharacterShow(int id) => CharacterShowPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Tracks, effects and our own names together.</summary>
    public static IEnumerable<string> All => Tracks.Concat(Effects).Concat(Unnamed);

    private static string[] BuildEffects()
    {
        var names = new List<string>
        {
            // Screens: every button's click, the kill-streak text, the reward flights, popups.
            "button", "TextKillFX", "CollectCoin", "CollectDiamond", "Victory",
            "MissionNormalSuccess", "YeahBonus", "UpgradeSuccess", "SuccessReward",
            "SlotMachineWheel", "SlotMachineDone",

            // Squad members: power cycle, upgrades, shields, wounds, cheering, a teammate joining.
            "HealItem", "PowerUp", "PowerDown", "LevelUpgrade", "DodgeHit", "ShieldBattle", "DestroyShield",
            "Blood", "Die", "Yeah", "Teamate",

            // Weapons (the pistol and the two pistols share the plasma shot; the drone borrows the rifle's).
            "PlasmaGunShot", "Ak47GunShot", "GatlingGunShot", "RocketShot", "BowArrowShot", "ShurikenThrow",
            "ShotgunShot", "ShotgunPump",

            // Projectiles landing.
            "BulletHitBody", "BulletHitWall", "BulletImpactMetal", "Explosion",

            // Zombies.
            "ZombieDie", "NormalZombieAttack", "NormalZombieAttack2", "RunZombieAttack", "TankZombieAttack",
            "CoinZombieAttack", "ZombieAttackOneHand", "ZombieAttackTwoHand", "JumpZombieAttack",
            "PoisonZombieAttack", "ThrowPoison",

            // Bosses: appearing, striking, laughing at a wiped-out squad, dying.
            "BossZombieLaugh",
            "Boss1ZombieAppear", "Boss2ZombieAppear", "Boss3ZombieAppear", "Boss4ZombieAppear",
            "Boss1ZombieAttack1", "Boss1ZombieAttack2", "Boss2ZombieAttack1", "Boss2ZombieAttack2",
            "Boss3ZombieAttack1", "Boss3ZombieAttack2", "Boss4ZombieAttack1", "Boss4ZombieAttack2",
            "Boss10ZombieAttack1", "Boss10ZombieAttack2", "Boss11ZombieAttack2",
            "Boss1ZombieDie", "Boss2ZombieDie", "Boss3ZombieDie", "Boss4ZombieDie",

            // Usable items: shock wave, rocket rain, black hole, freeze area.
            "ShockwareImpact", "RocketRainExplosion", "ThrowItem", "ItemThrowBreak", "BlackHoleActive",
            "FreezeExplosion", "FreezeAreaActive",

            // Boxes, turrets and the delivery ship.
            "DynamicExplosion", "TurretTransform", "TurretGunShot",
            "SpaceShipLoop", "SpaceShipStartEngine", "SpaceShipLanding", "SpaceShipLift",
        };

        for (var id = 0; id < CharacterCount; id++)
        {
            names.Add(CharacterShow(id));
        }

        return names.ToArray();
    }
}
