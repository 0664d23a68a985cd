using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Missions;

/// <summary>
/// The list of achievements: the ones to claim first, then the open ones, then the claimed ones, each group in
/// the authored order. Claiming pays the reward, slides the row out and puts it at the end of the list.
/// </summary>
public sealed class AchievementPopup : AnimatedPopup
{
    public const string Identifier = "Popup/AchievementPopup";
    public const float RowHeight = 220;
    public const float ContentWidth = 1380;
    public const float SlideTo = -1200;
    public const float SlideSeconds = 0.3f;

    public ScrollRect? scroll;
    public RectTransform? contentRows;

    /// <summary>Makes one row under the list's content; set by the layout.</summary>
    public Func<RectTransform, AchievementPopup, UIAchievement>? rowBuilder;

    /// <summary>The rows in the order they are listed.</summary>
    public readonly List<UIAchievement> rows = new();

    private readonly List<UIAchievement> spare = new();

    /// <summary>Where a row's sliding content rests.</summary>
    public float contentHome;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, Content.AchievementLook.BuildPopup, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        if (!AchievementManager.TryGet(out var manager) || contentRows is null || rowBuilder is null)
        {
            return;
        }

        spare.AddRange(rows);
        rows.Clear();
        var start = Math.Max(0, manager.settings.startAchievementID);
        var end = Math.Min(manager.settings.endAchievementID, manager.States.Count);
        contentRows.sizeDelta = new Vector2(ContentWidth, Math.Max(0, end - start) * RowHeight);

        // Three passes: to claim, still open, claimed; each in index order.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = start; i < end; i++)
            {
                var state = manager.States[i];
                var group = state.Achieved ? (state.Collected ? 2 : 0) : 1;
                if (group == pass)
                {
                    AddRow(manager, i);
                }
            }
        }

        foreach (var unused in spare)
        {
            unused.gameObject.SetActive(false);
        }

        spare.Clear();
        Arrange();
        if (scroll is not null)
        {
            scroll.normalizedPosition = new Vector2(0, 1);
        }
    }

    /// <summary>The claim button of a row: pays once, then the row slides out and goes to the end of the list.</summary>
    public void Claim(UIAchievement row)
    {
        if (!AchievementManager.TryGet(out var manager) || !manager.Claim(row.index))
        {
            return;
        }

        if (row.claimButton is not null)
        {
            row.claimButton.interactable = false;
        }

        var content = row.content;
        if (content is null)
        {
            Claimed(manager, row);
            return;
        }

        content.TweenAnchorPos(new Vector2(SlideTo, content.anchoredPosition.Y), SlideSeconds).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => Claimed(manager, row));
    }

    private void Claimed(AchievementManager manager, UIAchievement row)
    {
        rows.Remove(row);
        rows.Add(row);
        if (row.content is not null)
        {
            row.content.anchoredPosition = new Vector2(contentHome, row.content.anchoredPosition.Y);
        }

        Arrange();
        this.PostEvent(EventID.UpdateData);
        row.Set(manager, row.index);
    }

    private void AddRow(AchievementManager manager, int index)
    {
        UIAchievement row;
        if (spare.Count > 0)
        {
            row = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            row = rowBuilder!(contentRows!, this);
        }

        row.gameObject.SetActive(true);
        if (row.content is not null)
        {
            row.content.anchoredPosition = new Vector2(contentHome, row.content.anchoredPosition.Y);
        }

        row.Set(manager, index);
        rows.Add(row);
    }

    private void Arrange()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].gameObject.rectTransform is { } rect)
            {
                rect.anchoredPosition = new Vector2(0, -(RowHeight / 2) - (i * RowHeight));
            }
        }
    }
}
