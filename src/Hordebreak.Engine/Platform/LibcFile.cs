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

    // Read and write for everyone, as the runtime creates files; the process's umask narrows it.
    private const int NewFileMode = 0x1B6;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int EIntr = 4;
    private const int ENoEnt = 2;
    private const int EAcces = 13;
    private const int EPerm = 1;

    // Off elsewhere, and off for good once the library turns out not to be there.
    private static bool available = OperatingSystem.IsLinux();

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/> (with <paramref name="mustBeNew"/> the
    /// file may not exist yet); false, with nothing done, where libc is not at hand, for the caller to write it
    /// another way. A write that fails throws as the runtime's would.
    /// </summary>
    public static bool TryWriteAndFlush(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        if (!available)
        {
            return false;
        }

        try
        {
            WriteAndFlush(path, bytes, mustBeNew);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return false;
        }
    }

    private static void WriteAndFlush(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
    {
        var fd = Libc.Open(path, OWrOnly | OCreat | Libc.OCloExec | (mustBeNew ? OExcl : 0), NewFileMode);
        if (fd < 0)
        {
            throw Failure("open", path);
        }

        try
        {
            if (Libc.Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                throw new IOException($"The file '{path}' is being written by another process.");
            }

            if (Libc.FTruncate(fd, 0) != 0)
            {
                throw Failure("truncate", path);
            }

            var written = 0;
            while (written < bytes.Length)
            {
                var n = Libc.Write(fd, ref MemoryMarshal.GetReference(bytes[written..]), (nuint)(bytes.Length - written));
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
            if (Libc.FSync(fd) != 0)
            {
                throw Failure("flush", path);
            }
        }
        finally
        {
            _ = Libc.Close(fd);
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
}
