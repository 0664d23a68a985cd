using Hordebreak.Engine.Animation;

namespace Hordebreak.Game.Content;

/// <summary>
/// The skeletons every body shares: one set of animation names, lengths and events, so the squad, the
/// zombies and the bosses all answer the same calls, and the desktop rig knows what each name means.
/// </summary>
public static class RigSkeletons
{
    public const string Idle = "idle";
    public const string Idle2 = "idle2";
    public const string IdleLeg = "idle_leg";
    public const string IdleArm = "idle_arm";
    public const string IdleGun = "idle_gun";
    public const string RunLeg = "run_leg";
    public const string RunBackLeg = "runback_leg";
    public const string RunArm = "run_arm";
    public const string RunGun = "run_gun";
    public const string Run = "run";
    public const string Shoot = "shoot";
    public const string Attack = "attack";
    public const string Attack1 = "attack1";
    public const string Attack2 = "attack2";
    public const string Attack3 = "attack3";
    public const string Die = "die";
    public const string JumpUp = "jump_up";
    public const string JumpDown = "jump_down";
    public const string Spawn = "spawn";
    public const string Push = "push";
    public const string Wait = "wait";
    public const string Escape = "escape";

    /// <summary>The winged boss's beat, looped on a track over the body's own animation.</summary>
    public const string Wing = "wing";

    public static readonly string[] Dances = ["dance_1", "dance_2", "dance_3", "dance_4", "dance_5", "dance_6"];

    /// <summary>The moments the game listens for: a bullet leaves, a blow lands, feet leave the ground.</summary>
    public const string ShootEvent = "shoot";
    public const string AttackEvent = "attack";
    public const string JumpEvent = "jump";

    /// <summary>When the bullet leaves within "shoot"; the rig's recoil peaks at the same moment.</summary>
    public const float ShootEventTime = 0.02f;

    /// <summary>Share of "attack" at which the blow lands; the rig's swing ends there.</summary>
    public const float AttackEventShare = 0.5f;

    /// <summary>Share of "jump_up" at which the feet leave the ground.</summary>
    public const float JumpEventShare = 0.3f;

    /// <summary>Squad skins are "B" + id; zombie skins "Char/zombie" + id.</summary>
    public const string SquadSkinPrefix = "B";
    public const string ZombieSkinPrefix = "Char/zombie";
    public const string EnemySkin = "Enemy/E1";
    public const int SquadSkinCount = 10;
    public const int ZombieSkinCount = 6;

    /// <summary>Skin slots the rigs read: a palette name, a headgear kind and a weapon kind.</summary>
    public const string PaletteSlot = "palette";
    public const string HeadgearSlot = "headgear";
    public const string WeaponSlot = "weapon";

    /// <summary>Headgear-only skins ("hat/crown"...), worn combined over a palette skin.</summary>
    public const string HatSkinPrefix = "hat/";

    public static readonly string[] Hats = ["cap", "helmet", "goggles", "hood", "crown", "witch_hat", "bandana", "none"];

    /// <summary>
    /// A skeleton named after its body ("Pistol", "Ak47", "Zombie"...; the desktop picks the weapon from it)
    /// with every standard animation, the skins "Default", "B1" … "B10", "Char/zombie1" … "Char/zombie6", "Enemy/E1", and
    /// headgear skins "hat/cap", "hat/crown"... to combine over them.
    /// </summary>
    public static SkeletonData Build(string name)
    {
        var d = new SkeletonData(name);
        d.AddAnimation(Idle, 1.2f, loop: true);
        d.AddAnimation(Idle2, 1.6f, loop: true);
        d.AddAnimation(IdleLeg, 1.2f, loop: true);
        d.AddAnimation(IdleArm, 1.2f, loop: true);
        d.AddAnimation(IdleGun, 1.2f, loop: true);
        d.AddAnimation(RunLeg, 0.5f, loop: true);
        d.AddAnimation(RunBackLeg, 0.6f, loop: true);
        d.AddAnimation(RunArm, 0.5f, loop: true);
        d.AddAnimation(RunGun, 0.5f, loop: true);
        d.AddAnimation(Run, 0.6f, loop: true);
        d.AddAnimation(Shoot, 0.3f, loop: true).AddEvent(ShootEvent, ShootEventTime);
        foreach (var attack in new[] { Attack, Attack1, Attack2, Attack3 })
        {
            d.AddAnimation(attack, 0.8f).AddEvent(AttackEvent, 0.8f * AttackEventShare);
        }

        d.AddAnimation(Die, 0.9f);
        d.AddAnimation(JumpUp, 0.5f).AddEvent(JumpEvent, 0.5f * JumpEventShare);
        d.AddAnimation(JumpDown, 0.5f);
        d.AddAnimation(Spawn, 1.0f);
        d.AddAnimation(Push, 0.8f, loop: true);
        d.AddAnimation(Wait, 1.6f, loop: true);
        d.AddAnimation(Escape, 1.0f);
        for (var i = 0; i < Dances.Length; i++)
        {
            d.AddAnimation(Dances[i], 1.2f + (0.2f * (i % 3)), loop: true);
        }

        d.AddSkin("Default");
        for (var i = 1; i <= SquadSkinCount; i++)
        {
            d.AddSkin(SquadSkinPrefix + i);
        }

        for (var i = 1; i <= ZombieSkinCount; i++)
        {
            d.AddSkin(ZombieSkinPrefix + i);
        }

        d.AddSkin(EnemySkin);
        foreach (var hat in Hats)
        {
            d.AddSkin(HatSkinPrefix + hat).SetAttachment(HeadgearSlot, hat);
        }

        return d;
    }
}
