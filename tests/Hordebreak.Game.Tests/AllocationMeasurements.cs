namespace Hordebreak.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates, or time a budget, run alone: while other tests run in
/// parallel, work of theirs can run inline on the measuring thread (a wait that helps the thread pool) and show
/// up in its count, and a loaded machine stretches a time budget.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
