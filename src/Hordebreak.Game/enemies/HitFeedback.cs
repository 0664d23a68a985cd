using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// What a hit on an enemy looks like: its body flashes white for a moment, and the damage rises over its head.
/// Hits that follow one another quickly add up in one number, so a horde under fire stays readable; a critical
/// hit makes the number larger and gold. It sleeps (switched off) between hits, so an idle horde costs nothing.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public const float FlashSeconds = 0.1f;

    /// <summary>A hit this soon after the last one adds to its number instead of starting a new one.</summary>
    public const float MergeSeconds = 0.4f;

    public const float RiseSeconds = 0.8f;
    public const float PlainSize = 0.56f;
    public const float CriticalSize = 0.8f;

    public static readonly Color PlainColor = Color.FromHex("#FFF8E7");
    public static readonly Color CriticalColor = Color.FromHex("#FFC83D");
    public static readonly Color NumberOutline = Color.FromHex("#1F1A24");

    public SkeletonAnimation? body;
    public TextMesh? number;

    /// <summary>Where the number starts, above the head.</summary>
    public float numberHeight = 1.6f;

    private float flashLeft;
    private float numberAge = float.PositiveInfinity;
    private long total;
    private bool critical;

    /// <summary>The damage the number shows now (the sum of the hits it gathered), or 0 when none shows.</summary>
    public long Shown => number is { enabled: true } ? total : 0;

    public bool IsCritical => critical;

    /// <summary>Builds the number over a body's head; the template calls it once.</summary>
    public static HitFeedback AddTo(GameObject enemy, SkeletonAnimation body, float headHeight)
    {
        DamageText.MakeAhead();
        var feedback = enemy.AddComponent<HitFeedback>();
        feedback.body = body;
        feedback.numberHeight = headHeight + 0.3f;
        var go = new GameObject("DamageNumber");
        go.transform.SetParent(enemy.transform, false);
        var text = go.AddComponent<TextMesh>();
        text.sortingLayerName = "AboveCharacter";
        text.anchor = TextAnchor.MiddleCenter;
        text.outlineColor = NumberOutline;
        text.enabled = false;
        feedback.number = text;
        feedback.enabled = false;
        return feedback;
    }

    public void Show(long damage, bool isCritical)
    {
        if (damage <= 0)
        {
            return;
        }

        flashLeft = FlashSeconds;
        if (numberAge < MergeSeconds && number is { enabled: true })
        {
            total += damage;
            critical |= isCritical;
        }
        else
        {
            total = damage;
            critical = isCritical;
        }

        numberAge = 0;
        if (number is not null)
        {
            number.text = DamageText.Of(total);
            number.color = critical ? CriticalColor : PlainColor;
            number.characterSize = critical ? CriticalSize : PlainSize;
            number.enabled = true;
        }

        enabled = true;
        Tick(0);
    }

    protected override void Update() => Tick(Time.deltaTime);

    protected override void OnDisable()
    {
        flashLeft = 0;
        numberAge = float.PositiveInfinity;
        if (body is not null)
        {
            body.flash = 0;
        }

        if (number is not null)
        {
            number.enabled = false;
        }
    }

    private void Tick(float dt)
    {
        flashLeft = MathF.Max(0, flashLeft - dt);
        if (body is not null)
        {
            body.flash = flashLeft / FlashSeconds;
        }

        numberAge += dt;
        if (number is not null && number.enabled)
        {
            var t = numberAge / RiseSeconds;
            if (t >= 1)
            {
                number.enabled = false;
            }
            else
            {
                // Up quickly, then settling, and fading over the last third.
                var rise = 1 - ((1 - t) * (1 - t));
                number.transform.localPosition = new Vector3(0, numberHeight + (0.7f * rise), 0);
                var c = number.color;
                number.color = c.WithAlpha(t < 0.66f ? 1 : (1 - t) / 0.34f);
            }
        }

        if (flashLeft <= 0 && (number is null || !number.enabled))
        {
            enabled = false;
        }
    }
}

/// <summary>
/// The texts of damage figures: exact below a thousand, then "1.2K", "45K", "3.4M". The set is bounded, so once a
/// figure has been shown its text is kept and showing it again makes nothing.
/// </summary>
public static class DamageText
{
    /// <summary>Below this the rounded figures are all made ahead; above it (a boss's tens of millions) as shown.</summary>
    public const long MadeAheadBelow = 10_000_000;

    private static readonly string?[] Small = new string?[1000];
    private static readonly ConcurrentDictionary<long, string> Large = new();
    private static volatile bool madeAhead;

    /// <summary>
    /// Makes every figure's text below <see cref="MadeAheadBelow"/> at once, as the enemies' templates are built:
    /// merged hits in a horde keep reaching sums not shown before, and each made its text in play (about 6 KB a
    /// minute under a horde of 100 for the exact ones; a tank soaking a witch's chain kept reaching new thousands).
    /// </summary>
    public static void MakeAhead()
    {
        if (madeAhead)
        {
            return;
        }

        for (var i = 0; i < Small.Length; i++)
        {
            Small[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }

        // One figure of each rounded text: each step of a band is one key of the table.
        MakeBand(1_000, 10_000, 100);
        MakeBand(10_000, 1_000_000, 1_000);
        MakeBand(1_000_000, MadeAheadBelow, 100_000);
        madeAhead = true;
    }

    public static string Of(long value)
    {
        if (value < 0)
        {
            value = 0;
        }

        if (value < Small.Length)
        {
            return Small[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        var (key, unit, divisor, format) = value switch
        {
            < 10_000 => (value / 100, 'K', 10.0, "0.#"),
            < 1_000_000 => (value / 1000, 'K', 1.0, "0"),
            < MadeAheadBelow => (value / 100_000, 'M', 10.0, "0.#"),
            _ => (value / 1_000_000, 'M', 1.0, "0"),
        };
        return Large.GetOrAdd((key * 4) + (unit == 'M' ? 2 : 0) + (divisor > 1 ? 1 : 0), static (_, a) =>
            (a.Key / a.Divisor).ToString(a.Format, CultureInfo.InvariantCulture) + a.Unit, (Key: key, Unit: unit, Divisor: divisor, Format: format));
    }

    private static void MakeBand(long from, long below, long step)
    {
        for (var value = from; value < below; value += step)
        {
            Of(value);
        }
    }
}
