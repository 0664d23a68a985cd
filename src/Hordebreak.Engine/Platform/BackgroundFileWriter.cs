namespace Hordebreak.Engine.Platform;

/// <summary>
/// Writes the latest content of one file off the caller's thread, the crash-safe way of
/// <see cref="AtomicFile.WriteAllBytesKeepingBackup(BackedUpFile, ReadOnlySpan{byte}, bool)"/>. A write is two
/// flushes to the disk, and on a busy laptop each takes 10 to 30 ms: on the frame thread that was a dropped frame
/// for every coin picked up. <see cref="Submit"/> copies the content and returns; a pool thread writes it, and
/// content handed in while a write is under way waits for it, each newer one replacing the one before, so the disk
/// sees the latest content as soon as it can and no queue builds up. <see cref="Flush"/> waits for, or does, what is
/// still to write: before a load, on a scene change, at exit, and in tests.
/// <para>
/// The pool thread touches nothing but the file and this object: how the last write went is kept here for the
/// owner to read on its own thread (<see cref="TryTakeOutcome"/>).
/// </para>
/// </summary>
public sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly BackedUpFile file;
    private readonly WriteBytes write;
    private byte[] pending = [];
    private byte[] writing = [];
    private int pendingLength;
    private bool pendingKeepsBackup;
    private bool hasPending;
    private bool queued;
    private bool busy;
    private int finished;
    private Exception? failure;
    private string? note;

    public BackgroundFileWriter(BackedUpFile file)
        : this(file, AtomicFile.WriteAllBytesKeepingBackup)
    {
    }

    /// <summary>A writer that writes through <paramref name="write"/> (a test's slow or failing disk).</summary>
    internal BackgroundFileWriter(BackedUpFile file, WriteBytes write)
    {
        this.file = file;
        this.write = write;
    }

    /// <summary>One write of the whole file; returns a note for the owner's log, or null.</summary>
    internal delegate string? WriteBytes(BackedUpFile file, ReadOnlySpan<byte> bytes, bool keepBackup);

    public BackedUpFile File => file;

    /// <summary>
    /// For tests: nothing is written until <see cref="Flush"/>, so what the disk holds meanwhile is known. Content
    /// handed in while held waits for the flush.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>Writes finished so far, whichever way they went.</summary>
    public int Finished => Volatile.Read(ref finished);

    /// <summary>
    /// Takes a copy of <paramref name="bytes"/> as the file's next content, replacing any content still waiting, and
    /// returns at once. With <paramref name="keepBackup"/> the file's previous content becomes its backup.
    /// </summary>
    public void Submit(ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        lock (gate)
        {
            if (pending.Length < bytes.Length)
            {
                // Room to grow, so a record that gains a few entries in play does not ask for a new buffer each time.
                pending = new byte[bytes.Length + (bytes.Length / 2)];
            }

            bytes.CopyTo(pending);
            pendingLength = bytes.Length;
            pendingKeepsBackup = keepBackup;
            hasPending = true;
            if (!queued && !Held)
            {
                queued = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>Returns once everything handed in so far is written (or failed): waits for a write under way, writes what still waits.</summary>
    public void Flush()
    {
        while (TryStart(waitWhileBusy: true, out var length, out var keepBackup))
        {
            WriteTaken(length, keepBackup);
        }
    }

    /// <summary>
    /// True once when writes have finished since <paramref name="seen"/> (which it moves on), with how the last of them
    /// went: the failure (null when it was written) and a note for the log.
    /// </summary>
    public bool TryTakeOutcome(ref int seen, out Exception? lastFailure, out string? lastNote)
    {
        lastFailure = null;
        lastNote = null;
        if (Finished == seen)
        {
            return false;
        }

        lock (gate)
        {
            seen = finished;
            lastFailure = failure;
            lastNote = note;
            note = null;
            return true;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (TryStart(waitWhileBusy: false, out var length, out var keepBackup))
        {
            WriteTaken(length, keepBackup);
        }
    }

    // Takes the waiting content for a write of its own; false when there is none (or, for the pool, when a flush is writing).
    private bool TryStart(bool waitWhileBusy, out int length, out bool keepBackup)
    {
        lock (gate)
        {
            while (busy && waitWhileBusy)
            {
                Monitor.Wait(gate);
            }

            // A pool item queued before the writes were held leaves them to the flush.
            if (busy || !hasPending || (Held && !waitWhileBusy))
            {
                if (!waitWhileBusy)
                {
                    queued = false;
                }

                length = 0;
                keepBackup = false;
                return false;
            }

            (writing, pending) = (pending, writing);

            // The buffer handed back for the next content grows here, off the caller's thread, rather than in Submit.
            if (pending.Length < writing.Length)
            {
                pending = new byte[writing.Length];
            }

            length = pendingLength;
            keepBackup = pendingKeepsBackup;
            hasPending = false;
            busy = true;
            return true;
        }
    }

    private void WriteTaken(int length, bool keepBackup)
    {
        Exception? failed = null;
        string? said = null;
        try
        {
            said = write(file, writing.AsSpan(0, length), keepBackup);
        }
        catch (Exception e)
        {
            failed = e;
        }

        lock (gate)
        {
            failure = failed;
            note = said ?? note;
            busy = false;
            finished++;
            Monitor.PulseAll(gate);
        }
    }
}
