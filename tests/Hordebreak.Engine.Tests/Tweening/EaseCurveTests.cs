/*
 * Pins the easing functions by value and by shape. One theory runs through each member of the
 * enum, so a newly added ease is checked at its ends without editing a list. The others compare
 * chosen points with worked values and tie the in, out and in-out forms of a family together.
 */
using Hordebreak.Engine.Tweening;

namespace Hordebreak.Engine.Tests.Tweening;

public sealed class EaseCurveTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f));
        // Input outside 0 to 1 must be clamped, so a tween that oversteps its duration still gets
        // exactly 0 or 1.
        Assert.Equal(0f, EaseCurve.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurve.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 × 0.0625 = 0.125, and InBounce
    /// at 0.5 is 1 − 0.765625 = 0.234375. The back and elastic rows lie outside 0 to 1 because
    /// those curves overshoot.
    /// </summary>
    public static TheoryData<Ease, float, float> Samples => new()
    {
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.InSine, 0.5f, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, 0.5f, MathF.Sin(MathF.PI / 4f) },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutElastic, 0.1f, 1.25f },
        { Ease.InElastic, 0.9f, -0.25f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void CurvesHaveTheirTextbookValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 4);
    }

    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void OutMirrorsInAndInOutJoinsThemHalfway(Ease inEase, Ease outEase, Ease inOut)
    {
        // Steps through 0.05 to 0.95; the end points have their own test. For the quad family at
        // 0.75, out is 1 − 0.25² = 0.9375 and in-out is 0.5 + 0.75 / 2 = 0.875.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(1f - EaseCurve.Evaluate(inEase, 1f - t), EaseCurve.Evaluate(outEase, t), 4);

            // The in-out curve is the in curve squeezed into the first half and the out curve into the second.
            var expected = t < 0.5f ? EaseCurve.Evaluate(inEase, 2f * t) / 2f : 0.5f + (EaseCurve.Evaluate(outEase, (2f * t) - 1f) / 2f);
            // The in-out forms of back and elastic are not held to this halving rule; for them
            // only the mirror check and the midpoint below apply.
            if (inEase is not Ease.InBack and not Ease.InElastic)
            {
                Assert.Equal(expected, EaseCurve.Evaluate(inOut, t), 4);
            }
        }

        Assert.Equal(0.5f, EaseCurve.Evaluate(inOut, 0.5f), 4);
    }
}
