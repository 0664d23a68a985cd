using System.Runtime.InteropServices;

namespace Hordebreak.Engine.Platform;

/// <summary>
/// Writes a whole file and pushes it to the disk through libc on Linux. A save comes in the middle of play, and
/// the runtime's file handle is an object made and dropped for every write; a descriptor is just a number. It
/// behaves as the runtime's own open for writing with no sharing does: an advisory lock that a second writer of
/// the same file fails on, the old content cut only once the lock is held.
/// </summary>
internal static class LibcFile
{
    private const int OWrOnly = 0x1;
    private const int OCreat = 0x40;
    private const int OExcl = 0x80;

    // O_CLOEXEC keeps the descriptor out of any opener process started at the same moment.
    private const int OCloExec = 0x80000;

    // Read and write for everyone, as the runtime creates files; the process's umask narrows it.
    private const int NewFileMode = 0x1B6;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int EIntr = 4;
    private const int ENoEnt = 2;
    private const int EAcces = 13;
    private const int EPerm = 1;

    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; with <paramref name="mustBeNew"/> the file may not exist yet.</summary>
    public static void WriteAndFlush(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        var fd = Open(path, OWrOnly | OCreat | OCloExec | (mustBeNew ? OExcl : 0), NewFileMode);
        if (fd < 0)
        {
            throw Failure("open", path);
        }

        try
        {
            if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                throw new IOException($"The file '{path}' is being written by another process.");
            }

            if (FTruncate(fd, 0) != 0)
            {
                throw Failure("truncate", path);
            }

            var written = 0;
            while (written < bytes.Length)
            {
                var n = Write(fd, ref MemoryMarshal.GetReference(bytes[written..]), (nuint)(bytes.Length - written));
                if (n < 0)
                {
                    if (Marshal.GetLastPInvokeError() == EIntr)
                    {
                        continue;
                    }

                    throw Failure("write", path);
                }

                written += (int)n;
            }

            // This reaches the disk itself, not just the OS cache; without it a rename can land before the data.
            if (FSync(fd) != 0)
            {
                throw Failure("flush", path);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static Exception Failure(string step, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var message = $"Could not {step} '{path}' (errno {errno}).";
        return errno switch
        {
            EAcces or EPerm => new UnauthorizedAccessException(message),
            ENoEnt => new DirectoryNotFoundException(message),
            _ => new IOException(message),
        };
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static extern int FTruncate(int fd, nint length);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
