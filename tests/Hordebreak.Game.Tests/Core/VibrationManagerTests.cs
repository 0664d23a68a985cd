/*
 * Checks that a vibration request reaches the motor only when a save exists and its vibration
 * setting is on. The constructor starts a world over a temporary save directory and registers a
 * recording IHaptics in it, so a call to VibrationManager.Vibrate ends up as a name in the
 * recorder's list. The last two tests look at the recorder itself: how many patterns it keeps, and
 * how a world gets one when nothing was registered.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Core;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly SaveDirectory dir = new();
    private readonly Engine.Timing.HeadlessHost host;
    private readonly RecordingHaptics haptics;

    public VibrationManagerTests()
    {
        host = dir.StartWorld();
        haptics = new RecordingHaptics(host.World.Logger);
        host.World.SetService<IHaptics>(haptics);
    }

    public void Dispose()
    {
        host.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The last two rows cast numbers that have no pattern of their own, 10 and -1; they must come
    /// out as "None" rather than throw.
    /// </summary>
    [Theory]
    [InlineData(HapticType.MediumImpact, "MediumImpact")]
    [InlineData(HapticType.Selection, "Selection")]
    [InlineData(HapticType.SoftImpact, "SoftImpact")]
    [InlineData(HapticType.None, "None")]
    [InlineData((HapticType)10, "None")]
    [InlineData((HapticType)(-1), "None")]
    public void With_vibration_on_the_pattern_of_the_same_name_is_played_and_logged(HapticType type, string pattern)
    {
        GameData.Create().Vibrate = true;
        VibrationManager.Create().Vibrate(type);

        Assert.Equal([pattern], haptics.Played);
        Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(pattern));
    }

    [Fact]
    public void With_vibration_off_or_no_save_nothing_is_asked_of_the_motor()
    {
        // The manager is created and called before any GameData exists, so the first call covers
        // the missing save.
        var vibration = VibrationManager.Create();
        vibration.Vibrate(HapticType.MediumImpact);
        var data = GameData.Create();
        data.Vibrate = false;
        vibration.Vibrate(HapticType.MediumImpact);
        Assert.Empty(haptics.Played);

        // The same manager now plays, which shows the setting is read at each call and not kept
        // from creation.
        data.Vibrate = true;
        vibration.Vibrate(HapticType.MediumImpact);
        Assert.Equal(["MediumImpact"], haptics.Played);
    }

    [Fact]
    public void The_desktop_recorder_keeps_only_the_latest_patterns_but_counts_them_all()
    {
        var recorder = new RecordingHaptics();
        for (var i = 0; i < RecordingHaptics.KeptPatterns + 5; i++)
        {
            recorder.PlayPattern(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(RecordingHaptics.KeptPatterns, recorder.Played.Count);
        // The names run from "0" upward and five more are played than are kept, so "0" to "4" have
        // dropped out and "5" is the oldest left.
        Assert.Equal("5", recorder.Played[0]);
        Assert.Equal(RecordingHaptics.KeptPatterns + 5, recorder.TotalPlayed);
    }

    [Fact]
    public void A_world_without_a_registered_facility_gets_the_desktop_recorder()
    {
        using var other = new Engine.Timing.HeadlessHost();
        Assert.IsType<RecordingHaptics>(RecordingHaptics.Of(other.World));
        Assert.Same(RecordingHaptics.Of(other.World), RecordingHaptics.Of(other.World));
    }
}
