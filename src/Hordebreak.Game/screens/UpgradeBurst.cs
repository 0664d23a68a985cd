using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The sparkle of a level-up over the roster's preview: stars thrown out from its centre that grow and fade.
/// Built from the screen's own images, as the screens draw no world particles.
/// </summary>
public sealed class UpgradeBurst : Behaviour
{
    public const float Seconds = 0.7f;

    public Image[] sparks = [];
    public float reach = 260;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        Stop();
        IsPlaying = true;
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            var angle = MathF.Tau * i / sparks.Length;
            var rect = spark.rectTransform;
            rect.anchoredPosition = Vector2.Zero;
            spark.transform.localScale = new Vector3(0.4f);
            spark.color = Color.white;
            spark.gameObject.SetActive(true);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * (0.7f + (0.3f * (i % 2)));
            rect.TweenAnchorPos(to, Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
            spark.transform.TweenScale(1.2f, Seconds).SetEase(Ease.OutQuad).SetUpdate(true);
            var fade = spark.TweenFade(0, Seconds).SetEase(Ease.InQuad).SetUpdate(true);
            if (i == sparks.Length - 1)
            {
                fade.OnComplete(Stop);
            }
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        foreach (var spark in sparks)
        {
            spark.KillTweens();
            spark.rectTransform.KillTweens();
            spark.transform.KillTweens();
            spark.gameObject.SetActive(false);
        }
    }
}
