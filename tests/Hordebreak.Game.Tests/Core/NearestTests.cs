/*
 * Checks Nearest.Of, which picks the closest Transform to a point, against hand-made cases and
 * against Scan, a straightforward loop that serves as the reference answer. At places each
 * candidate in the world opened by the host field, so that host has to exist before a test builds
 * its list. The hand-made cases pin down empty lists, ties, destroyed objects and float rounding,
 * and the last test compares both methods over 2000 generated lists.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class NearestTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Transform At(Vector3 p)
    {
        var t = new GameObject("candidate").transform;
        t.position = p;
        return t;
    }

    /// <summary>The plain rule: the smallest straight-line distance, the first of equal distances.</summary>
    private static Transform? Scan(List<Transform> candidates, Vector3 from)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var t in candidates.Where(c => c.Exists()))
        {
            var d = Vector3.Distance(t.position, from);
            // Strictly less keeps the earlier of two equal distances, and the infinite start value
            // lets a first candidate at a finite distance win.
            if (d < bestDistance)
            {
                (best, bestDistance) = (t, d);
            }
        }

        return best;
    }

    /// <summary>
    /// The last value is the index of the expected pick, with -1 for null. In the depth case the
    /// distances are about 5.1 and 2, so index 1 wins; ignoring Z would give 1 and 2 and pick index
    /// 0.
    /// </summary>
    public static TheoryData<string, float[][], int> Cases => new()
    {
        { "none in an empty list", [], -1 },
        { "the only one", [[3, 4, 0]], 0 },
        { "the nearest of three", [[5, 0, 0], [0, -2, 0], [1, 3, 0]], 1 },
        { "a tie goes to the first", [[0, 2, 0], [2, 0, 0], [0, -2, 0]], 0 },
        { "depth counts in the distance", [[1, 0, 5], [2, 0, 0]], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_nearest_is_picked_and_the_first_of_equals_stays(string why, float[][] places, int expected)
    {
        var candidates = places.Select(p => At(new Vector3(p[0], p[1], p[2]))).ToList();

        var picked = Nearest.Of(candidates, Vector3.Zero);

        Assert.True(expected < 0 ? picked is null : picked == candidates[expected], why);
    }

    [Fact]
    public void A_destroyed_candidate_is_passed_over_however_near()
    {
        var gone = At(new Vector3(0.5f, 0, 0));
        var kept = At(new Vector3(4, 0, 0));
        GameObject.Destroy(gone.gameObject);
        // The frame lets the destruction take effect before the search.
        host.RunFrames(1);

        Assert.Same(kept, Nearest.Of([gone, kept], Vector3.Zero));
        Assert.Null(Nearest.Of([gone], Vector3.Zero));
    }

    [Fact]
    public void Of_two_whose_squares_differ_by_a_hair_but_share_a_root_the_first_stays()
    {
        var first = At(new Vector3(1.25f, 0, 0));
        // This X is one float step below 1.25. The summed square lands one step under 1.5625,
        // whose root is about 0.4 of a step under 1.25 and rounds back to 1.25. Comparing squares
        // alone would therefore pick second.
        var second = At(new Vector3(BitConverter.Int32BitsToSingle(0x3F9FFFFF), 3 * 1e-4f, 0));
        Assert.True(Vector3.DistanceSquared(second.position, Vector3.Zero) < Vector3.DistanceSquared(first.position, Vector3.Zero));
        Assert.Equal(Vector3.Distance(first.position, Vector3.Zero), Vector3.Distance(second.position, Vector3.Zero));

        Assert.Same(first, Nearest.Of([first, second], Vector3.Zero));
    }

    [Fact]
    public void Over_many_crowded_squads_the_pick_is_the_plain_scans()
    {
        // Places on a coarse lattice give exact ties; others a few units in the last place apart give near ones.
        var rng = new Random(11);
        for (var round = 0; round < 2000; round++)
        {
            var from = new Vector3(rng.Next(-3, 4) * 0.5f, rng.Next(-3, 4) * 0.5f, 0);
            var candidates = new List<Transform>();
            // Zero to ten candidates, so empty lists occur too and both methods must then return
            // null.
            for (var i = rng.Next(0, 11); i > 0; i--)
            {
                var p = new Vector3(rng.Next(-4, 5) * 0.5f, rng.Next(-4, 5) * 0.5f, 0);
                if (rng.Next(3) == 0)
                {
                    p.X = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(p.X) + rng.Next(-3, 4));
                }

                candidates.Add(At(p));
            }

            Assert.Same(Scan(candidates, from), Nearest.Of(candidates, from));
            foreach (var c in candidates)
            {
                GameObject.Destroy(c.gameObject);
            }

            // Ends each round with its objects destroyed, so they don't pile up over the rounds.
            host.RunFrames(1);
        }
    }
}
