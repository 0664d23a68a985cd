using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Showcase.Slots;

/// <summary>
/// The booster screens at work (--scene slots): the slot machine spins its three reels, shows what the prizes
/// do, hands out a plain reel's prize and closes; then the booster offer before a level opens and closes; and
/// round again.
/// </summary>
public static class SlotsScene
{
    public const string Name = "slots";

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        PointerRouter.Of(world);
        SlotMachineScreen.Register(world.Resources);
        BoosterItemScreen.Register(world.Resources);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = Color.FromHex("#2E3440");

        // A game mode to pay the prizes into, and the clock that stops while the machine is up.
        new GameObject("Mode").AddComponent<ZombieModeManager>();
        var stage = new GameObject("Slots Stage");
        stage.AddComponent<TimeManager>();
        var tally = new GameObject("Tally");
        tally.transform.position = new System.Numerics.Vector3(0, -5.5f, 0);
        var text = tally.AddComponent<TextMesh>();
        text.characterSize = 0.3f;
        text.outlineColor = Color.FromHex("#1F1A24");
        stage.AddComponent<SlotsStage>().tally = text;
    }
}
