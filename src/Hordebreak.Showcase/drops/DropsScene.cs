using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Drops;

/// <summary>
/// The drop yard, three bays side by side: on the left a supply crate floats down under its parachute, lands,
/// smokes and opens into its two items; in the middle a dynamite crate blows up among a knot of zombies and takes
/// a wooden crate with it; on the right a squad member brings a bomb to its target and the count runs down to the
/// blast. Each bay starts over on its own clock; everything comes from the real templates and pool rows.
/// </summary>
public static class DropsScene
{
    public const string Name = "drops";

    public const float CameraSize = 7f;

    public static readonly Vector2 HalfArena = new(11.8f, 6.3f);

    public static readonly Vector2 DropSpot = new(-7.5f, -1.5f);
    public static readonly Vector2 DynamiteSpot = new(0, -1.2f);
    public static readonly Vector2 WoodSpot = new(1.9f, -0.4f);
    public static readonly Vector2 TargetSpot = new(7.5f, -1.5f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));

        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        ShowcaseStage.WalledArena(HalfArena);
        ShowcaseStage.Wall(new Vector2(-3.8f, -2.5f), new Vector2(0.6f, 7f));
        ShowcaseStage.Wall(new Vector2(3.8f, -2.5f), new Vector2(0.6f, 7f));
        ShowcaseStage.ScanGrid(HalfArena);
        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows(), .. ZombieTemplates.PoolRows(), .. ItemTemplates.PoolRows(), .. DropTemplates.PoolRows()]);

        var mode = new GameObject("Mode").AddComponent<ZombieModeManager>();
        mode.SetStartPosCentral(new Vector3(TargetSpot, 0));
        var stage = new GameObject("Drops Stage").AddComponent<DropsStage>();
        stage.mode = mode;
        stage.bombsHeld = ShowcaseStage.Label("Bombs", new Vector2(DropsScene.TargetSpot.X, -HalfArena.Y + 0.6f), 0.32f, ShowcaseStage.Ink);
        stage.carrier = SquadTemplates.Spawn(CharacterNameType.Pistol, TargetSpot + new Vector2(2.5f, -2.5f));
        mode.AddPlayerToList(stage.carrier);

        ShowcaseStage.Label("Title", new Vector2(0, HalfArena.Y - 0.55f), 0.42f, ShowcaseStage.Ink).text = "air drop  |  dynamite crate  |  bomb target";
        ShowcaseStage.Label("Drop", new Vector2(DropSpot.X, HalfArena.Y - 1.4f), 0.34f, ShowcaseStage.Ink).text = "air drop";
        ShowcaseStage.Label("Crates", new Vector2(DynamiteSpot.X, HalfArena.Y - 1.4f), 0.34f, ShowcaseStage.Ink).text = "crates";
        ShowcaseStage.Label("Bomb", new Vector2(TargetSpot.X, HalfArena.Y - 1.4f), 0.34f, ShowcaseStage.Ink).text = "bomb";
    }
}
