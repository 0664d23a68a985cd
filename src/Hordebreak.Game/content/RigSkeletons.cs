using Hordebreak.Engine.Animation;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// The skeletons every body shares: one set of animation names, lengths and events, so the squad, the
/// zombies and the bosses all answer the same calls, and the desktop rig knows what each name means.
/// </summary>
public static class RigSkeletons
{
    public const string Idle = CharacterState.Idle;
    public const string Idle2 = CharacterState.Idle2;
    public const string IdleLeg = CharacterState.IdleLeg;
    public const string IdleArm = CharacterState.IdleArm;
    public const string IdleGun = CharacterState.IdleGun;
    public const string RunLeg = CharacterState.RunLeg;
    public const string RunBackLeg = CharacterState.RunBackLeg;
    public const string RunArm = CharacterState.RunArm;
    public const string RunGun = CharacterState.RunGun;
    public const string Run = CharacterState.ZombieRun;
    public const string Shoot = CharacterState.Shoot;
    public const string Attack = "attack";
    public const string Attack1 = "attack1";
    public const string Attack2 = "attack2";
    public const string Attack3 = "attack3";
    public const string Die = CharacterState.ZombieDie;
    public const string JumpUp = CharacterState.JumpUp;
    public const string JumpDown = CharacterState.JumpDown;
    public const string Spawn = CharacterState.ZombieSpawn;
    public const string Push = CharacterState.Push;
    public const string Wait = CharacterState.Wait;
    public const string Escape = CharacterState.EscapeCage;

    /// <summary>The winged boss's beat, looped on a track over the body's own animation.</summary>
    public const string Wing = "wing";

    /// <summary>The witch's entrance through her portal on the roster screen; only her rig has it.</summary>
    public const string WitchIntro = "idle2_fake";

    public static readonly string[] Dances = CharacterState.Dances;

    /// <summary>The moments the game listens for: a bullet leaves, a blow lands, feet leave the ground.</summary>
    public const string ShootEvent = "shoot";
    public const string AttackEvent = "attack";
    public const string JumpEvent = "jump";

    /// <summary>Length of one "shoot" loop at time scale 1: one shot event each.</summary>
    public const float ShootLoopLength = 0.3f;

    /// <summary>When the bullet leaves within "shoot"; the rig's recoil peaks at the same moment.</summary>
    public const float ShootEventTime = 0.02f;

    /// <summary>Share of "attack" at which the blow lands; the rig's swing ends there.</summary>
    public const float AttackEventShare = 0.5f;

    /// <summary>Share of "jump_up" at which the feet leave the ground.</summary>
    public const float JumpEventShare = 0.3f;

    /// <summary>Squad skins are "B" + id; zombie skins "Char/zombie" + id.</summary>
    public const string SquadSkinPrefix = CharacterSkinPath.CharacterPath;
    public const string ZombieSkinPrefix = CharacterSkinPath.ZombiePath;
    public const string EnemySkin = CharacterSkinPath.EnemyPath + "1";
    public const int SquadSkinCount = 10;
    public const int ZombieSkinCount = 6;

    /// <summary>Skin slots the rigs read: a palette name, a headgear kind and a weapon kind.</summary>
    public const string PaletteSlot = "palette";
    public const string HeadgearSlot = "headgear";
    public const string WeaponSlot = "weapon";

    /// <summary>Headgear-only skins ("hat/crown"...), worn combined over a palette skin.</summary>
    public const string HatSkinPrefix = "hat/";

    public static readonly string[] Hats = ["cap", "helmet", "goggles", "hood", "crown", "witch_hat", "bandana", "none", TacticalHat];

    /// <summary>The rifleman's third skin's own head: a helmet with a night-vision visor down over the eyes.</summary>
    public const string TacticalHat = "tactical";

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
        d.AddAnimation(Shoot, ShootLoopLength, loop: true).AddEvent(ShootEvent, ShootEventTime);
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
