using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Zombies;

/// <summary>
/// The horde at work: a walled arena with a squad of four in the middle and every zombie kind pouring in
/// from the edges in turn. They rise, stroll until they spot the squad, chase it round the pillars, strike,
/// leap, throw acid, blow themselves up, and fall in green blood when the squad's fire brings them down.
/// </summary>
public static class ZombiesScene
{
    public const string Name = "zombies";

    /// <summary>Half the arena's inside, in world units.</summary>
    public static readonly Vector2 HalfArena = new(13, 8);

    public const float CameraSize = 8.6f;

    public static readonly (CharacterNameType Kind, Vector2 At)[] Squad =
    [
        (CharacterNameType.Ak47, new Vector2(-0.8f, 0.6f)),
        (CharacterNameType.Shotgun, new Vector2(0.8f, 0.6f)),
        (CharacterNameType.Flamethrower, new Vector2(-0.8f, -0.7f)),
        (CharacterNameType.Gatling, new Vector2(0.8f, -0.7f)),
    ];

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));

        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        BuildArena();
        ShowcaseStage.ScanGrid(HalfArena);

        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows()]);

        var mode = new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        var parade = new GameObject("Horde").AddComponent<ZombieParade>();
        foreach (var (kind, at) in Squad)
        {
            var member = SquadTemplates.Spawn(kind, at);
            mode.AddPlayerToList(member);
            parade.squad.Add(member);
        }
    }

    private static void BuildArena()
    {
        ShowcaseStage.WalledArena(HalfArena);

        // Four pillars the horde has to flow round on its way in.
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            foreach (var y in new[] { -3.8f, 3.8f })
            {
                ShowcaseStage.Wall(new Vector2(x, y), new Vector2(1.4f, 1.4f));
            }
        }
    }
}
