using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// Answers whatever stands in front of the game: an overlay on a canvas of its own (an ad, the services'
/// panels) or the topmost open popup of the menu stack. It presses the best button that the pointer can reach;
/// a popup with only buttons to avoid (a revive for an ad before its "no thanks" shows) is left to count down,
/// and one with only buttons that say nothing either way (a prize list's info while the reels spin) is given
/// <see cref="NeutralPatience"/> before one of them is tried.
/// </summary>
public sealed class PopupAnswerer
{
    private readonly World world;
    private readonly PointerTapper tapper;
    // Room for every button of the biggest popup and all a scene's popups have: a popup seen for the first
    // time in the middle of a level must not grow them.
    private readonly List<Button> buttons = new(64);
    private readonly Dictionary<Button, (string Caption, int Score)> scores = new(256);
    private Transform? waitingOn;
    private float waitingSince;

    public PopupAnswerer(World world, PointerTapper tapper)
    {
        this.world = world;
        this.tapper = tapper;
    }

    /// <summary>Real seconds a popup is watched for a button that goes on before a button that says nothing is tried.</summary>
    public const float NeutralPatience = 4f;

    /// <summary>Taps answered so far, for the run's log.</summary>
    public int Answered { get; private set; }

    /// <summary>Drops what was learnt of the last scene's buttons: they went with it.</summary>
    public void Forget()
    {
        scores.Clear();
        waitingOn = null;
    }

    /// <summary>The root of what covers the game now, or null when nothing does.</summary>
    public Transform? FindFront()
    {
        CanvasManager.TryGet(world, out var manager);
        var menuCanvas = manager?.UIRoot?.GetComponentInParent<Canvas>();
        var canvases = CanvasRegistry.Of(world).Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (ReferenceEquals(canvas, menuCanvas) || !canvas.isActiveAndEnabled || (menuCanvas is not null && canvas.sortingOrder <= menuCanvas.sortingOrder))
            {
                continue;
            }

            if (HasLiveButton(canvas.transform))
            {
                return canvas.transform;
            }
        }

        if (manager is not null)
        {
            var stack = CanvasManager.OpenedUIStack;
            for (var layer = (int)eUILayer.AlwaysOnTop; layer >= (int)eUILayer.Popup; layer--)
            {
                var open = stack[layer];
                if (open.Count > 0)
                {
                    return open[^1].transform;
                }
            }
        }

        // Nothing covers the game: a popup shown again later is watched from its new start.
        waitingOn = null;
        return null;
    }

    /// <summary>Presses the best reachable button of <paramref name="front"/>; false when there is none to press yet.</summary>
    public bool Answer(Transform front)
    {
        var now = world.Time.UnscaledTime;
        if (!ReferenceEquals(front, waitingOn))
        {
            waitingOn = front;
            waitingSince = now;
        }

        // The settings are a pause screen: a player done with them resumes, never skips or replays from there.
        if (front.gameObject.GetComponent<SettingPopup>() is { backButton: { } resume })
        {
            return tapper.CanReach(resume) && Tapped(resume, score: 1);
        }

        buttons.Clear();
        front.gameObject.GetComponentsInChildren(buttons);
        Button? best = null;
        var bestScore = now - waitingSince >= NeutralPatience ? ButtonChoice.Avoid : 0;
        foreach (var button in buttons)
        {
            var score = ScoreOf(button);
            if (score > bestScore && tapper.CanReach(button))
            {
                best = button;
                bestScore = score;
            }
        }

        return best is not null && Tapped(best, bestScore);
    }

    private bool Tapped(Button button, int score)
    {
        if (!tapper.Tap(button))
        {
            return false;
        }

        Answered++;
        if (score <= 0)
        {
            // A button that said nothing was tried: the next one waits its turn again.
            waitingSince = world.Time.UnscaledTime;
        }

        return true;
    }

    // A caption can change under a button (an ad's close counting down to its ×): the score follows it.
    private int ScoreOf(Button button)
    {
        var caption = ButtonChoice.CaptionOf(button);
        if (!scores.TryGetValue(button, out var known) || !ReferenceEquals(known.Caption, caption))
        {
            known = (caption, ButtonChoice.Score(button.gameObject.name, caption));
            scores[button] = known;
        }

        return known.Score;
    }

    private bool HasLiveButton(Transform root)
    {
        buttons.Clear();
        root.gameObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.IsInteractable())
            {
                return true;
            }
        }

        return false;
    }
}
