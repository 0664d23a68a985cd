using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Showcase.Physics;

/// <summary>
/// The physics bench: a walled arena, a squad steered by the joystick, keys or a gamepad (or by an autopilot
/// lap when nobody steers), two hundred zombies chasing it around the walls through shared flow fields, and
/// bullets that stop dead on the walls they hit.
/// </summary>
public static class PhysicsScene
{
    public const string Name = "physics";

    public const int ChaserCount = 200;

    internal static readonly Vector2 ArenaSize = new(44, 26);

    internal static readonly int Wall = Layers.Wall;
    internal static readonly int Character = Layers.NameToLayer("Character");
    internal static readonly int CharacterMain = Layers.NameToLayer("CharacterMain");
    internal static readonly int Enemy = Layers.NameToLayer("Enemy");
    internal static readonly int Bullet = Layers.NameToLayer("Bullet");

    /// <summary>The laps the autopilot drives: round the inner walls, so the horde has to flow around them.</summary>
    internal static readonly Vector2[] Lap =
    [
        new(-16, -8), new(0, -9.5f), new(16, -8), new(17, 2), new(12, 8.5f), new(0, 9.5f), new(-12, 8.5f), new(-17, 2),
    ];

    public static void Build(Scene scene)
    {
        var world = World.Current;
        PointerRouter.Of(world);
        var physics = PhysicsScene2D.Of(world);

        // Bullets fly through the squad and through each other; the squad's centre only meets walls; the crew
        // slips through the horde (zombies bite by touch), so a lap goes on and the horde has to follow it.
        physics.Settings.IgnoreLayerCollision(Bullet, Character);
        physics.Settings.IgnoreLayerCollision(Bullet, CharacterMain);
        physics.Settings.IgnoreLayerCollision(Bullet, Bullet);
        physics.Settings.IgnoreLayerCollision(CharacterMain, Character);
        physics.Settings.IgnoreLayerCollision(CharacterMain, Enemy);
        physics.Settings.IgnoreLayerCollision(Character, Enemy);
        physics.Settings.crowdLayers = 1 << Enemy;

        var rig = BuildCamera();
        BuildArena();

        var grid = NavGrid.Of(world);
        grid.Configure(Vector2.Zero, (int)ArenaSize.X, (int)ArenaSize.Y);
        grid.collisionDiameter = 0.9f;
        grid.Scan();

        var bullets = new GameObject("Bullets").AddComponent<BulletPool>();
        var squad = BuildSquad(bullets);
        rig.SetFollowTarget(squad.transform);
        rig.Snap();
        BuildHorde(squad, grid);
        BuildHud(squad);
    }

    private static CameraRig2D BuildCamera()
    {
        var rig = ShowcaseStage.MainCamera(ShowcaseStage.Night, 8.5f).gameObject.AddComponent<CameraRig2D>();
        rig.smoothness = 0.35f;
        rig.bounds = new CameraBounds2D(-ArenaSize.X / 2, ArenaSize.X / 2, -ArenaSize.Y / 2, ArenaSize.Y / 2);
        return rig;
    }

    private static void BuildArena()
    {
        ShowcaseStage.Floor(ArenaSize);

        var w = ArenaSize.X;
        var h = ArenaSize.Y;
        ShowcaseStage.Wall(new Vector2(0, (h / 2) - 0.5f), new Vector2(w, 1));
        ShowcaseStage.Wall(new Vector2(0, (-h / 2) + 0.5f), new Vector2(w, 1));
        ShowcaseStage.Wall(new Vector2((w / 2) - 0.5f, 0), new Vector2(1, h - 2));
        ShowcaseStage.Wall(new Vector2((-w / 2) + 0.5f, 0), new Vector2(1, h - 2));

        // The inner ring the squad laps around, with gaps the horde squeezes through, and two thin fences
        // (one unit) that stop the bullets fired across them.
        ShowcaseStage.Wall(new Vector2(-6, 4), new Vector2(14, 1));
        ShowcaseStage.Wall(new Vector2(7, 4), new Vector2(6, 1));
        ShowcaseStage.Wall(new Vector2(-5, -4), new Vector2(10, 1));
        ShowcaseStage.Wall(new Vector2(8, -4), new Vector2(8, 1));
        ShowcaseStage.Wall(new Vector2(-12.5f, 0), new Vector2(1, 9));
        ShowcaseStage.Wall(new Vector2(12.5f, 1.5f), new Vector2(1, 6));
        ShowcaseStage.Wall(new Vector2(0, 0), new Vector2(1, 5));
        ShowcaseStage.Wall(new Vector2(-17, -7), new Vector2(4, 1));
        ShowcaseStage.Wall(new Vector2(17, 7.5f), new Vector2(1, 4));
    }

