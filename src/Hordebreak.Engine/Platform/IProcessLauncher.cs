using System.Diagnostics;

namespace Hordebreak.Engine.Platform;

/// <summary>Starts a program for the platform. Tests put a recorder here so nothing real is launched.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the process; throws <see cref="System.ComponentModel.Win32Exception"/> when the program cannot be found.</summary>
    void Start(ProcessStartInfo startInfo);
}
