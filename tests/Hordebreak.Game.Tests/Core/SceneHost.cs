using Hordebreak.Engine.Timing;
using Hordebreak.Showcase;

namespace Hordebreak.Game.Tests.Core;

/// <summary>A headless game with every scene registered and, when named, one of them loaded.</summary>
internal static class SceneHost
{
    public static HeadlessHost Open(string? scene = null, ulong seed = 1)
    {
        var host = new HeadlessHost(seed);
        ShowcaseScenes.RegisterWithGame(host.World);
        if (scene is not null)
        {
            host.World.Scenes.LoadSceneNow(scene);
        }

        return host;
    }
}
