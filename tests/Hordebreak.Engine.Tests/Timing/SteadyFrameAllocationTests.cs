/*
 * Proves that 200 behaviours, each with an update, a fixed update and an endless coroutine,
 * allocate no managed memory over 600 frames once 120 warm-up frames have absorbed the one-time
 * costs.
 */
using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Timing;

[Collection(AllocationMeasurements.Name)]
public sealed class SteadyFrameAllocationTests
{
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Shared and created once, because a new wait object on each lap of the loop would itself
        /// allocate and fail the zero-byte check.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        private float angle;

        protected override void Start() => StartCoroutine(Loop());

        protected override void Update() => angle += Time.deltaTime;

        protected override void FixedUpdate() => transform.localRotationZ = angle;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    [Fact]
    public void FramesWithUpdatesAndRoutinesAllocateNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("spinner");
            go.AddComponent<Spinner>();
        }

        host.RunFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
