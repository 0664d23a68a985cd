using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Teammates;

/// <summary>
/// The squad growing: under the level's HUD, the delivery ship flies in, sets down beside a small squad and leaves a
/// teammate calling for help; the squad walks over and takes it on, and the ship brings the next. Another teammate
/// waits out of view up the floor, so the HUD's edge arrow points at it.
/// </summary>
public static class TeammatesScene
{
    public const string Name = "teammates";

    public const float CameraSize = 6f;

    public static readonly Vector2 HalfArena = new(15f, 13f);

    public static readonly Vector2 SquadCentre = new(-4f, -2f);

    /// <summary>Where the ship sets its teammates down, in turn: all in view, round the squad.</summary>
    public static readonly Vector2[] Drops = [new(1.5f, -1.5f), new(-5.5f, 1.5f), new(-1f, -4.5f)];

    /// <summary>The teammate waiting out of view, for the edge arrow.</summary>
    public static readonly Vector2 FarTeammate = new(-3f, 11f);

    private static readonly CharacterNameType[] SquadKinds = [CharacterNameType.Pistol, CharacterNameType.Shotgun];

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        GameCollisions.Configure(PhysicsScene2D.Of(world));
        ShowcaseStage.Screens(GameplayMenuScreen.Register);
        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        ShowcaseStage.WalledArena(HalfArena);
        ShowcaseStage.ScanGrid(HalfArena);
        ShowcaseStage.Pool("Pool", [.. SquadTemplates.PoolRows(), .. TeammateTemplates.PoolRows()]);

        // The map takes the joiners in and sizes the pool for them; the game mode opens the gameplay menu, whose
        // HUD draws the edge arrows.
        new GameObject("Map").AddComponent<PhaseManager>();
        var mode = new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        mode.SetStartPosCentral(new Vector3(SquadCentre, 0));

        // Made before the squad, so the stick it holds is there when the members read it in the same frame.
        new GameObject("Teammates Driver").AddComponent<TeammatesDriver>();
        for (var i = 0; i < SquadKinds.Length; i++)
        {
            mode.AddPlayerToList(SquadTemplates.Spawn(SquadKinds[i], SquadCentre + new Vector2(i * 1.2f, -0.4f * i)));
        }
    }
}
