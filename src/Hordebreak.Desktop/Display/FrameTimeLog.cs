using System.Diagnostics;

namespace Hordebreak.Desktop.Display;

/// <summary>
/// Keeps the window's frame times and, every few seconds, sums them up in one line: the frame rate, the average
/// and the worst time between two presented frames, and the average time the frame's own work took (stepping
/// the world and issuing its draw calls, before the buffers swap and the wait for the next frame). Also says once how long after the process
/// started the first frame was on screen.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>How many seconds of frames each line sums up.</summary>
    public const double WindowSeconds = 5;

    private readonly Action<string> write;
    private long lastPresent = Stopwatch.GetTimestamp();
    private long windowStart;
    private int frames;
    private double worstMs;
    private double workMs;
    private bool firstShown;

    public FrameTimeLog(Action<string> write) => this.write = write;

    /// <summary>Time from the process's start to now, as the system recorded the start.</summary>
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// A frame has just been presented: its work began at <paramref name="workStart"/> and its last draw call
    /// was issued at <paramref name="submitted"/> (stopwatch timestamps).
    /// </summary>
    public void Presented(long workStart, long submitted)
    {
        var now = Stopwatch.GetTimestamp();
        if (!firstShown)
        {
            firstShown = true;
            write($"first frame drawn {MillisecondsSinceProcessStart():0} ms after process start");
            windowStart = now;
            lastPresent = now;
            return;
        }

        var interval = Stopwatch.GetElapsedTime(lastPresent, now).TotalMilliseconds;
        lastPresent = now;
        frames++;
        worstMs = Math.Max(worstMs, interval);
        workMs += Stopwatch.GetElapsedTime(workStart, submitted).TotalMilliseconds;
        var span = Stopwatch.GetElapsedTime(windowStart, now).TotalSeconds;
        if (span < WindowSeconds)
        {
            return;
        }

        write($"frame time: {frames / span:0.0} FPS, average {span * 1000 / frames:0.00} ms, worst {worstMs:0.00} ms, work {workMs / frames:0.00} ms a frame over {frames} frames");
        windowStart = now;
        frames = 0;
        worstMs = 0;
        workMs = 0;
    }
}
