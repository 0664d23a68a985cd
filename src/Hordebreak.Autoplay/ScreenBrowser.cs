using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// A player between levels looks at where they stand: the level list once a level is done, the boss list once a
/// boss is beaten, each opened from its home button once a visit, looked at for a moment and closed by its own
/// close button. The level list is closed here rather than left to the popup answerer, which would press a
/// level's play and replay an old one.
/// </summary>
public sealed class ScreenBrowser
{
    /// <summary>The home view's buttons, by their names there, in the order they are visited.</summary>
    public static readonly string[] HomeButtons = ["Levels", "Bosses"];

    /// <summary>How long a list stays up before the bot closes it, in unscaled seconds.</summary>
    public const float LookSeconds = 0.5f;

    private readonly PointerTapper tapper;
    private readonly World world;
    private int nextToOpen;
    private float shownSince = -1;

    public ScreenBrowser(World world, PointerTapper tapper)
    {
        this.world = world;
        this.tapper = tapper;
    }

    /// <summary>Level lists looked at so far.</summary>
    public int LevelListsViewed { get; private set; }

    /// <summary>Boss lists looked at so far.</summary>
    public int BossListsViewed { get; private set; }

    /// <summary>A new scene is a new visit of the home view.</summary>
    public void Forget()
    {
        nextToOpen = 0;
        shownSince = -1;
    }

    /// <summary>Taps the next list's home button not yet visited this time; false when there is none to open.</summary>
    public bool OpenIfWanted()
    {
        while (nextToOpen < HomeButtons.Length && !WorthALook(nextToOpen))
        {
            nextToOpen++;
        }

        if (nextToOpen >= HomeButtons.Length
            || GameplayMenu.I is not { menuContent: { activeInHierarchy: true } home }
            || home.transform.Find(HomeButtons[nextToOpen])?.gameObject.GetComponent<Button>() is not { } button
            || !tapper.CanReach(button) || !tapper.Tap(button))
        {
            return false;
        }

        nextToOpen++;
        return true;
    }

    private static bool WorthALook(int list)
    {
        if (GameData.I is not { } data)
        {
            return false;
        }

        if (list == 0)
        {
            return data.LevelUnlocked > 0;
        }

        foreach (var boss in data.bossConfig.listBossInfo)
        {
            if (data.BossDefeatTimes(boss.id) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when <paramref name="front"/> is one of the two lists: it is looked at, then closed.</summary>
    public bool Answer(Transform front)
    {
        var popup = front.gameObject.GetComponent<SelectLevelPopup>() as AnimatedPopup ?? front.gameObject.GetComponent<BossListPopup>();
        if (popup is null)
        {
            return false;
        }

        var now = world.Time.UnscaledTime;
        if (popup.IsAnimating)
        {
            return true;
        }

        if (shownSince < 0)
        {
            shownSince = now;
        }

        if (now - shownSince < LookSeconds || popup.backButton is not { } close || !tapper.CanReach(close) || !tapper.Tap(close))
        {
            return true;
        }

        shownSince = -1;
        if (popup is SelectLevelPopup)
        {
            LevelListsViewed++;
        }
        else
        {
            BossListsViewed++;
        }

        return true;
    }
}
