using Hordebreak.Desktop.Text;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Tests;

[Collection(AllocationMeasurements.Name)]
public sealed class TextLayoutTests
{
    /// <summary>Latin half an em wide, Chinese a full em: round numbers that make widths easy to check.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => TextLayout.IsWideScript(codepoint) ? 1f : 0.5f;
    }

    private static readonly FixedMetrics Metrics = new();

    private static string Lines(string text, float width, bool wrap = true, float size = 10)
    {
        var layout = new TextLayout();
        layout.Build(text, size, width, wrap, 1, Metrics);
        return layout.Describe(text);
    }

    [Theory]
    [InlineData("hold the line", 1000, "hold the line")]
    [InlineData("hold the line", 45, "hold the|line")]           // "hold the" is 40 wide
    [InlineData("hold the line", 39, "hold|the|line")]
    [InlineData("hold   the line", 45, "hold|the line")]         // a run of spaces goes with the break
    [InlineData("unbreakable", 30, "unbrea|kable")]              // a word wider than the line is cut
    [InlineData("first\nsecond", 1000, "first|second")]
    [InlineData("a\n\nb", 1000, "a||b")]
    [InlineData("", 100, "")]
    public void LatinBreaksAtSpacesAndCutsOnlyWordsTooLongForALine(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData("僵尸来袭了快跑", 30, "僵尸来|袭了快|跑")]
    [InlineData("你好，世界", 30, "你好，|世界")]                  // the comma stays with the word before it
    [InlineData("你好，世界", 20, "你|好，|世界")]                 // and takes that word along rather than start a line
    [InlineData("金币x100奖励", 35, "金币|x100奖|励")]              // Latin inside Chinese stays whole
    [InlineData("打开Shop看看", 35, "打开|Shop看|看")]
    public void ChineseMayBreakBetweenAnyTwoCharactersButNotBeforeClosingPunctuation(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak() => Assert.Equal("hold the line|again", Lines("hold the line\nagain", 10, wrap: false));

    [Fact]
    public void LineWidthsLeaveOutTrailingSpacesAndTheBlockHasItsLineHeight()
    {
        var layout = new TextLayout();
        layout.Build("ab   \ncd 你", 10, 1000, true, 1.5f, Metrics);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(10, layout.Lines[0].Width, 3);
        Assert.Equal(25, layout.Lines[1].Width, 3);
        Assert.Equal(25, layout.Width, 3);
        Assert.Equal(10 * TextLayout.LineHeightFactor * 1.5f, layout.LineHeight, 3);
        Assert.Equal(2 * layout.LineHeight, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 30, 0)]
    [InlineData(TextAnchor.UpperRight, 60, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 20)]
    [InlineData(TextAnchor.MiddleCenter, 30, 20)]
    [InlineData(TextAnchor.MiddleRight, 60, 20)]
    [InlineData(TextAnchor.LowerLeft, 0, 40)]
    [InlineData(TextAnchor.LowerCenter, 30, 40)]
    [InlineData(TextAnchor.LowerRight, 60, 40)]
    public void EveryAnchorPlacesTheBlockInItsBox(TextAnchor anchor, float x, float y)
    {
        // A 40 wide line in a 100 wide box, a 60 tall block in a 100 tall box.
        Assert.Equal(x, TextLayout.AlignX(anchor, 100, 40));
        Assert.Equal(y, TextLayout.AlignY(anchor, 100, 60));
    }

    [Fact]
    public void RelayingOutTheSameTextAllocatesNothing()
    {
        var layout = new TextLayout();
        const string text = "Wave 3 incoming! 僵尸来袭，坚守阵地直到直升机到达。";
        layout.Build(text, 36, 300, true, 1, Metrics);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            layout.Build(text, 36, 300, true, 1, Metrics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(layout.Lines.Count > 2);
    }

    [Theory]
    [InlineData("HOLD", 100, 50, 40, 40f)]       // fits at full size: 4 × 20 wide, 50 tall
    [InlineData("HOLD THE LINE", 100, 50, 40, 20f)]    // two lines of "HOLD THE" / "LINE": the height limits it to 20
    [InlineData("HOLD THE LINE", 100, 200, 40, 40f)]   // with room for three lines it keeps its full size
    [InlineData("HOLD THE LINE", 10, 10, 40, 12f)]     // never below the minimum, even when it overflows
    public void BestFitPicksTheLargestSizeThatFits(string text, float width, float height, float fontSize, float expected)
    {
        var label = new Hordebreak.Engine.UI.Text { text = text, fontSize = fontSize, resizeTextForBestFit = true, resizeTextMinSize = 12, wrap = true };

        var size = TextFit.BestSize(new TextLayout(), label, width, height, Metrics);

        Assert.Equal(expected, size, 0);
        var check = new TextLayout();
        check.Build(text, size, width, true, 1, Metrics);
        if (size > 12)
        {
            Assert.True(check.Width <= width + 0.01f && check.Height <= height + 0.01f);
        }
    }
}
