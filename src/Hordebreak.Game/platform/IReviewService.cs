using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Platform;

/// <summary>A prepared review flow, handed back by <see cref="IReviewService.RequestReviewFlow"/>.</summary>
public sealed record ReviewFlow(string Id);

/// <summary>The platform's in-app review prompt: first a flow is requested, then launched.</summary>
public interface IReviewService
{
    /// <summary>Prepares a flow; the callback gets the flow, or null and an error text.</summary>
    void RequestReviewFlow(Action<ReviewFlow?, string?> onReady);

    /// <summary>Shows the flow; the callback gets null when it ran, or an error text.</summary>
    void LaunchReviewFlow(ReviewFlow flow, Action<string?> onDone);
}

/// <summary>
/// The desktop has no store to rate the game in, so the prompt is a line in the log: the request and the launch
/// are noted, and both succeed, so the game's own "asked once" bookkeeping behaves as it will with a store.
/// </summary>
public sealed class LogReviewService : IReviewService
{
    private int flows;

    public int Launched { get; private set; }

    public void RequestReviewFlow(Action<ReviewFlow?, string?> onReady)
    {
        flows++;
        Log.Info("In-app review: a review flow was requested");
        onReady(new ReviewFlow("desktop-review-" + flows), null);
    }

    public void LaunchReviewFlow(ReviewFlow flow, Action<string?> onDone)
    {
        Launched++;
        Log.Info($"In-app review: the review flow {flow.Id} was launched (the desktop has no store prompt)");
        onDone(null);
    }
}
