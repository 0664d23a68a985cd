using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Showcase.EndLevel;

/// <summary>
/// The ends of a level, one after the other over a quiet floor: the win popup paying out with its needle
/// swinging, the revive popup counting down into the lose popup, the new-skin popup, then a reward panel and a
/// toast. The player's save is put back as it was when the scene goes.
/// </summary>
public static class EndLevelShowcaseScene
{
    public const string Name = "endlevel";

    public static void Build(Scene scene)
    {
        ShowcaseStage.Screens(EndLevelScreens.Register);
        ShowcaseStage.Pool(nameof(PoolingManager), [.. RewardLayer.PoolRows()]);

        ShowcaseStage.MainCamera(ShowcaseStage.Night, 6.5f);
        ShowcaseStage.Floor(new Vector2(40, 24));
        Prop("character.pistol", new Vector2(-1.2f, -0.6f));
        Prop("character.ak47", new Vector2(1.1f, -1f));
        Prop("zombie.normal", new Vector2(-5.5f, 2.2f));
        Prop("zombie.tank", new Vector2(5.8f, 1.4f));
        Prop("zombie.runner", new Vector2(3.5f, -3.6f));

        new GameObject(nameof(ZombieModeManager)).AddComponent<ZombieModeManager>();
        RewardLayer.Create();
        new GameObject("EndLevelDriver").AddComponent<EndLevelShowcaseDriver>();
    }

    private static void Prop(string sprite, Vector2 at) => ShowcaseStage.Figure(sprite, at, new Vector2(1.6f, 1.6f), shadow: false);
}
