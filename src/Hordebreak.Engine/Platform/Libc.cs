using System.Runtime.InteropServices;

namespace Hordebreak.Engine.Platform;

/// <summary>The calls of the C library on Linux that flush a directory: the runtime opens no handle on one.</summary>
internal static class Libc
{
    // O_CLOEXEC keeps a descriptor out of any opener process started at the same moment.
    public const int OCloExec = 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);
}
