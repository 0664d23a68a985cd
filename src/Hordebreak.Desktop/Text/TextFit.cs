namespace Hordebreak.Desktop.Text;

/// <summary>Finds the largest font size at which a text fits its rectangle, for labels that shrink to fit.</summary>
public static class TextFit
{
    /// <summary>
    /// The largest size between the label's minimum and its font size at which the laid-out text fits both
    /// ways (bisected to a tenth of a unit); the minimum when even that overflows. Leaves <paramref name="layout"/> dirty.
    /// </summary>
    public static float BestSize(TextLayout layout, Hordebreak.Engine.UI.Text label, float width, float height, IGlyphMetrics metrics)
    {
        var max = label.fontSize;
        var min = MathF.Min(label.resizeTextMinSize, max);
        if (Fits(layout, label, max, width, height, metrics))
        {
            return max;
        }

        var lo = min;
        var hi = max;
        while (hi - lo > 0.1f)
        {
            var mid = (lo + hi) / 2;
            if (Fits(layout, label, mid, width, height, metrics))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static bool Fits(TextLayout layout, Hordebreak.Engine.UI.Text label, float size, float width, float height, IGlyphMetrics metrics)
    {
        layout.Build(label.shown, size, width, label.wrap, label.lineSpacing, metrics);
        return layout.Width <= width + 0.01f && layout.Height <= height + 0.01f;
    }
}
