using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// The gameplay scene "GamePlay": the home view and the level in one scene. Its level loader places the map of
/// the saved level; the gameplay menu opens as the scene's first menu when its screen exists.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const string GameplayMenu = "MainUI/GameplayMenu";

    public static readonly Color Background = Color.FromHex("#2E3440");

    public static void Build(Scene scene)
    {
        var world = World.Current;
        PointerRouter.Of(world);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = Background;
        cameraObject.AddComponent<Hordebreak.Engine.CameraKit.CameraRig2D>();
        cameraObject.AddComponent<CameraController>();

        new GameObject(nameof(LevelZombieManager)).AddComponent<LevelZombieManager>();

        if (world.Resources.Contains(CanvasManager.DefaultUIPath + GameplayMenu))
        {
            CanvasManager.Init(CanvasManager.DefaultUIPath, GameplayMenu);
        }
        else
        {
            Log.Info($"The gameplay scene opens without its menu: no screen \"{GameplayMenu}\" is registered");
        }
    }
}
