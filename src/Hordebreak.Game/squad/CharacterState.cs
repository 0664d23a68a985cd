namespace Hordebreak.Game.Squad;

/// <summary>
/// The animation names every body is played by. A name that stands for several takes (the attacks, the win
/// dances) holds them all, and the caller picks one.
/// </summary>
public static class CharacterState
{
    public static readonly string[] Attack = ["attack", "attack2", "attack3"];
    public const string Idle = "idle";
    public const string Idle2 = "idle2";
    public const string JumpUp = "jump_up";
    public const string JumpDown = "jump_down";
    public const string Push = "push";
    public const string Wait = "wait";
    public static readonly string[] Dances = ["dance_1", "dance_2", "dance_3", "dance_4", "dance_5", "dance_6"];
    public const string IdleGun = "idle_gun";
    public const string IdleArm = "idle_arm";
    public const string IdleLeg = "idle_leg";
    public const string RunArm = "run_arm";
    public const string RunGun = "run_gun";
    public const string RunLeg = "run_leg";
    public const string RunBackLeg = "runback_leg";
    public const string Shoot = "shoot";
    public const string EscapeCage = "escape";
    public static readonly string[] ZombieNormalAttack = ["attack1", "attack1"];
    public const string ZombieSpeedAttack = "attack1";
    public const string ZombieJumpAttack = "attack";
    public const string ZombieBoomAttack = "attack";
    public const string ZombieDie = "die";
    public const string ZombieRun = "run";
    public const string ZombieSpawn = "spawn";
}
