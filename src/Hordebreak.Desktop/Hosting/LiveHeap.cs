namespace Hordebreak.Desktop.Hosting;

/// <summary>The bytes still reachable on the managed heap, with garbage and finalizable leftovers cleared first.</summary>
public static class LiveHeap
{
    public static long Weigh()
    {
        // Objects with finalizers survive the first collection and are only freed by the one after their finalizers ran;
        // without the second pass a soak would read their leftovers as growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
