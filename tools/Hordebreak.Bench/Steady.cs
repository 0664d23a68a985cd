namespace Hordebreak.Bench;

/// <summary>How long a scenario plays before it counts as steady, and how long a measured stretch lasts.</summary>
public static class Steady
{
    /// <summary>Twenty seconds of play: pools grown, flow fields built, the horde in its working shape.</summary>
    public const int WarmUpFrames = 1200;

    /// <summary>A minute of play.</summary>
    public const int StretchFrames = 3600;

    public static void WarmUp(IFrameScenario scenario)
    {
        for (var i = 0; i < scenario.WarmUpFrames; i++)
        {
            scenario.Frame();
        }
    }
}
