/*
 * Checks how the tracking manager passes events to its sinks and how the local sink keeps them, in
 * memory and as JSON lines in a file. Each test makes a manager with Create, sends events, then
 * compares RecentEvents with the lines in AnalyticsFile. The host has to exist before Create,
 * since the sink writes into its data directory and takes the time from its clock. The remaining
 * tests cover the general switch, lifecycle events, file failures, allocation and the secrecy of
 * credentials.
 */
using System.Text.Json;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Services;

public sealed class TrackingManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own host,
    /// which Dispose closes.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private string AnalyticsFile => Path.Combine(host.World.Platform.DataDirectory.Path, LocalAnalytic.FileName);

    [Fact]
    public void Events_go_to_every_sink_in_order_and_become_one_json_line_each()
    {
        var manager = TrackingManager.Create();
        var second = new RecordingSink();
        // Added after Create, so it stands behind the local sink in the list and must still
        // receive every event sent from here on.
        manager.Analytics.Add(second);
        ((ManualWallClock)host.World.Platform.Clock).Set(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));

        manager.TrackEvent("world_start_3");
        // The values are an int, a string, a float and a long on purpose: numbers must be written
        // bare and text in quotes.
        manager.TrackEvent("world_end", new Dictionary<string, object> { ["end_world_id"] = 3, ["end_world_result_win"] = "Popup_win", ["timeplay"] = 12.5f, ["used_coin"] = 30L });

        Assert.True(manager.IsInited);
        Assert.True(manager.LocalSink!.InitSuccess);
        Assert.Equal(["world_start_3", "world_end"], manager.LocalSink.RecentEvents.Select(e => e.Name));
        Assert.Equal(["world_start_3", "world_end"], second.Names);
        // The file is read while the manager is still in use, so each line must have reached it by
        // the time TrackEvent returns.
        Assert.Equal(
            [
                "{\"time\":\"2026-05-01T12:00:00.0000000Z\",\"event\":\"world_start_3\",\"params\":{}}",
                "{\"time\":\"2026-05-01T12:00:00.0000000Z\",\"event\":\"world_end\",\"params\":{\"end_world_id\":3,\"end_world_result_win\":\"Popup_win\",\"timeplay\":12.5,\"used_coin\":30}}",
            ],
            File.ReadAllLines(AnalyticsFile));
    }

    [Fact]
    public void With_the_general_switch_off_nothing_is_tracked_and_attribution_events_stop_at_the_empty_list()
    {
        var manager = TrackingManager.Create(useGeneralAnalytics: false);

        manager.TrackEvent("app_left");
        manager.TrackAttributionEvent(manager.Tokens.Android.first_open);

        // A manager with the switch off still counts as initialised; it simply has no sinks, so
        // events end at the empty list and no file is made.
        Assert.True(manager.IsInited);
        Assert.Null(manager.LocalSink);
        Assert.Empty(manager.Analytics);
        Assert.False(File.Exists(AnalyticsFile));
        Assert.Equal(6, manager.Tokens.iOS.reward_click.Length);
    }

    [Fact]
    public void Pause_and_focus_send_the_lifecycle_events()
    {
        var manager = TrackingManager.Create();

        manager.OnApplicationPause(true);
        manager.OnApplicationPause(false);
        manager.OnApplicationFocus(true);
        manager.OnApplicationFocus(false);

        // Four calls give three events, because gaining focus sends nothing; the order is that of
        // the calls.
        Assert.Equal(["app_left", "app_back", "app_ignore"], manager.LocalSink!.RecentEvents.Select(e => e.Name));
    }

    [Fact]
    public void The_sink_keeps_only_the_latest_events_in_memory_but_writes_them_all()
    {
        var manager = TrackingManager.Create();
        // Five more events than memory holds, so e0 to e4 drop out and e5 becomes the oldest one
        // kept, while the file has them all.
        for (var i = 0; i < LocalAnalytic.KeptEvents + 5; i++)
        {
            manager.TrackEvent("e" + i);
        }

        Assert.Equal(LocalAnalytic.KeptEvents, manager.LocalSink!.RecentEvents.Count);
        Assert.Equal("e5", manager.LocalSink.RecentEvents.First().Name);
        var lines = File.ReadAllLines(AnalyticsFile);
        Assert.Equal(LocalAnalytic.KeptEvents + 5, lines.Length);
        // Parse throws on a malformed line, so this checks that every line is a complete JSON
        // document; Dispose gives back the document's buffers.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void Events_in_play_are_kept_in_records_made_with_the_sink_each_with_its_own_parameters()
    {
        var manager = TrackingManager.Create();
        // These two sends take the one-time costs, such as opening the file and compiling the
        // string and int paths, so that the third can be measured alone.
        TrackingManager.Send("ingame_user_item_use", "item", "Heal");
        TrackingManager.Send("win_time_wave_4", "timeplay", 37);
        var before = GC.GetAllocatedBytesForCurrentThread();
        TrackingManager.Send("ingame_user_item_use", "item", "Shield");
        // Taken before the checks below, which allocate themselves. The counter covers this thread
        // only, so work on other threads does not disturb it.
        var third = GC.GetAllocatedBytesForCurrentThread() - before;

        var kept = manager.LocalSink!.RecentEvents.ToList();
        // Assert.Single returns the one element it finds, so this checks that each event has
        // exactly one parameter and yields its key. The first event must still read Heal after
        // Shield was sent under the same name and key.
        Assert.Equal(["item", "timeplay", "item"], kept.Select(e => Assert.Single(e.Parameters).Key));
        Assert.Equal(["Heal", 37, "Shield"], kept.Select(e => e.Parameters.Single().Value));

        // A new dictionary for the parameters and another kept with the event cost near six hundred bytes, and
        // opening the file for each line a handle; the file now stays open between events.
        Assert.Equal(0, third);
    }

    [Fact]
    public void A_file_deleted_under_the_game_is_made_again_with_the_next_event()
    {
        var manager = TrackingManager.Create();
        manager.TrackEvent("first");
        // Deleted while the sink is in use: it has to notice that its file is gone, or later lines
        // would be lost with the old file.
        File.Delete(AnalyticsFile);

        manager.TrackEvent("second");
        manager.TrackEvent("third");

        // The first event went with the deleted file; the other two are both in the new one, so
        // the file is made once and then added to.
        Assert.Equal(["second", "third"], File.ReadAllLines(AnalyticsFile).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void An_unwritable_file_costs_one_warning_and_no_event()
    {
        var manager = TrackingManager.Create();
        // A directory with the file's name makes opening it fail whatever the user's rights. This
        // must come before the first event, as the path is still free then.
        Directory.CreateDirectory(AnalyticsFile);

        manager.TrackEvent("a");
        manager.TrackEvent("b");

        // Memory does not depend on the file, so both events are kept, and two failed writes still
        // give a single warning.
        Assert.Equal(2, manager.LocalSink!.RecentEvents.Count);
        Assert.Equal(1, host.World.Logger.Count(Engine.Core.LogLevel.Warning));
    }

    [Fact]
    public void Attribution_credentials_never_show_in_text()
    {
        var settings = AttributionSettings.FromEnvironment(name => name == AttributionSettings.KeyVariable ? "key-abc123" : name == AttributionSettings.SecretVariable ? "s3cr3t-xyz" : null);
        var manager = TrackingManager.Create();
        manager.Attribution = settings;
        // Sent with the credentials already attached, so a leak into the event line or the log
        // would show in the text searched below.
        manager.TrackEvent("first_open");

        Assert.True(settings.IsConfigured);
        // The text form tells whether each credential is present and never its value, so the
        // settings can be put in a message.
        Assert.Equal("AttributionSettings(key set, secret set)", settings.ToString());
        Assert.Equal("AttributionSettings(key missing, secret missing)", AttributionSettings.None.ToString());
        var written = File.ReadAllText(AnalyticsFile) + string.Join("\n", host.World.Logger.Entries.Select(e => e.Message));
        Assert.DoesNotContain("key-abc123", written);
        Assert.DoesNotContain("s3cr3t-xyz", written);
    }

    /// <summary>
    /// Notes the name of each event and drops its parameters. Both overloads do so, so the order
    /// can be compared whichever one the manager calls.
    /// </summary>
    private sealed class RecordingSink : IAnalytic
    {
        public List<string> Names { get; } = [];

        public bool InitSuccess { get; set; }

        public void Init(params object[] args) => InitSuccess = true;

        public void TrackEvent(string eventName) => Names.Add(eventName);

        public void TrackEvent(string eventName, IReadOnlyDictionary<string, object> parameters) => Names.Add(eventName);

        public void ApplicationOnPause(bool paused)
        {
        }
    }
}
