using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The level list: the game's levels in pages of five entries, opening on the page of the level to play, with
/// a dot for each page and arrows to turn them.
/// </summary>
public sealed class SelectLevelPopup : AnimatedPopup
{
    public const string Identifier = "Popup/SelectLevelPopup";
    public const int PageSize = 5;

    public static readonly Color DotOn = Color.FromHex("#FFD25A");
    public static readonly Color DotOff = Color.white.WithAlpha(0.35f);

    public ItemSelectLevelController[] entries = new ItemSelectLevelController[PageSize];
    public Image[] pageDots = [];
    public Button? closeButton;
    public Button? previousPageButton;
    public Button? nextPageButton;

    public int page;

    /// <summary>The distance between two entries' centres; a page with fewer entries keeps its row centred.</summary>
    public float entrySpacing = 256;

    /// <summary>Every level of the game: the save counts them from 0 up to the last one's index.</summary>
    public const int LevelCount = GameConfig.TotalLevel + 1;

    public static int PageCount => (LevelCount + PageSize - 1) / PageSize;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, SelectLevelScreen.Build, active: false, rect: true);

    /// <summary>The page holding the level to play.</summary>
    public static int PageOf(int currentLevel) => Math.Clamp(currentLevel / PageSize, 0, PageCount - 1);

    public override void Init(object[] initParams) => ShowPage(PageOf(GameData.I?.CurrentLevel ?? 0));

    public void TurnPage(int step) => ShowPage(page + step);

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        var first = page * PageSize;
        var shown = Math.Min(PageSize, LevelCount - first);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            entry.level = first + i + 1;
            entry.gameObject.SetActive(i < shown);
            if (entry.gameObject.rectTransform is { } rect)
            {
                rect.anchoredPosition = new Vector2((i - ((shown - 1) / 2f)) * entrySpacing, rect.anchoredPosition.Y);
            }

            entry.Refresh();
        }

        for (var i = 0; i < pageDots.Length; i++)
        {
            pageDots[i].gameObject.SetActive(i < PageCount);
            pageDots[i].color = i == page ? DotOn : DotOff;
        }

        previousPageButton?.gameObject.SetActive(page > 0);
        nextPageButton?.gameObject.SetActive(page < PageCount - 1);
    }
}
