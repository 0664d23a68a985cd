/*
 * Checks how pointer input reaches buttons on a canvas: which button gets a click, when hover,
 * press and release change its state, and what stops a click. The tests script the pointer through
 * the base fixture, whose fields are copied into the input state before each frame, so a change to
 * them has no effect until a frame runs. The last test covers layout instead and needs no frames.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.UI;

public sealed class PointerRouterTests : CanvasFixture
{
    /// <summary>
    /// Anchors at the parent's lower left corner, so center reads as canvas coordinates as long as
    /// the parent starts at the origin. The button spans 100 units to each side of center and 50 up
    /// and down.
    /// </summary>
    private Button MakeButton(string name, Vector2 center, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent ?? canvas.transform);
        go.rectTransform!.Place(Vector2.Zero, new Vector2(200, 100), center);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    [Fact]
    public void AClickGoesToTheTopmostButtonOnly()
    {
        var clicks = new List<string>();
        // The two overlap: "below" covers x 400 to 600 and "above", created later and so drawn on
        // top, covers 450 to 650. A click at 520 hits both, one at 420 only the first.
        var below = MakeButton("below", new Vector2(500, 500));
        var above = MakeButton("above", new Vector2(550, 500));
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));

        Click(new Vector2(520, 500));
        Click(new Vector2(420, 500));

        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonIsNoClickAndHoverTintsIt()
    {
        var clicks = 0;
        var button = MakeButton("b", new Vector2(500, 500));
        button.onClick.AddListener(() => clicks++);

        pointer = new Vector2(500, 500);
        host.RunFrames(1);
        Assert.Equal(SelectionState.Highlighted, button.State);
        held = true;
        host.RunFrames(1);
        Assert.Equal(SelectionState.Pressed, button.State);
        // Far outside the button, which ends at x 600 and y 550, while the button is still held.
        pointer = new Vector2(1500, 900);
        host.RunFrames(1);
        held = false;
        host.RunFrames(1);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void AButtonHiddenAndShownAgainIsNotLeftGreyedOut()
    {
        var button = MakeButton("b", new Vector2(500, 500));
        button.gameObject.SetActive(false);
        // No frame has run, so the state must change within SetActive itself.
        Assert.Equal(SelectionState.Disabled, button.State);

        button.gameObject.SetActive(true);

        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(button.colors.normalColor, button.targetGraphic!.StateTint);
    }

    [Theory]
    [InlineData("group-not-interactable")]
    [InlineData("group-lets-rays-through")]
    [InlineData("button-not-interactable")]
    [InlineData("inactive")]
    public void LockedOrHiddenButtonsTakeNoClick(string lockKind)
    {
        var panel = GameObject.CreateUI("panel", canvas.transform);
        panel.rectTransform!.Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        var clicks = 0;
        var button = MakeButton("b", new Vector2(500, 500), panel.transform);
        button.onClick.AddListener(() => clicks++);
        // Each case locks a button that would otherwise be hit, since the click lands on its
        // center.
        switch (lockKind)
        {
            case "group-not-interactable": group.interactable = false; break;
            case "group-lets-rays-through": group.blocksRaycasts = false; break;
            case "button-not-interactable": button.interactable = false; break;
            case "inactive": panel.SetActive(false); break;
        }

        Click(new Vector2(500, 500));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ScaleCarriesDownToChildRectangles()
    {
        var panel = GameObject.CreateUI("panel", canvas.transform);
        panel.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var child = GameObject.CreateUI("child", panel.transform);
        child.rectTransform!.Place(new Vector2(1, 1), new Vector2(100, 100), new Vector2(-50, -50));

        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var r = child.rectTransform.GetCanvasRect();

        // The panel's center is (960, 540). The child's center lies 150 right and up of it before
        // scaling, 75 after, giving (1035, 615); its size halves to 50, so its corner is (1010,
        // 590).
        Assert.Equal(new Rect(1010, 590, 50, 50), r);
    }
}
