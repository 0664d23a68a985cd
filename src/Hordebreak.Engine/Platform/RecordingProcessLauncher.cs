using System.Diagnostics;

namespace Hordebreak.Engine.Platform;

/// <summary>Keeps every start request instead of running it, for tests and for headless runs.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<ProcessStartInfo> started = new();

    public IReadOnlyList<ProcessStartInfo> Started => started;

    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        started.Add(startInfo);
    }
}
