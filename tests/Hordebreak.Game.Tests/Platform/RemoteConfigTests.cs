/*
 * Checks where remote settings come from and what happens when they are bad: a file in the game's
 * directory, or a web address given in ServicesOptions. A test prepares the source, starts a
 * GatewayRig, runs frames through UntilFetched, then compares the live records in RemoteSettings
 * with their defaults. OneShotServer plays the web server on the local machine. The source has to
 * be in place before the rig starts, since the fetch belongs to the start. The last two theories
 * check option parsing alone and need no rig.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Tests.Services;

namespace Hordebreak.Game.Tests.Platform;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Shared by the file and web tests; 7.5, 12, 3 and false are the values they look for after a
    /// fetch has applied it.
    /// </summary>
    private const string ChangedPower = "{\"canPower\":false,\"countTimePower\":7.5,\"countTimeNormal\":12,\"powerValue\":3}";

    private static void WriteConfig(string directory, string text) =>
        File.WriteAllText(Path.Combine(directory, LocalRemoteConfigService.FileName), text);

    /// <summary>Runs frames until the fetch cycle is over; bounded by the wall clock, since a fetch may be real I/O.</summary>
    private static void UntilFetched(GatewayRig rig)
    {
        var watch = Stopwatch.StartNew();
        // Readiness means the fetch cycle has ended, not that it succeeded, so this also returns
        // after a broken file or a failing server.
        while (!rig.Api.IsRemoteReady && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            rig.Host.StepFrame();
            // Gives file or network work on other threads some real time between frames.
            Thread.Sleep(2);
        }

        Assert.True(rig.Api.IsRemoteReady, "the remote settings never arrived");
    }

    [Fact]
    public void A_changed_power_cycle_in_the_file_takes_effect_on_the_next_start_in_either_written_form()
    {
        // One directory is shared by several starts in turn, so the test creates its name and
        // removes it itself.
        var directory = Path.Combine(Path.GetTempPath(), "hordebreak-remote-" + Guid.NewGuid().ToString("N"));
        try
        {
            float before;
            // The block disposes the first game before the file is written, so the change is met
            // by a new start and not by a running game.
            using (var first = new GatewayRig(directory: directory))
            {
                UntilFetched(first);
                before = RemoteSettings.I.powerIngame.powerValue;
                // No file exists yet, so the live value equals the default, and the fetch still
                // counts as completed.
                Assert.Equal(RemoteSettings.I.defaultPowerIngame.powerValue, before);
                Assert.True(first.World.Logger.Contains(LogLevel.Info, "Fetch completed successfully!"));
            }

            // The same settings are given first as a nested object, then as a string holding JSON.
            // The string ends in an escaped carriage return, so trailing white space must not
            // spoil the parse.
            foreach (var written in new[] { "{\"PowerIngame\":" + ChangedPower + "}", "{\"PowerIngame\":\"" + ChangedPower.Replace("\"", "\\\"") + "\\r\"}" })
            {
                WriteConfig(directory, written);
                using var next = new GatewayRig(directory: directory);
                UntilFetched(next);
                var power = RemoteSettings.I.powerIngame;
                Assert.Equal((false, 7.5f, 12f, 3f), (power.canPower, power.countTimePower, power.countTimeNormal, power.powerValue));
                // Applying fetched values must leave the default record untouched, as other
                // settings fall back to it.
                Assert.Equal(before, RemoteSettings.I.defaultPowerIngame.powerValue);
                Assert.DoesNotContain(next.World.Logger.Entries, e => e.Level != LogLevel.Info);
            }
        }
        finally
        {
            // Runs after the rigs are disposed, since both are scoped inside the try block.
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData("{not json", "does not parse")]
    [InlineData("{\"canPower\":true,\"countTimePower\":5,\"countTimeNormal\":5,\"powerValue\":50}", "is refused")]
    [InlineData("null", "is empty")]
    public void A_malformed_value_is_logged_and_keeps_its_record_while_the_other_keys_apply(string powerValue, string logged)
    {
        // Serialize wraps the bad value as a JSON string, so the file as a whole still parses and
        // the trouble stays within one key. The three cases are text that does not parse, a record
        // that parses but is refused, and a JSON null.
        var text = "{\"PowerIngame\":" + System.Text.Json.JsonSerializer.Serialize(powerValue) + ",\"ShopItemIngame\":{\"HealthPackDiamond\":9,\"RocketDiamond\":11}}";
        using var rig = new GatewayRig(beforeStart: dir => WriteConfig(dir, text));
        UntilFetched(rig);

        Assert.Equal(RemoteSettings.I.defaultPowerIngame.powerValue, RemoteSettings.I.powerIngame.powerValue);
        Assert.Contains(rig.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Remote setting 'PowerIngame' " + logged, StringComparison.Ordinal));
        // The second key is applied with 9 and 11, so one bad value does not stop the rest.
        Assert.Equal((9, 11), (RemoteSettings.I.shopItemIngame.HealthPackDiamond, RemoteSettings.I.shopItemIngame.RocketDiamond));

        // Keys the file leaves out keep their defaults.
        Assert.Equal(RemoteSettings.I.defaultGameConfig.CoinCollect, RemoteSettings.I.gameConfig.CoinCollect);
    }

    /// <summary>
    /// The second case is valid JSON, but an array has no keys to read settings from, so it is
    /// treated like unreadable text.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    public void A_broken_file_is_logged_and_ignored(string text)
    {
        using var rig = new GatewayRig(beforeStart: dir => WriteConfig(dir, text));
        UntilFetched(rig);

        Assert.True(rig.World.Logger.Contains(LogLevel.Warning, "Fetch encountered an error."));
        Assert.Equal(RemoteSettings.I.defaultPowerIngame.powerValue, RemoteSettings.I.powerIngame.powerValue);
        Assert.Equal(RemoteSettings.I.defaultApiInfor.InterstitialInterval, rig.Api.apiInfor.InterstitialInterval);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_settings_come_from_api_infor_and_their_debug_switch_governs_the_gateway_lines(bool debug)
    {
        var apiInfor = "{\"IsEnableDebug\":" + (debug ? "true" : "false") + ",\"IsUseBanner\":true,\"IsUseInterstitial\":true,\"IsUseReward\":true,\"IsMuteMaxAds\":false,\"useAdaptiveBanner\":\"\",\"InterstitialInterval\":45,\"TimeLoading\":0.5}";
        using var rig = new GatewayRig(beforeStart: dir => WriteConfig(dir, "{\"api_infor\":" + apiInfor + "}"));
        UntilFetched(rig);

        Assert.Equal(45, rig.Api.apiInfor.InterstitialInterval);
        Assert.Equal(0.5f, rig.Api.apiInfor.TimeLoading);
        // This line appears whichever way the debug switch is set, unlike the one checked at the
        // end.
        Assert.Contains(rig.World.Logger.Entries, e => e.Message.StartsWith("Tag Tarvel log api_infor: {", StringComparison.Ordinal));
        Assert.Equal(debug, rig.Api.IsDebugEnabled);

        // Gives the ads time to initialise; without it the line would be missing in both cases,
        // and the false case would prove nothing.
        rig.Seconds(2.5f);
        Assert.Equal(debug, rig.World.Logger.Entries.Any(e => e.Message.StartsWith("Tag Tarvel log ads initialised", StringComparison.Ordinal)));
    }

    [Fact]
    public void Settings_fetched_over_http_are_applied()
    {
        using var server = new OneShotServer("200 OK", "{\"PowerIngame\":" + ChangedPower + "}");
        using var rig = new GatewayRig(options: new ServicesOptions { RemoteConfigUrl = server.Url });
        UntilFetched(rig);

        Assert.Equal(3f, RemoteSettings.I.powerIngame.powerValue);
        // The server stores the request before it replies, so the text is there once the settings
        // have been applied.
        Assert.StartsWith("GET /remote-config.json ", server.Request);
    }

    [Theory]
    [InlineData("500 Internal Server Error", true)]
    [InlineData(null, false)]
    public void A_server_that_fails_or_never_answers_leaves_the_defaults_and_says_so(string? status, bool answers)
    {
        // The body is valid in both cases, so defaults afterwards can only mean that the failure
        // kept it from being applied.
        using var server = new OneShotServer(status, "{\"PowerIngame\":" + ChangedPower + "}", answers);
        // The answering server gets time to spare, so a busy machine cannot turn its 500 into a timeout.
        var timeout = TimeSpan.FromMilliseconds(answers ? 5000 : 300);
        // The limit shows up in the log in seconds: 300 ms becomes "0.3 s" in the message expected
        // below.
        using var rig = new GatewayRig(options: new ServicesOptions { RemoteConfigUrl = server.Url, RemoteConfigTimeout = timeout });
        UntilFetched(rig);

        Assert.True(rig.World.Logger.Contains(LogLevel.Warning, "Fetch encountered an error."));
        Assert.Contains(rig.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(answers ? "500" : "no answer within 0.3 s", StringComparison.Ordinal));
        Assert.Equal(RemoteSettings.I.defaultPowerIngame.powerValue, RemoteSettings.I.powerIngame.powerValue);
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, so " interactive " gives Interactive; an unknown
    /// name or null gives null instead of a default mode.
    /// </summary>
    [Theory]
    [InlineData("success", AdsMode.Success)]
    [InlineData("FAIL", AdsMode.Fail)]
    [InlineData("nofill", AdsMode.NoFill)]
    [InlineData(" interactive ", AdsMode.Interactive)]
    [InlineData("sometimes", null)]
    [InlineData(null, null)]
    public void Ads_modes_are_read_from_their_names(string? text, AdsMode? mode) => Assert.Equal(mode, ServicesOptions.ParseAdsMode(text));

    /// <summary>
    /// Being absolute is not enough: file and ftp addresses are refused as well as a bare file
    /// name, which leaves http and https.
    /// </summary>
    [Theory]
    [InlineData("https://config.example/remote.json", true)]
    [InlineData("http://127.0.0.1:8080/c.json", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("remote-config.json", false)]
    [InlineData("ftp://example/c.json", false)]
    public void Only_absolute_web_addresses_are_taken_for_the_remote_settings(string text, bool taken) =>
        Assert.Equal(taken, ServicesOptions.ParseRemoteConfigUrl(text) is not null);

    /// <summary>A local server on 127.0.0.1 that takes one request, answers it (or holds it), and stops by itself.</summary>
    private sealed class OneShotServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so tests running side by side do not collide.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Cancels by itself after ten seconds, so a server that nobody calls does not wait for
        /// ever.
        /// </summary>
        private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(10));
        private readonly Task serving;

        public OneShotServer(string? status, string body, bool answer = true)
        {
            listener.Start();
            // The real port is known only after Start, so the address cannot be built earlier.
            Url = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-config.json");
            serving = Task.Run(() => Serve(status, body, answer));
        }

        public Uri Url { get; }

        public string Request { get; private set; } = string.Empty;

        public void Dispose()
        {
            // Cancelling first ends a pending accept, read or endless delay, so the wait below is
            // short. The token source is disposed last because Serve still uses its token until
            // then.
            stop.Cancel();
            listener.Stop();
            try
            {
                serving.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
            }

            stop.Dispose();
        }

        private async Task Serve(string? status, string body, bool answer)
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var read = 0;
                // A request may arrive in pieces, so reading goes on until the blank line that
                // ends the headers, a closed connection or a full buffer of 4096 bytes.
                while (!Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal) && read < buffer.Length)
                {
                    var n = await stream.ReadAsync(buffer.AsMemory(read), stop.Token);
                    if (n == 0)
                    {
                        break;
                    }

                    read += n;
                }

                Request = Encoding.ASCII.GetString(buffer, 0, read);
                if (!answer)
                {
                    // Keeps the connection open without replying, so the client runs into its own
                    // timeout; cancellation ends the delay with an exception that is caught below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }

                // Content-Length counts bytes, so the body is encoded before its length is taken.
                var payload = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(payload, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
            catch (SocketException)
            {
            }
        }
    }
}
