using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Squad;

/// <summary>
/// The shooting gallery: a walled arena split by a low wall, the ten squad members in two files of five facing
/// each other across it, each firing its own weapon at a practice dummy in its lane. Everything the weapons
/// fire comes from the real pool rows, so the scene shows every look, projectile, flash, puff and impact.
/// </summary>
public static class SquadScene
{
    public const string Name = "squad";

    /// <summary>Half the arena's inside, in world units; the camera shows all of it.</summary>
    public static readonly Vector2 HalfArena = new(9.3f, 5.1f);

    public const float CameraSize = 5.6f;

    /// <summary>Feet of the five lanes of each file, top to bottom.</summary>
    public static readonly float[] LaneY = [3.3f, 1.5f, -0.3f, -2.1f, -3.9f];

    public const float FileX = 7.8f;

    /// <summary>The left file fires right, the right file fires left; the flamethrower stands close to its dummy, as its flame is short.</summary>
    public static readonly (CharacterNameType Kind, int Side, int Lane, float Reach)[] Stations =
    [
        (CharacterNameType.Pistol, -1, 0, 5.5f),
        (CharacterNameType.Ak47, -1, 1, 5.5f),
        (CharacterNameType.Gatling, -1, 2, 5.5f),
        (CharacterNameType.Shotgun, -1, 3, 4.5f),
        (CharacterNameType.Flamethrower, -1, 4, 3.0f),
        (CharacterNameType.TwoPistol, 1, 0, 5.5f),
        (CharacterNameType.Bazoka, 1, 1, 5.8f),
        (CharacterNameType.Archer, 1, 2, 5.5f),
        (CharacterNameType.Shuriken, 1, 3, 5.0f),
        (CharacterNameType.Witch, 1, 4, 5.5f),
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));

        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        BuildArena();
        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows()]);

        var stage = new GameObject("Squad Stage").AddComponent<SquadStage>();
        foreach (var (kind, side, lane, reach) in Stations)
        {
            var feet = new Vector2(side * FileX, LaneY[lane]);
            var member = SquadTemplates.Spawn(kind, feet);
            stage.members.Add(member);
            stage.facing.Add(-side);
            PracticeDummy.Build(new Vector2(feet.X - (side * reach), feet.Y));
        }
    }

    private static void BuildArena()
    {
        ShowcaseStage.WalledArena(HalfArena);

        // The divider catches what misses a dummy, so the wall impacts show as well as the body hits.
        ShowcaseStage.Wall(new Vector2(0, -0.3f), new Vector2(0.6f, 8.6f));

        // Low booth walls between the lanes, from the dummies to just short of the shooters: each member then
        // sees only its own dummy (the squad never aims through a wall), whatever lies closer in the next lane.
        for (var lane = 0; lane < LaneY.Length - 1; lane++)
        {
            var y = LaneY[lane] - 0.1f;
            var from = 1.4f;
            var to = FileX - 0.9f;
            ShowcaseStage.Wall(new Vector2(-(from + to) / 2, y), new Vector2(to - from, 0.25f));
            ShowcaseStage.Wall(new Vector2((from + to) / 2, y), new Vector2(to - from, 0.25f));
        }
    }
}

/// <summary>
/// Runs the gallery: once the squad has started it turns each member to its dummy and lets it fire, and every
/// few seconds moves everyone on to the next skin, staggered so all four skins are on show at once.
/// </summary>
public sealed class SquadStage : Behaviour
{
    public const float SecondsPerSkin = 3;

    public readonly List<CharacterZombieBase> members = new();

    /// <summary>The way each member faces before it has a target (+1 right, -1 left).</summary>
    public readonly List<int> facing = new();

    /// <summary>Off holds every member in the skin it wears.</summary>
    public bool cycleSkins = true;

    /// <summary>Off keeps everyone standing; on, a member falls now and then and is revived under its shield.</summary>
    public bool falls = true;

    /// <summary>Seconds between two falls, and how long a fallen member lies before it is revived.</summary>
    public const float SecondsPerFall = 5;
    public const float SecondsDown = 2;

    /// <summary>Falls the stage has heard of: in a level the game mode answers each one; here the stage does.</summary>
    public int fallsSeen;

    private readonly Action<Component, object?> onPlayerDead;

    public SquadStage() => onPlayerDead = (_, _) => fallsSeen++;

    protected override void Awake() => this.RegisterListener(EventID.PlayerDead, onPlayerDead);

    protected override void OnDestroy() => this.RemoveListener(EventID.PlayerDead, onPlayerDead);

    private float fallClock;
    private int fallNext = 3;
    private CharacterZombieBase? fallen;
    private float downLeft;

    /// <summary>Seconds between two sparring knocks, each on the next member in turn.</summary>
    public const float SecondsPerKnock = 0.7f;

    private bool started;
    private float skinClock;
    private float knockClock;
    private int knockNext;
    private int skinRound;

    protected override void Update()
    {
        if (!started)
        {
            // One frame after the scene: the members have run their Start and read their stats.
            started = true;
            for (var i = 0; i < members.Count; i++)
            {
                members[i].SetScale(facing[i]);
                members[i].ActiveStatus();
            }

            ShowSkins();
            return;
        }

        Spar();
        if (falls)
        {
            Fall();
        }

        if (!cycleSkins)
        {
            return;
        }

        skinClock += Engine.Timing.Time.deltaTime;
        if (skinClock >= SecondsPerSkin)
        {
            skinClock -= SecondsPerSkin;
            skinRound++;
            ShowSkins();
        }
    }

    /// <summary>
    /// Nothing in the gallery fights back, so the stage knocks the members about a little to show their bars
    /// at work: a knock takes a fifth to a third of a member's health, and one worn down is patched up whole.
    /// </summary>
    private void Spar()
    {
        knockClock += Engine.Timing.Time.deltaTime;
        if (knockClock < SecondsPerKnock || members.Count == 0)
        {
            return;
        }

        knockClock -= SecondsPerKnock;
        var m = members[knockNext];
        knockNext = (knockNext + 1) % members.Count;
        if (m.isDead)
        {
            return;
        }

        var max = m.MaxHealth();
        if (m.CurrentHealth() * 10 < max * 4)
        {
            m.ReviveFullHealth();
            m.ShowBuffDebuff(BuffDebuffType.HealthBuff, 2);
            return;
        }

        m.Hit((long)(max * Engine.Core.Rng.Game.Range(0.2f, 0.34f)));
    }

    /// <summary>Fells one member at a time so its corpse shows, then revives it (shield bubble, full health).</summary>
    private void Fall()
    {
        var dt = Engine.Timing.Time.deltaTime;
        if (fallen is not null)
        {
            downLeft -= dt;
            if (downLeft <= 0)
            {
                fallen.Revive();
                fallen = null;
            }

            return;
        }

        fallClock += dt;
        if (fallClock < SecondsPerFall || members.Count == 0)
        {
            return;
        }

        fallClock = 0;
        var m = members[fallNext];
        fallNext = (fallNext + 7) % members.Count;
        if (m.isTimeShield || m.isDead)
        {
            return;
        }

        m.Hit(m.CurrentHealth());
        if (m.isDead)
        {
            fallen = m;
            downLeft = SecondsDown;
        }
    }

    private void ShowSkins()
    {
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var skin = (i + skinRound) % 4;
            if (m.skinID == skin && skinRound > 0)
            {
                continue;
            }

            m.skinID = skin;
            m.SetSkin(skin);
            m.SetSkinForSkeletonDead(skin);
            m.UpdateStatsWithChangeSkin();
        }
    }
}
