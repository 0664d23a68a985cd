using System.Collections;
using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The resume countdown over a paused level: "3, 2, 1", then play goes on. It counts real seconds, since the
/// game clock stands still while it runs; it is the one place that starts the clock again after a pause popup.
/// </summary>
public sealed class CountdownContinue : Behaviour
{
    public const int CountFrom = 3;

    private static readonly string[] Digits = BuildDigits();

    public Text? countText;

    private readonly WaitForSecondsRealtime tick = new(1f);

    public void Continue()
    {
        Time.timeScale = 1;
        gameObject.SetActive(false);
        this.PostEvent(EventID.ContinueGame);
    }

    protected override void OnEnable() => StartCoroutine(CountDown());

    private IEnumerator CountDown()
    {
        for (var n = CountFrom; n >= 1; n--)
        {
            if (countText is not null)
            {
                countText.text = Digits[n];
                var t = countText.transform;
                t.KillTweens();
                t.localScale = new System.Numerics.Vector3(1.6f);
                t.TweenScale(1, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
            }

            yield return tick;
        }

        Continue();
    }

    private static string[] BuildDigits()
    {
        var digits = new string[CountFrom + 1];
        for (var i = 0; i <= CountFrom; i++)
        {
            digits[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return digits;
    }
}
