/*
 * Drives toggles, sliders and scrolling lists with a scripted pointer and checks the values,
 * events and layout that result. Each test builds its widgets on the fixture's canvas at fixed
 * coordinates, then presses, moves and releases over a number of frames. The frame counts matter
 * for lists, because the speed of a drag decides how far it carries on after release. The list
 * tests share one builder, so their expected positions follow from its row and view sizes.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.UI;

public sealed class WidgetTests : CanvasFixture
{
    [Fact]
    public void ATogglesClickFlipsItAndShowsItsCheckAndAGroupKeepsOneOn()
    {
        var group = new ToggleGroup();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var box = Box($"t{i}", canvas.transform, Vector2.Zero, new Vector2(100, 100), new Vector2(100 + (200 * i), 100));
            var check = GameObject.CreateUI("check", box.transform);
            var toggle = box.AddComponent<Toggle>();
            toggle.graphic = check;
            group.Add(toggle);
            // The loop variable is shared by all the closures, so each listener needs its own copy
            // to report the right toggle.
            var index = i;
            toggle.onValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles.Add(toggle);
        }

        Click(new Vector2(100, 100));
        Click(new Vector2(300, 100));
        Click(new Vector2(300, 100));

        // The third click hits the toggle that is already on: the group keeps it on and no event
        // is raised. When the choice moves, the old toggle reports off before the new one reports
        // on.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);
        Assert.False(toggles[0].graphic!.activeSelf);
        Assert.True(toggles[1].graphic!.activeSelf);
        Assert.True(toggles[1].isOn);

        toggles[1].SetIsOnWithoutNotify(false);
        Assert.Equal(3, changes.Count);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 0.75f)]
    public void ASliderFollowsThePointerAndLaysOutItsFill(SliderDirection direction, float pressX, float expected)
    {
        // The bar covers x 100 to 300, so a press at 150 is a quarter of the way from the left, or
        // three quarters from the right. The fill is then 50 or 150 wide.
        var bar = Box("bar", canvas.transform, Vector2.Zero, new Vector2(200, 40), new Vector2(200, 100));
        var fill = GameObject.CreateUI("fill", bar.transform).rectTransform!;
        fill.Stretch();
        var slider = bar.AddComponent<Slider>();
        slider.direction = direction;
        slider.minValue = 0;
        slider.maxValue = 100;
        slider.fillRect = fill;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        pointer = new Vector2(pressX, 100);
        host.RunFrames(1);
        Press(pointer);
        Release();

        Assert.Equal(expected * 100, slider.value, 3);
        Assert.Equal(expected, slider.normalizedValue, 3);
        Assert.Equal(expected * 200, fill.GetCanvasRect().width, 1);

        Press(new Vector2(150, 100));
        MoveTo(new Vector2(1000, 100), frames: 4);
        Release();
        // The drag ends far past the bar's right edge, and the value is clamped to the end on that
        // side: the maximum from left to right, the minimum from right to left.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 100 : 0, slider.value);
        slider.wholeNumbers = true;
        slider.value = 33.7f;
        Assert.Equal(34, slider.value);
    }

    /// <summary>
    /// Builds a vertical list in a masked view 400 wide and 300 high. The content hangs from the
    /// view's top edge and is 100 high per row, so its anchored Y is 0 at the top and grows as the
    /// list scrolls down, up to rows * 100 - 300. Clicked row names are collected in order.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content, List<string> Clicks) MakeList(int rows, int pages = 0)
    {
        var view = Box("view", canvas.transform, Vector2.Zero, new Vector2(400, 300), new Vector2(500, 500));
        view.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("content", view.transform).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, rows * 100);
        var clicks = new List<string>();
        for (var i = 0; i < rows; i++)
        {
            var row = Box($"row{i}", content, new Vector2(0.5f, 1), new Vector2(380, 90), new Vector2(0, -50 - (100 * i)));
            var button = row.AddComponent<Button>();
            var name = row.name;
            button.onClick.AddListener(() => clicks.Add(name));
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.pageCount = pages;
        return (scroll, content, clicks);
    }

    [Fact]
    public void DraggingOnAButtonInAListScrollsTheListWithoutClickingAndStopsAtTheEnd()
    {
        var (scroll, content, clicks) = MakeList(rows: 10);
        Assert.Equal(1, scroll.normalizedPosition.Y, 3);

        // The view spans y 350..650; row 0 sits at the top.
        Press(new Vector2(500, 600));
        MoveTo(new Vector2(500, 800), frames: 5);
        Assert.Equal(200, content.anchoredPosition.Y, 0);
        Release();
        host.RunFrames(30);

        Assert.Empty(clicks);
        // The list must have coasted on after release, past the 200 it was dragged, without
        // passing its end at 700.
        Assert.InRange(content.anchoredPosition.Y, 201, 700);

        Press(new Vector2(500, 400));
        MoveTo(new Vector2(500, 2400), frames: 5);
        Release();
        Assert.Equal(700, content.anchoredPosition.Y, 0);
        Assert.Equal(0, scroll.normalizedPosition.Y, 3);

        // With the content 700 up, its top is at y 1350 and the last row's center at 1350 - 950 =
        // 400, right under the click.
        Click(new Vector2(500, 400));
        Assert.Equal(["row9"], clicks);
    }

    [Fact]
    public void RowsScrolledOutOfAMaskedViewTakeNoClicksAndTheWheelMovesTheList()
    {
        var (_, content, clicks) = MakeList(rows: 10);

        // Row 3 is centered at y 300, below the view's lower edge at 350, so just the mask keeps
        // this click from it.
        Click(new Vector2(500, 300));
        Assert.Empty(clicks);

        pointer = new Vector2(500, 500);
        wheel = -2;
        host.RunFrames(1);
        Assert.True(content.anchoredPosition.Y > 0);
    }

    [Fact]
    public void APagedListComesToRestOnAPageAndAFlickTurnsOne()
    {
        // Nine rows are 900 high and leave 600 to scroll, so four pages rest at 0, 200, 400 and
        // 600.
        var (scroll, content, _) = MakeList(rows: 9, pages: 4);
        var turned = new List<int>();
        scroll.onPageChanged.AddListener(turned.Add);

        // A slow drag two fifths of a page down the list falls back to page 0.
        Press(new Vector2(500, 500));
        MoveTo(new Vector2(500, 540), frames: 20);
        Release();
        host.RunFrames(60);
        Assert.Equal(0, scroll.currentPage);
        Assert.Equal(0, content.anchoredPosition.Y, 0);

        // A quick flick of a fifth of a page goes on to the next one.
        Press(new Vector2(500, 500));
        // This moves 30 units a frame, against 2 in the slow drag. It stops short of half a page,
        // so it is the speed that turns the page.
        MoveTo(new Vector2(500, 560), frames: 2);
        Release();
        host.RunFrames(60);
        Assert.Equal(1, scroll.currentPage);
        Assert.Equal(200, content.anchoredPosition.Y, 0);

        scroll.ScrollToPage(3, instant: true);
        Assert.Equal(600, content.anchoredPosition.Y, 0);
        // Falling back to page 0 raised no event, while the instant jump to page 3 did.
        Assert.Equal([1, 3], turned);
    }
}
