using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Showcase.Slots;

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
        ShowcaseStage.Screens(SlotMachineScreen.Register, BoosterItemScreen.Register);
        ShowcaseStage.MainCamera(ShowcaseStage.Slate);

        // A game mode to pay the prizes into, and the clock that stops while the machine is up.
        new GameObject("Mode").AddComponent<ZombieModeManager>();
        var stage = new GameObject("Slots Stage");
        stage.AddComponent<TimeManager>();
        stage.AddComponent<SlotsStage>().tally = ShowcaseStage.Label("Tally", new System.Numerics.Vector2(0, -5.5f), 0.3f, ShowcaseStage.Ink);
    }
}
