using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>
/// The gameplay scene "GamePlay": the home view and the level in one scene. Its level loader places the map of
/// the saved level; the gameplay menu opens as the scene's first menu when its screen exists.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The level camera's orthographic size: half the height of the map it shows, in world units.</summary>
    public const float CameraSize = 6f;

    public static readonly Color Background = Color.FromHex("#2E3440");

    public static void Build(Scene scene)
    {
        var world = World.Current;
        PointerRouter.Of(world);

        GameCollisions.Configure(PhysicsScene2D.Of(world));
        GamePool.Create();

        // The game mode opens the gameplay menu as it wakes, so the menu's template must be there first.
        GameScreens.RegisterGamePlay(world.Resources);
        RewardLayer.Create();

        // First the game mode, which the camera follows, then the level loader, whose squad registers with
        // the game mode and whose map hands its bounds to the camera.
        new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Background;
        cameraObject.AddComponent<Hordebreak.Engine.CameraKit.CameraRig2D>();
        cameraObject.AddComponent<CameraController>();

        new GameObject(nameof(LevelZombieManager)).AddComponent<LevelZombieManager>();
        new GameObject(nameof(Missions.MissionIngameManager)).AddComponent<Missions.MissionIngameManager>();

        // The popups that open during play pause it through the bus; this is what stops and restarts the clock.
        new GameObject(nameof(TimeManager)).AddComponent<TimeManager>();
    }
}
