using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

/// <summary>The real gameplay scene of a player past the joystick lesson, at its home view, as the bot finds it.</summary>
internal static class ReturningPlayerWorld
{
    public static HeadlessHost Start(SaveDirectory save, ulong seed)
    {
        var host = save.StartWorld(seed);
        GameBootstrap.Prepare(host.World);
        GameData.I!.JoystickTut = true;
        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
        return host;
    }
}
