using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Items;

/// <summary>
/// The item yard: on the left a squad of three stands in a rain of pick-ups (coins hopping out and flying in,
/// the usable items, the buff pick-ups); from the right a horde walks at it, and every few seconds one of the
/// item effects lands on the horde. Everything comes from the real pool rows.
/// </summary>
public static class ItemsScene
{
    public const string Name = "items";

    public const float CameraSize = 7f;

    public static readonly Vector2 HalfArena = new(11.8f, 6.3f);

    /// <summary>Where the squad stands, and the strip at the right where the horde rises from the floor.</summary>
    public static readonly Vector2 SquadCentre = new(-7.2f, -0.6f);
    public static readonly Vector2 HordeMin = new(6.5f, -4.8f);
    public static readonly Vector2 HordeMax = new(10.5f, 4.8f);

    private static readonly Vector2[] SquadSpots = [new(-7.2f, 0.4f), new(-8.4f, -1.3f), new(-6.1f, -1.6f)];
    private static readonly CharacterNameType[] SquadKinds = [CharacterNameType.Pistol, CharacterNameType.Shotgun, CharacterNameType.Witch];

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));

        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        BuildArena();
        ShowcaseStage.ScanGrid(HalfArena);

        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows(), .. ItemTemplates.PoolRows()]);

        var mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        mode.SetStartPosCentral(new Vector3(SquadCentre, 0));

        var stage = new GameObject("Items Stage").AddComponent<ItemsStage>();
        for (var i = 0; i < SquadSpots.Length; i++)
        {
            var member = SquadTemplates.Spawn(SquadKinds[i], SquadSpots[i]);
            mode.AddPlayerToList(member);
            stage.members.Add(member);
        }

        stage.title = ShowcaseStage.Label("Title", new Vector2(0, HalfArena.Y - 0.55f), 0.42f, ShowcaseStage.Ink);
        stage.title.text = "pick-ups  |  area effects";
        stage.tally = ShowcaseStage.Label("Tally", new Vector2(SquadCentre.X, -HalfArena.Y + 0.6f), 0.32f, ShowcaseStage.Ink);
        stage.effectLabel = ShowcaseStage.Label("Effect", new Vector2(2.5f, HalfArena.Y - 1.3f), 0.4f, ShowcaseStage.Ink);
    }

    private static void BuildArena()
    {
        ShowcaseStage.WalledArena(HalfArena);

        // Two short walls in the horde's way, so it streams round them rather than marching in a flat line.
        ShowcaseStage.Wall(new Vector2(1.5f, 2.6f), new Vector2(0.8f, 3.2f));
        ShowcaseStage.Wall(new Vector2(3.2f, -2.8f), new Vector2(0.8f, 3.0f));
    }
}
