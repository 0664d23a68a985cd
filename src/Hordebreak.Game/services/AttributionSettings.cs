namespace Hordebreak.Game.Services;

/// <summary>
/// The install-attribution service's app key and secret. They come from the environment of the machine that
/// runs the game (HORDEBREAK_ATTRIBUTION_KEY, HORDEBREAK_ATTRIBUTION_SECRET), never from the repository, and
/// this type never prints them: its text form only says whether each is set.
/// </summary>
public sealed class AttributionSettings
{
    public const string KeyVariable = "HORDEBREAK_ATTRIBUTION_KEY";
    public const string SecretVariable = "HORDEBREAK_ATTRIBUTION_SECRET";

    public AttributionSettings(string? key, string? secret)
    {
        Key = key ?? string.Empty;
        Secret = secret ?? string.Empty;
    }

    public static AttributionSettings None { get; } = new(null, null);

    public string Key { get; }

    public string Secret { get; }

    public bool IsConfigured => Key.Length > 0 && Secret.Length > 0;

    public static AttributionSettings FromEnvironment(Func<string, string?> lookup) =>
        new(lookup(KeyVariable), lookup(SecretVariable));

    public override string ToString() =>
        $"AttributionSettings(key {(Key.Length > 0 ? "set" : "missing")}, secret {(Secret.Length > 0 ? "set" : "missing")})";
}
