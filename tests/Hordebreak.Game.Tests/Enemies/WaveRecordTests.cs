/*
 * Checks which wave results a room reports, under what name and with what time. The constructor
 * sets up game data, tracking and a bare room in a world with its own save directory. The tests
 * set the level and best wave, end a wave through WinChecking or WaveFailed, and read the events
 * back from the local tracking sink.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Enemies;

public sealed class WaveRecordTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;
    private readonly GameData data;
    private readonly TrackingManager tracking;
    private readonly RoomController room;

    public WaveRecordTests()
    {
        host = save.StartWorld();
        data = GameData.Create();
        tracking = TrackingManager.Create();
        room = new GameObject("Room").AddComponent<RoomController>();
        host.RunFrames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// The shared middle part of the name matches won and failed waves alike, so an event of the
    /// wrong kind would show up too.
    /// </summary>
    private List<TrackedEvent> Waves() => tracking.LocalSink!.RecentEvents.Where(e => e.Name.Contains("_time_wave_")).ToList();

    /// <summary>
    /// The wave number runs on across levels: the first wave won is 1 on level 1 and 4 on level 2.
    /// It is recorded only when it beats the best so far, so a best of 4 is not sent again, and
    /// level 0 records nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 4, "win_time_wave_4")]
    [InlineData(2, 4, 4, null)]
    [InlineData(0, 0, 0, null)]
    [InlineData(1, 0, 1, "win_time_wave_1")]
    public void A_won_room_records_a_new_best_wave_with_its_time(int level, int best, int after, string? sent)
    {
        data.CurrentLevel = level;
        data.MaxWave = best;
        room.StartGameTimeCountDown();
        // The extra 0.05 seconds carries the clock safely past its third tick, and the event
        // carries whole seconds.
        host.RunSeconds(3.05f);
        room.WinChecking();

        Assert.True(room.isWin);
        Assert.Equal(1, room.currentWaveCheck);
        Assert.Equal(after, data.MaxWave);
        var events = Waves();
        if (sent is null)
        {
            Assert.Empty(events);
            // The clock goes back to 0 even when no event is sent.
            Assert.Equal(0, room.waveTimePlay);
        }
        else
        {
            var e = Assert.Single(events);
            Assert.Equal(sent, e.Name);
            Assert.Equal(3, e.Parameters["timeplay"]);
        }
    }

    [Fact]
    public void The_wave_clock_restarts_without_allocating_and_stops_with_its_room()
    {
        // The first start is left out of the measurement, so only a restart has to be free of
        // allocation.
        room.StartGameTimeCountDown();
        var before = GC.GetAllocatedBytesForCurrentThread();
        room.StartGameTimeCountDown();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.RunSeconds(2.05f);
        Assert.Equal(2, room.waveTimePlay);
        // Disabling the room ends the clock for good. Enabling it again does not resume the count,
        // which stays at 2.
        room.enabled = false;
        room.enabled = true;
        host.RunSeconds(2);
        Assert.Equal(2, room.waveTimePlay);
    }

    /// <summary>
    /// The cases step from 63 to 64 and on to a far larger number, so a name must read the same
    /// whether it was prepared or built on demand.
    /// </summary>
    [Theory]
    [InlineData(0, "win_time_wave_0", "failed_time_wave_0")]
    [InlineData(63, "win_time_wave_63", "failed_time_wave_63")]
    [InlineData(64, "win_time_wave_64", "failed_time_wave_64")]
    [InlineData(1234, "win_time_wave_1234", "failed_time_wave_1234")]
    public void Wave_records_are_named_alike_within_and_past_the_names_made_ahead(int wave, string won, string failed)
    {
        Assert.Equal(won, WaveEventNames.WaveWon(wave));
        Assert.Equal(failed, WaveEventNames.WaveFailed(wave));
    }

    /// <summary>
    /// With one wave of level 2 beaten, the squad falls in the next, number 5. That is reported
    /// when the best is 4 but not when 5 was already beaten.
    /// </summary>
    [Theory]
    [InlineData(4, "failed_time_wave_5")]
    [InlineData(5, null)]
    public void A_fallen_squad_reports_the_wave_it_had_not_beaten_before(int best, string? sent)
    {
        data.CurrentLevel = 2;
        data.MaxWave = best;
        room.currentWaveCheck = 1;
        room.WaveFailed();

        Assert.Equal(sent, Waves().SingleOrDefault()?.Name);
    }
}
