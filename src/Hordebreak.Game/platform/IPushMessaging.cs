namespace Hordebreak.Game.Platform;

/// <summary>A received push message: a title, a body and its data pairs.</summary>
public sealed record PushMessage(string Title, string Body, IReadOnlyDictionary<string, string> Data);

/// <summary>A push-messaging service: it hands the game a device token and forwards the messages that arrive.</summary>
public interface IPushMessaging
{
    /// <summary>The token the service gave this device; empty until it has one.</summary>
    string Token { get; }

    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    void Start();
}

/// <summary>
/// The desktop has no push channel: it keeps a token made for this run (so code that waits for one gets it) and
/// never receives anything to forward. The token is an identifier, not a secret, but it is not logged either.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    public string Token { get; private set; } = string.Empty;

    public event Action<string>? TokenReceived;

    // Nothing arrives on the desktop; the event exists for the game's subscribers all the same.
    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public void Start()
    {
        if (Token.Length > 0)
        {
            return;
        }

        Token = "local-" + Guid.NewGuid().ToString("N");
        TokenReceived?.Invoke(Token);
    }
}
