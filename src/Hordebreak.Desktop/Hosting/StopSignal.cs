using System.Runtime.InteropServices;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM (a session ending, a process manager) and SIGINT (Ctrl+C) into a request to stop, which the run's
/// loop reads each frame: the run then ends through its own exit, the last save drained and the data folder let go
/// of, rather than being cut off in the middle of a write. A second signal is left to end the process at once.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    private StopSignal()
    {
    }

    public bool Requested => requested;

    public static StopSignal Listen()
    {
        var stop = new StopSignal();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                stop.registrations.Add(PosixSignalRegistration.Create(signal, stop.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the signal does not exist the run simply ends the way it always did.
            }
        }

        return stop;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }

        requested = true;
        context.Cancel = true;
    }
}
