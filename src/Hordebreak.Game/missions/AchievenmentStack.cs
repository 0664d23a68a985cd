using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Missions;

/// <summary>
/// The notices of achievements, in a corner of the screen: a few at once, each up for the display time (game
/// time, so a paused game keeps them), then it scales down and the first one waiting takes its place. The
/// cards are made once, with the stack, and only change what they show.
/// </summary>
public sealed class AchievenmentStack : Behaviour
{
    public const string ShowState = "Show";
    public const string ScaleDownState = "ScaleDown";
    public const float ScaleDownSeconds = 0.1f;

    /// <summary>One panel per <see cref="AchievementStackLocation"/>, in its order.</summary>
    public RectTransform?[] StackPanels = new RectTransform?[4];

    public readonly Queue<int> BackLog = new(64);
    public AchievementManager? AM;

    /// <summary>Height of one notice and the gap to the next, in canvas units.</summary>
    public float spacing = 150;

    private readonly List<Card> free = new();
    private readonly List<Card> shown = new();

    /// <summary>Notices on screen now.</summary>
    public int OnScreen => shown.Count;

    /// <summary>Hands the stack a card to show notices on; the stack holds as many as may be on screen at once.</summary>
    public void AddCard(UIAchievement view, Animator animator)
    {
        view.gameObject.SetActive(false);
        free.Add(new Card(view, animator));
    }

    /// <summary>The card showing the notice at <paramref name="slot"/> (0 the first), for tests and captures.</summary>
    public UIAchievement View(int slot) => shown[slot].View;

    public void ScheduleAchievementDisplay(int index)
    {
        var limit = AM?.settings.NumberOnScreen ?? free.Count;
        if (shown.Count < limit && free.Count > 0)
        {
            Show(index);
        }
        else
        {
            BackLog.Enqueue(index);
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        for (var i = 0; i < shown.Count; i++)
        {
            var card = shown[i];
            if (!card.ScalingDown && now >= card.Until)
            {
                card.ScalingDown = true;
                card.Until = now + ScaleDownSeconds;
                card.Animator.Play(ScaleDownState);
            }
            else if (card.ScalingDown && now >= card.Until)
            {
                Retire(i);
                i--;
            }
        }
    }

    private void Show(int index)
    {
        var card = free[^1];
        free.RemoveAt(free.Count - 1);
        var panel = StackPanels[(int)(AM?.settings.StackLocation ?? AchievementStackLocation.TopRight)];
        if (panel is not null && !ReferenceEquals(card.View.transform.parent, panel))
        {
            card.View.transform.SetParent(panel, false);
        }

        if (AM is not null)
        {
            card.View.Set(AM, index);
        }

        card.ScalingDown = false;
        card.Until = Time.time + (AM?.settings.DisplayTime ?? 3f);
        shown.Add(card);
        card.View.gameObject.SetActive(true);
        card.Animator.Play(ShowState);
        Arrange();
    }

    private void Retire(int at)
    {
        var card = shown[at];
        shown.RemoveAt(at);
        card.View.gameObject.SetActive(false);
        free.Add(card);
        if (BackLog.Count > 0)
        {
            Show(BackLog.Dequeue());
        }
        else
        {
            Arrange();
        }
    }

    // From the corner inwards: down from a top corner, up from a bottom one.
    private void Arrange()
    {
        var location = AM?.settings.StackLocation ?? AchievementStackLocation.TopRight;
        var down = location is AchievementStackLocation.TopLeft or AchievementStackLocation.TopRight;
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = shown[i].View.gameObject.rectTransform;
            if (rect is not null)
            {
                rect.anchoredPosition = new Vector2(0, (down ? -1 : 1) * spacing * i);
            }
        }
    }

    private sealed class Card(UIAchievement view, Animator animator)
    {
        public readonly UIAchievement View = view;
        public readonly Animator Animator = animator;
        public float Until;
        public bool ScalingDown;
    }
}
