using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Squad;

/// <summary>
/// Spreads the target searches of a world over their period. The squad, the turrets and the drones all search five
/// times a second; started together they searched in the same frame, and in a horde of a thousand that frame cost
/// twice a median one. Each searcher takes the next offset of a golden-ratio sequence, so however many start, their
/// searches land on frames spread evenly round the period and no frame carries them all.
/// </summary>
public sealed class SearchStagger
{
    private const float GoldenShare = 0.618034f;

    private int taken;

    public static SearchStagger Of(World world) => world.GetOrCreateService(static () => new SearchStagger());

    /// <summary>How long the next searcher waits, within <paramref name="period"/>, before its searches settle into their rhythm.</summary>
    public float NextOffset(float period)
    {
        var share = (taken++ * GoldenShare) % 1f;
        return share * period;
    }
}
