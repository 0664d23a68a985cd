using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Tests.Core;

/// <summary>A headless game with every scene registered and, when named, one of them loaded.</summary>
internal static class SceneHost
{
    public static HeadlessHost Open(string? scene = null, ulong seed = 1)
    {
        var host = new HeadlessHost(seed);
        GameScenes.RegisterAll(host.World);
        if (scene is not null)
        {
            host.World.Scenes.LoadSceneNow(scene);
        }

        return host;
    }
}
