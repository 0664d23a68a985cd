using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// The home skin hint dims the view around the squad button: the bot presses it, as the hint asks, and closes
/// the roster it opens by its own ×, back to the home view and play. The roster leaves its lesson due for a
/// later visit when closed half-way, so nothing is lost by not wearing the skin now.
/// </summary>
public sealed class SkinHintFollower
{
    private readonly PointerTapper tapper;
    private bool rosterOpened;

    public SkinHintFollower(PointerTapper tapper) => this.tapper = tapper;

    /// <summary>Presses the lifted squad button while the hint shows; false when it does not.</summary>
    public bool PressIfShown()
    {
        if (HomeSkinHint.InstanceOrNull is not { isShowSelectSkinHome: true, characterButton: { } crew }
            || crew.GetComponent<Button>() is not { } squad || !tapper.Tap(squad))
        {
            return false;
        }

        rosterOpened = true;
        return true;
    }

    /// <summary>True when <paramref name="front"/> is the roster the hint led to: it is closed once it has opened.</summary>
    public bool Answer(Transform front)
    {
        if (!rosterOpened || front.gameObject.GetComponent<CharacterPopup>() is not { } roster)
        {
            return false;
        }

        if (roster.IsAnimating || roster.backButton is not { } close || !tapper.CanReach(close))
        {
            return true;
        }

        rosterOpened = !tapper.Tap(close);
        return true;
    }
}
