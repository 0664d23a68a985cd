using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;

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
        // From the first moment: a signal during the start ends the run before its first frame, through its own exit.
        using var stop = StopSignal.Listen();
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

        // A run on content that did not load plays nothing as made: it stops at once and says what is wrong.
        var frames = FrameCount(options.Seconds);
        var ran = 0;
        for (; ran < frames && !stop.Requested && ContentFailures.In(world).Count == 0; ran++)
        {
            host.StepFrame();
        }

        output.WriteLine(
            (stop.Requested ? $"headless: stopped by a signal after {ran} of {frames} frames" : $"headless: {ran} frames") +
            $", {world.Time.Time:0.00} s of game time in scene '{world.Scenes.ActiveScene.name}', " +
            $"{world.Logger.Count(LogLevel.Warning)} warnings, {world.Logger.Count(LogLevel.Error)} errors, {world.ExceptionCount} exceptions survived");

        if (ContentFailures.In(world) is { Count: > 0 } broken)
        {
            error.WriteLine(ContentFailures.Describe(broken));
            return ExitCodes.ContentBroken;
        }

        // An exception the frame loop survived is still a fault: a script or CI that checks the exit code must see it.
        return world.ExceptionCount == 0 ? ExitCodes.Ok : ExitCodes.Exceptions;
    }

    /// <summary>Whole frames of 1/60 s that cover the given game time (5 s is exactly 300 frames, not 301).</summary>
    public static int FrameCount(float seconds) => (int)Math.Ceiling((seconds / FrameSeconds) - 1e-3);
}
