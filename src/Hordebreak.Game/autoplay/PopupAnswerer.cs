using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Autoplay;

/// <summary>
/// Answers whatever stands in front of the game: an overlay on a canvas of its own (an ad, the services'
/// panels) or the topmost open popup of the menu stack. It presses the best button that the pointer can reach;
/// a popup with only buttons to avoid (a revive for an ad before its "no thanks" shows) is left to count down.
/// </summary>
public sealed class PopupAnswerer
{
    private readonly World world;
    private readonly PointerTapper tapper;
    private readonly List<Button> buttons = new();
    private readonly Dictionary<Button, int> scores = new();

    public PopupAnswerer(World world, PointerTapper tapper)
    {
        this.world = world;
        this.tapper = tapper;
    }

    /// <summary>Taps answered so far, for the run's log.</summary>
    public int Answered { get; private set; }

    /// <summary>Drops what was learnt of the last scene's buttons: they went with it.</summary>
    public void Forget() => scores.Clear();

    /// <summary>The root of what covers the game now, or null when nothing does.</summary>
    public Transform? FindFront()
    {
        var manager = SingletonLookup.Find<CanvasManager>(world);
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

        if (manager is null)
        {
            return null;
        }

        var stack = CanvasManager.OpenedUIStack;
        for (var layer = (int)eUILayer.AlwaysOnTop; layer >= (int)eUILayer.Popup; layer--)
        {
            var open = stack[layer];
            if (open.Count > 0)
            {
                return open[^1].transform;
            }
        }

        return null;
    }

    /// <summary>Presses the best reachable button of <paramref name="front"/>; false when there is none to press yet.</summary>
    public bool Answer(Transform front)
    {
        buttons.Clear();
        front.gameObject.GetComponentsInChildren(buttons);
        Button? best = null;
        var bestScore = ButtonChoice.Avoid;
        foreach (var button in buttons)
        {
            var score = ScoreOf(button);
            if (score > bestScore && tapper.CanReach(button))
            {
                best = button;
                bestScore = score;
            }
        }

        if (best is null || !tapper.Tap(best))
        {
            return false;
        }

        Answered++;
        return true;
    }

    private int ScoreOf(Button button)
    {
        if (!scores.TryGetValue(button, out var score))
        {
            score = ButtonChoice.Score(button.gameObject.name, ButtonChoice.CaptionOf(button));
            scores[button] = score;
        }

        return score;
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
