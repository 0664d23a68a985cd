using System.Runtime.InteropServices;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Flushes a directory's entries to the disk. .NET opens no handle on a directory, so on Linux we ask libc.
/// A failure here never fails the write that came before it: the file content is already safe, only the
/// rename could be lost on a power cut, so it is worth a warning and nothing more. The warning is returned
/// rather than logged, as saves are written on a pool thread that must not touch the game's log.
/// </summary>
internal static class DirectorySync
{
    private const int ORdOnly = 0;

    /// <summary>Flushes <paramref name="directory"/>; the warning to log when that failed, else null.</summary>
    public static string? Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var fd = Libc.Open(directory, ORdOnly | ODirectory() | Libc.OCloExec, 0);
            if (fd < 0)
            {
                return $"Could not open directory '{directory}' to flush it (errno {Marshal.GetLastPInvokeError()}).";
            }

            try
            {
                return Libc.FSync(fd) != 0 ? $"Could not flush directory '{directory}' (errno {Marshal.GetLastPInvokeError()})." : null;
            }
            finally
            {
                _ = Libc.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Could not flush directory '{directory}': {e.Message}";
        }
    }

    // O_DIRECTORY differs between architectures; where we do not know it, a plain read-only open
    // works on a directory all the same, it just does not insist on one.
    private static int ODirectory() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x10000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x4000,
        _ => 0,
    };
}
