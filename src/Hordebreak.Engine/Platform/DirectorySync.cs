using System.Runtime.InteropServices;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Flushes a directory's entries to the disk. .NET opens no handle on a directory, so on Linux we ask libc.
/// A failure here never fails the write that came before it: the file content is already safe, only the
/// rename could be lost on a power cut, so it is worth a warning and nothing more.
/// </summary>
internal static class DirectorySync
{
    private const int ORdOnly = 0;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var fd = Libc.Open(directory, ORdOnly | ODirectory() | Libc.OCloExec, 0);
            if (fd < 0)
            {
                Log.Warning($"Could not open directory '{directory}' to flush it (errno {Marshal.GetLastPInvokeError()}).");
                return;
            }

            try
            {
                if (Libc.FSync(fd) != 0)
                {
                    Log.Warning($"Could not flush directory '{directory}' (errno {Marshal.GetLastPInvokeError()}).");
                }
            }
            finally
            {
                _ = Libc.Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Could not flush directory '{directory}': {e.Message}");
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
