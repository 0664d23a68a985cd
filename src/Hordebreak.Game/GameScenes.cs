using Hordebreak.Engine.Core;

namespace Hordebreak.Game;

/// <summary>The scenes the game offers to a host. A placeholder until the scene builders land.</summary>
public static class GameScenes
{
    public const string DefaultScene = "showcase";

    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
