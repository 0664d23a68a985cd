using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no graphics device: the same frame loop on a manual clock of 1/60 s,
/// as fast as the machine goes. Nothing here may touch the native drawing layer, so it works without a display.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(HostOptions options, GameStart game, TextWriter output, TextWriter error)
    {
        using var folder = GameSession.TakeDataFolder(options, error);
        if (folder is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        using var host = new HeadlessHost(options.Seed, FrameSeconds, GameSession.CreatePlatform(options));
        var world = host.World;
        if (!GameSession.TryStart(world, options, game, error))
        {
            return ExitCodes.Usage;
        }

        if (options.Autoplay)
        {
            host.BeforeFrame += new AutoplayBot(world).Tick;
        }

        var frames = FrameCount(options.Seconds);
        host.RunFrames(frames);

        output.WriteLine(
            $"headless: {frames} frames, {world.Time.Time:0.00} s of game time in scene '{world.Scenes.ActiveScene.name}', " +
            $"{world.Logger.Count(LogLevel.Warning)} warnings, {world.Logger.Count(LogLevel.Error)} errors, {world.ExceptionCount} exceptions survived");
        return ExitCodes.Ok;
    }

    /// <summary>Whole frames of 1/60 s that cover the given game time (5 s is exactly 300 frames, not 301).</summary>
    public static int FrameCount(float seconds) => (int)Math.Ceiling((seconds / FrameSeconds) - 1e-3);
}