    private static SquadCentre BuildSquad(BulletPool bullets)
    {
        var centreObject = new GameObject("Squad Centre") { layer = CharacterMain };
        centreObject.transform.position = new Vector3(Lap[0], 0);
        var body = centreObject.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        centreObject.AddComponent<CircleCollider2D>().radius = 0.3f;
        var centreAgent = centreObject.AddComponent<AIPath>();
        centreAgent.maxSpeed = 4.2f;
        centreAgent.endReachedDistance = 1.2f;
        var centre = centreObject.AddComponent<SquadCentre>();

        string[] kinds = ["character.pistol", "character.ak47", "character.flamethrower", "character.pistol"];
        Vector2[] slots = [new(-0.8f, 0.6f), new(0.8f, 0.6f), new(-0.8f, -0.7f), new(0.8f, -0.7f)];
        for (var i = 0; i < kinds.Length; i++)
        {
            var go = new GameObject("Crew" + i) { layer = Character };
            go.transform.position = new Vector3(Lap[0] + slots[i], 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            rb.mass = 8;
            go.AddComponent<CircleCollider2D>().radius = 0.38f;
            var agent = go.AddComponent<AIPath>();
            agent.maxSpeed = 6f;
            agent.endReachedDistance = 0.25f;
            var art = ShowcaseStage.Figure(go, kinds[i], new Vector2(1.3f, 1.3f));
            var member = go.AddComponent<SquadMember>();
            member.centre = centre;
            member.slot = slots[i];
            member.art = art;
            member.bullets = bullets;
            member.fireDelay = 0.1f * i;

            // Two of them fire at the nearest zombie even through walls, so bullets meet walls all the time.
            member.blindFire = i % 2 == 1;
            centre.members.Add(member);
        }

        return centre;
    }

    private static void BuildHorde(SquadCentre squad, NavGrid grid)
    {
        var rng = Rng.Game;
        string[] kinds = ["zombie.normal", "zombie.runner", "zombie.normal", "zombie.tank"];
        var spawned = 0;
        while (spawned < ChaserCount)
        {
            // The far corners of the arena, away from where the squad starts.
            var at = new Vector2(rng.Range(-20f, 20f), rng.Range(-11.5f, 11.5f));
            if (!grid.IsWalkable(at) || Vector2.Distance(at, Lap[0]) < 12)
            {
                continue;
            }

            var kind = kinds[spawned % kinds.Length];
            var tank = kind == "zombie.tank";
            var go = new GameObject("Zombie" + spawned) { layer = Enemy };
            go.transform.position = new Vector3(at, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.freezeRotation = true;
            rb.mass = tank ? 2.5f : 1f;
            go.AddComponent<CircleCollider2D>().radius = tank ? 0.42f : 0.3f;
            var agent = go.AddComponent<AIPath>();
            agent.maxSpeed = tank ? 1.8f : kind == "zombie.runner" ? 3.2f : 2.4f;
            agent.endReachedDistance = 0.9f;
            go.AddComponent<AIDestinationSetter>();
            var art = ShowcaseStage.Figure(go, kind, tank ? new Vector2(1.35f, 1.35f) : new Vector2(0.95f, 0.95f));
            var chaser = go.AddComponent<Chaser>();
            chaser.squad = squad;
            chaser.art = art;
            chaser.retargetOffset = (spawned % 25) * 0.02f;
            spawned++;
        }
    }

    private static void BuildHud(SquadCentre squad)
    {
        var canvas = Canvas.Create("HUD", 10);

        // Touches anywhere on the left half steer; the pad rests bottom left until a finger lands.
        var area = GameObject.CreateUI("Joystick", canvas.transform);
        area.rectTransform!.Place(Vector2.Zero, new Vector2(960, 1080), new Vector2(480, 540));
        area.AddComponent<Image>().color = Color.clear;
        var pad = GameObject.CreateUI("Pad", area.transform);
        pad.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(-230, -280));
        var padArt = pad.AddComponent<Image>();
        padArt.color = new Color(1, 1, 1, 0.12f);
        padArt.cornerRadius = 130;
        padArt.outlineWidth = 6;
        padArt.outlineColor = new Color(1, 1, 1, 0.45f);
        padArt.raycastTarget = false;
        var knob = GameObject.CreateUI("Knob", pad.transform);
        knob.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero);
        var knobArt = knob.AddComponent<Image>();
        knobArt.color = new Color(1, 1, 1, 0.55f);
        knobArt.cornerRadius = 55;
        knobArt.raycastTarget = false;
        var joystick = area.AddComponent<FloatingJoystick>();
        joystick.background = pad.rectTransform;
        joystick.handle = knob.rectTransform;
        joystick.deadZone = 0.12f;

        var title = GameObject.CreateUI("Title", canvas.transform);
        title.rectTransform!.Place(new Vector2(0, 1), new Vector2(1200, 60), new Vector2(640, -50));
        var titleText = title.AddComponent<Text>();
        titleText.text = "Physics: drag, WASD, arrows or a gamepad stick steer the squad";
        titleText.fontSize = 34;
        titleText.alignment = TextAnchor.MiddleLeft;
        titleText.outlineWidth = 2;
        titleText.raycastTarget = false;

        var stats = GameObject.CreateUI("Stats", canvas.transform);
        stats.rectTransform!.Place(new Vector2(0, 1), new Vector2(1200, 50), new Vector2(640, -105));
        var statsText = stats.AddComponent<Text>();
        statsText.fontSize = 28;
        statsText.alignment = TextAnchor.MiddleLeft;
        statsText.outlineWidth = 2;
        statsText.color = Color.FromHex("#C9D2E0");
        statsText.raycastTarget = false;
        squad.stats = statsText;
    }
}
