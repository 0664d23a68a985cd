using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// Takes the login calendar's gift the way a player who wants it does: with today's card glowing, the close is
/// left alone and the plain claim is pressed once it shows (the doubled claim costs a video). A calendar with
/// nothing to claim is left to the popup answerer, which closes it like any other.
/// </summary>
public sealed class DailyClaimer
{
    private readonly PointerTapper tapper;

    public DailyClaimer(PointerTapper tapper) => this.tapper = tapper;

    /// <summary>A day was claimed: its number as the calendar shows it (1 to 7).</summary>
    public event Action<int>? Claimed;

    /// <summary>Days claimed so far.</summary>
    public int Count { get; private set; }

    /// <summary>True when <paramref name="front"/> is a calendar with a gift due, which this deals with (or waits on).</summary>
    public bool Answer(Transform front)
    {
        if (front.gameObject.GetComponent<PopDailyRewardManager>() is not { CanClaim: true } calendar)
        {
            return false;
        }

        var button = Reachable(calendar.claimButton) ?? Reachable(calendar.getstkinBtn);
        if (button is not null && GameData.I is { } data && tapper.Tap(button))
        {
            Count++;
            Claimed?.Invoke(data.IndexOfDayDaily + 1);
        }

        return true;
    }

    private Button? Reachable(Button? button) => button is not null && tapper.CanReach(button) ? button : null;
}
