using Hordebreak.Autoplay;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

/// <summary>The real gameplay scene of a player past the joystick lesson, at its home view, as the bot finds it.</summary>
internal static class ReturningPlayerWorld
{
    public static HeadlessHost Start(SaveDirectory save, ulong seed)
    {
        var host = save.StartWorld(seed);
        ReturningPlayer.Open(host.World);
        host.RunFrames(2);
        return host;
    }
}
