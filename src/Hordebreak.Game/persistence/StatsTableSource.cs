using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// Where the stats tables are downloaded from when a designer refreshes them: an address pattern in which
/// "{id}" and "{gridId}" are replaced by the table's document and tab. The game itself never downloads;
/// it reads the rows authored in content/.
/// </summary>
public sealed class StatsTableSource : IDisposable
{
    public const string DefaultEndpointPattern = "http://127.0.0.1:8765/stats/{id}.csv?tab={gridId}";

    // A table is a few kilobytes; anything far larger is not a table and must not fill the memory.
    public const int MaxBytes = 4 * 1024 * 1024;

    private HttpClient? client;
    private TimeSpan timeout = TimeSpan.FromSeconds(10);

    public static StatsTableSource Of(World world) => world.GetOrCreateService(static () => new StatsTableSource());

    public string EndpointPattern { get; set; } = DefaultEndpointPattern;

    public TimeSpan Timeout
    {
        get => timeout;
        set
        {
            timeout = value;
            client?.Dispose();
            client = null;
        }
    }

    public string AddressFor(string id, string gridId) => EndpointPattern
        .Replace("{id}", Uri.EscapeDataString(id ?? string.Empty), StringComparison.Ordinal)
        .Replace("{gridId}", Uri.EscapeDataString(gridId ?? string.Empty), StringComparison.Ordinal);

    /// <summary>The table's CSV text, or null with the reason logged (bad address, refused, timed out, not 2xx, too large).</summary>
    public string? Download(string id, string gridId)
    {
        var address = AddressFor(id, gridId);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Stats table '{id}': '{address}' is not an http address");
            return null;
        }

        try
        {
            client ??= new HttpClient { Timeout = timeout };
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"Stats table '{id}': the endpoint answered {(int)response.StatusCode}");
                return null;
            }

            using var body = response.Content.ReadAsStream();
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = body.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > MaxBytes)
                {
                    Log.Error($"Stats table '{id}': the answer is larger than {MaxBytes} bytes");
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }

            return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            Log.Error($"Stats table '{id}': download failed: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        client?.Dispose();
        client = null;
    }
}
