using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

public sealed class TextFormatTests
{
    /// <summary>
    /// The decimal is cut, not rounded: 999999 gives 999.9K, where rounding would give 1000.0K.
    /// long.MinValue is included because its positive counterpart does not fit in a long, so a
    /// plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1050, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "999.9K")]
    [InlineData(12345678, "12.3M")]
    [InlineData(2000000000, "2.0B")]
    [InlineData(long.MaxValue, "9223372036.8B")]
    [InlineData(-999, "-999")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(long.MinValue, "-9223372036.8B")]
    public void Numbers_abbreviate_with_one_truncated_decimal(long n, string text) => Assert.Equal(text, AbbrevationUtility.AbbreviateNumber(n));

    /// <summary>
    /// Fractions of a second are dropped, so 59.9 shows 59. Negative and NaN inputs count as zero,
    /// and hours run on past a day: 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3601f, "01:00:01")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(360000f, "100:00:00")]
    public void Countdowns_show_hours_only_from_one_hour_on(float seconds, string text) => Assert.Equal(text, AbbrevationUtility.AbbrevationTimeAuto(seconds));

    [Theory]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(float.PositiveInfinity, "00:00:00")]
    [InlineData(28799f, "07:59:59")]
    [InlineData(360000f, "100:00:00")]
    public void Hms_always_shows_hours(float seconds, string text)
    {
        Assert.Equal(text, AbbrevationUtility.AbbrevationTimeHMS(seconds));

        // The countdowns' form, written into a buffer, reads the same.
        Span<char> buffer = stackalloc char[16];
        Assert.Equal(text, new string(buffer[..AbbrevationUtility.AbbrevationTimeHMS(seconds, buffer)]));
    }

    [Theory]
    [InlineData(StringFormat.DateTimeFormat.DateAndTime, "01-01-2021 01:01:01")]
    [InlineData(StringFormat.DateTimeFormat.OnlyDate, "01-01-2021")]
    [InlineData(StringFormat.DateTimeFormat.OnlyTime, "01:01:01")]
    public void Date_texts_use_fixed_patterns_and_read_back(StringFormat.DateTimeFormat format, string text)
    {
        var at = new DateTime(2021, 1, 1, 1, 1, 1);
        Assert.Equal(text, StringFormat.DateTimeToString(at, format));
        // Text is compared with text, because a date-only or time-only pattern loses part of the
        // DateTime and the values themselves would differ.
        Assert.Equal(text, StringFormat.DateTimeToString(StringFormat.StringToDateTime(text, format), format));
        // Ties the default spin time in the save data to the DateAndTime pattern; changing either
        // alone breaks this.
        Assert.Equal(GameDataSave.DefaultTimeSpinFree, StringFormat.DateTimeToString(at, StringFormat.DateTimeFormat.DateAndTime));
    }

    [Fact]
    public void An_unknown_format_fails_with_its_message_and_a_bad_text_does_not_parse()
    {
        // The cast makes an enum value with no pattern. The message is compared by its start only,
        // as the exception may append the parameter name.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => StringFormat.DateTimeToString(default, (StringFormat.DateTimeFormat)7));
        Assert.StartsWith("Chưa code định dạng này", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => StringFormat.StringToDateTime("01-01-2021", (StringFormat.DateTimeFormat)3));
        Assert.Throws<FormatException>(() => StringFormat.StringToDateTime("2021-01-01", StringFormat.DateTimeFormat.OnlyDate));
        Assert.False(StringFormat.TryStringToDateTime("", StringFormat.DateTimeFormat.DateAndTime, out _));
    }

    [Fact]
    public void Stamps_round_trip_to_the_tick_and_kind()
    {
        // 1234567 ticks are 0.1234567 seconds, so the stamp needs all seven decimals. The second
        // value adds a leap day and an unspecified kind, which must not come back as UTC or local.
        foreach (var at in new[] { new DateTime(2026, 12, 31, 23, 59, 59, DateTimeKind.Utc).AddTicks(1234567), new DateTime(2024, 2, 29, 8, 0, 0, DateTimeKind.Unspecified) })
        {
            Assert.True(StringFormat.TryParseStamp(StringFormat.ToStampText(at), out var back));
            Assert.Equal((at.Ticks, at.Kind), (back.Ticks, back.Kind));
        }

        Assert.False(StringFormat.TryParseStamp("12/31/2026 11:59:59 PM", out _));
    }
}

public sealed class TimeManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pause_events_freeze_game_time_routines_and_continue_resumes_them()
    {
        var manager = new GameObject("Time").AddComponent<TimeManager>();
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        // Gives the new behaviours time to start, so the ticker's routine is already waiting when
        // the pause comes.
        host.RunFrames(2);

        EventDispatcher.PostEvent(EventID.PauseGame, manager);
        var before = ticker.Ticks;
        host.RunSeconds(2f);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.Equal(before, ticker.Ticks);

        EventDispatcher.PostEvent(EventID.ContinueGame, manager);
        // Ten waits of 0.1 seconds fit into this span. The extra 0.05 absorbs frame rounding and
        // is too short for an eleventh tick.
        host.RunSeconds(1.05f);
        Assert.Equal(before + 10, ticker.Ticks);

        GameObject.Destroy(manager.gameObject);
        // The frame lets the destruction take effect. The pause posted afterwards must find no
        // listener, so the scale stays at 1.
        host.RunFrames(1);
        EventDispatcher.PostEvent(EventID.PauseGame, ticker);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_shortens_the_fixed_step_and_normal_restores_both()
    {
        var manager = new GameObject("Time").AddComponent<TimeManager>();

        manager.Slomotion();
        // The fixed step shrinks with the scale: 0.02 × 0.5 = 0.01, and for a quarter speed 0.02 ×
        // 0.25 = 0.005.
        Assert.Equal((0.5f, 0.01f), (host.World.Time.TimeScale, host.World.Time.FixedDeltaTime));
        manager.Slomotion(0.25f);
        Assert.Equal(0.005f, host.World.Time.FixedDeltaTime, 6);
        manager.SetTimeScale(3f);
        Assert.Equal(3f, host.World.Time.TimeScale);
        manager.DoNormal();
        Assert.Equal((1f, 0.02f), (host.World.Time.TimeScale, host.World.Time.FixedDeltaTime));
        manager.SetPause(true);
        Assert.Equal(0f, host.World.Time.TimeScale);
    }

    /// <summary>
    /// Counts tenths of a second of game time. WaitForSeconds follows the scaled clock, so the
    /// count stands still while the scale is 0.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        protected override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                Ticks++;
            }
        }
    }
}
