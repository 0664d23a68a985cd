using System.Numerics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Enemies;

public abstract partial class ZombieBase
{
    /// <summary>Seconds a stroller may push on without its body getting anywhere before it walks somewhere else.</summary>
    public const float StrollPatienceSeconds = 2;

    /// <summary>How far a stroller's body must move within the patience for the walk to count as under way.</summary>
    public const float StrollHeadway = 0.25f;

    private Vector2 strollFrom = new(float.NaN);
    private float strollMovedAt;

    /// <summary>
    /// Whether the stroll is held up. The path grid tests one spot a cell for the body, so a point can lie on
    /// open floor and still be one no body reaches: under a bench's corner the head meets the bench, and the
    /// walker slides along its edge to stand right under the point and push into it for good. A body that has
    /// not moved for a while gives its walk up, whatever holds it.
    /// </summary>
    private bool StrollHeldUp()
    {
        var here = Flat(transform.position);
        var now = Time.time;
        if (!(Vector2.DistanceSquared(here, strollFrom) < StrollHeadway * StrollHeadway))
        {
            StartStrollWatch();
            return false;
        }

        return now - strollMovedAt > StrollPatienceSeconds;
    }

    private void StartStrollWatch()
    {
        strollFrom = Flat(transform.position);
        strollMovedAt = Time.time;
    }
}
