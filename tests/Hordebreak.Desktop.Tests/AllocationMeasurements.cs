namespace Hordebreak.Desktop.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone: while other tests run in parallel, work of
/// theirs can run inline on the measuring thread (a wait that helps the thread pool) and show up in its count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
