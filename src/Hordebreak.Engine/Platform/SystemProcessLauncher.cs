using System.Diagnostics;

namespace Hordebreak.Engine.Platform;

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        // We never wait for the opener: the runtime reaps the child, and the handle is not needed.
        using var process = Process.Start(startInfo);
    }
}
