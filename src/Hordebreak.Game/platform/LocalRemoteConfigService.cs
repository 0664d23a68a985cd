using System.Text.Json;

namespace Hordebreak.Game.Platform;

/// <summary>
/// The desktop's remote configuration: the values come from remote-config.json in the data directory, or from
/// an http(s) address (<c>--remote-config</c>) fetched with a time limit. The document is one JSON object; each
/// key's value is the JSON of its record, written either as the object itself or as a string holding it. The
/// text is only ever parsed as data. A missing file is not an error: the game then runs on its defaults.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>A settings document is a few kilobytes; anything this big is not one.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private readonly string filePath;
    private readonly Uri? url;
    private readonly Func<DateTime> utcNow;
    private readonly HttpClient? http;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public LocalRemoteConfigService(string dataDirectory, Uri? url, TimeSpan timeout, Func<DateTime> utcNow)
    {
        filePath = Path.Combine(dataDirectory, FileName);
        this.url = url;
        this.utcNow = utcNow;
        if (url is not null)
        {
            http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxDocumentBytes };
        }
    }

    /// <summary>Where the values are read from, for the log.</summary>
    public string Source => url is not null ? url.GetLeftPart(UriPartial.Path) : FileName;

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public DateTime LastFetchTime { get; private set; } = DateTime.MinValue;

    public void SetDefaults(IReadOnlyDictionary<string, string> values) => defaults = new Dictionary<string, string>(values, StringComparer.Ordinal);

    public async Task<RemoteFetchResult> FetchAsync()
    {
        RemoteFetchResult result;
        try
        {
            result = url is null ? ReadFile() : await ReadUrl(url).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A fetch reports, it never throws into the frame loop.
            result = RemoteFetchResult.Failed(e.Message);
        }

        // Recorded before the task completes: the main thread reads it only after it sees the task done.
        Record(result);
        return result;
    }

    private void Record(RemoteFetchResult result)
    {
        LastFetchStatus = result.Status;
        if (result.Status == RemoteFetchStatus.Success)
        {
            fetched = new Dictionary<string, string>(result.Values, StringComparer.Ordinal);
            LastFetchTime = utcNow();
        }
    }

    public bool Activate()
    {
        if (fetched is null)
        {
            return false;
        }

        active = fetched;
        fetched = null;
        return true;
    }

    public string GetString(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var fallback) ? fallback : string.Empty;

    public bool HasRemoteValue(string key) => active.ContainsKey(key);

    public void Dispose() => http?.Dispose();

    /// <summary>The key–value pairs of a settings document; a failure result when it is not a JSON object.</summary>
    public static RemoteFetchResult Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return RemoteFetchResult.Failed("the settings are not JSON: " + e.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return RemoteFetchResult.Failed("the settings are not a JSON object of keys");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString() ?? string.Empty
                    : property.Value.GetRawText();
            }

            return new RemoteFetchResult(RemoteFetchStatus.Success, $"{values.Count} value(s)", values);
        }
    }

    private RemoteFetchResult ReadFile()
    {
        if (!File.Exists(filePath))
        {
            return new RemoteFetchResult(RemoteFetchStatus.Success, $"no {FileName} in the data directory", RemoteFetchResult.NoValues);
        }

        var info = new FileInfo(filePath);
        if (info.Length > MaxDocumentBytes)
        {
            return RemoteFetchResult.Failed($"{FileName} is {info.Length} bytes, more than settings ever take");
        }

        return Parse(File.ReadAllText(filePath));
    }

    private async Task<RemoteFetchResult> ReadUrl(Uri address)
    {
        try
        {
            using var response = await http!.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return RemoteFetchResult.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            return Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
        }
        catch (TaskCanceledException)
        {
            return RemoteFetchResult.Failed($"no answer within {http!.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return RemoteFetchResult.Failed(e.Message);
        }
    }
}
