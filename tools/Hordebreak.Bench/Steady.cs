namespace Hordebreak.Bench;

/// <summary>How long a scenario plays before it counts as steady, and how long a measured stretch lasts.</summary>
public static class Steady
{
    /// <summary>Twenty seconds of play: pools grown, flow fields built, the horde in its working shape.</summary>
    public const int WarmUpFrames = 1200;

    /// <summary>
    /// Forty seconds of play. Level 5 falls to the whole roster in a little over a minute, and a stretch that ran
    /// into the next level's load would time the load, not play.
    /// </summary>
    public const int StretchFrames = 2400;

    public static void WarmUp(IFrameScenario scenario)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            scenario.Frame();
        }
    }
}
