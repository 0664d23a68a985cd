using Hordebreak.Autoplay;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

/// <summary>The real gameplay scene of a player past the joystick lesson and today's free spin, at its home view, as the bot finds it.</summary>
internal static class ReturningPlayerWorld
{
    public static HeadlessHost Start(SaveDirectory save, ulong seed)
    {
        var host = save.StartWorld(seed);
        ReturningPlayer.Open(host.World);

        // Today's free spin already taken, so the bot's first move at home is play, not the lucky wheel.
        GameData.I!.TimeSpinStart = host.World.Platform.Clock.Now;
        host.RunFrames(2);
        return host;
    }

    /// <summary>The same player with <paramref name="level"/> (from 1) unlocked and loaded, the bot to play it.</summary>
    public static HeadlessHost AtLevel(SaveDirectory save, ulong seed, int level)
    {
        var host = save.StartWorld(seed);
        ReturningPlayer.Open(host.World);
        var data = GameData.I!;
        (data.LevelUnlocked, data.CurrentLevel) = (level, level - 1);
        data.TimeSpinStart = host.World.Platform.Clock.Now;
        SceneLoadManager.Instance.LoadSceneGamePlay();
        return host;
    }
}
