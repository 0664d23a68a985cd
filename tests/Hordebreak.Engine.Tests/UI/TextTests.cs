/*
 * Checks that a text label shows whichever was set last, a string or a number, and that updating a
 * number allocates nothing once warm. Each test reads the label two ways: shown is what gets
 * drawn, and text is the string form. No frame is run, so both must be current right after a set.
 */
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.UI;

[Collection(AllocationMeasurements.Name)]
public sealed class TextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Text label;

    public TextTests()
    {
        label = Canvas.Create("Canvas").gameObject.AddComponent<Text>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(-42L)]
    [InlineData(1_234_567L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_number_shows_as_its_invariant_digits_both_drawn_and_read(long value)
    {
        label.text = "old";
        label.SetNumber(value);
        var digits = value.ToString(CultureInfo.InvariantCulture);

        Assert.Equal(digits, label.shown.ToString());
        Assert.Equal(digits, label.text);
        // Read a second time because asking for text in between must not disturb what is drawn.
        Assert.Equal(digits, label.shown.ToString());
    }

    [Fact]
    public void Whatever_was_set_last_a_text_or_a_number_is_what_shows()
    {
        label.SetNumber(120);
        label.text = "MAX";
        Assert.Equal("MAX", label.shown.ToString());

        label.SetNumber(5);
        Assert.Equal("5", label.shown.ToString());
        Assert.Equal("5", label.text);

        // A shorter number after a longer one leaves none of the longer one's digits behind.
        label.SetNumber(98_765);
        label.SetNumber(3);
        Assert.Equal("3", label.shown.ToString());
        Assert.Equal("3", label.text);
    }

    [Fact]
    public void A_number_counting_up_and_drawn_each_time_allocates_nothing_after_the_first()
    {
        // Done before the count starts, so that first-use allocations stay out of it.
        label.SetNumber(0);
        var score = 0;
        var drawn = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (score < 2000)
        {
            score += 7;
            label.SetNumber(score);
            drawn += label.shown.Length;
        }

        // Taken before the asserts, whose own strings would be counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), label.shown.ToString());
        // The loop makes 286 steps and ends at 2002, drawing 987 digits in all, well over the
        // bound of 570.
        Assert.True(drawn > 2 * (2000 / 7), "the digits were never read");
        Assert.Equal(0, bytes);
    }
}
