using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;

namespace Hordebreak.Game.Level;

/// <summary>
/// The full-screen fade between scenes: "TransitionMaskIn" covers the screen, "TransitionMaskOut" reveals it.
/// Both run on unscaled time, so a load started from a paused level still fades. While the mask is up it also
/// swallows the pointer, so nothing of a scene that is going away can be pressed.
/// </summary>
public sealed class TransitionFX : Behaviour
{
    public const string TransitionMaskIn = "TransitionMaskIn";
    public const string TransitionMaskOut = "TransitionMaskOut";

    /// <summary>Shorter than the loader's 0.5 s wait, so the old scene is fully hidden before it goes.</summary>
    public const float CoverSeconds = 0.4f;

    public const float RevealSeconds = 0.4f;

    public static readonly Color MaskColor = Color.FromHex("#121724");

    /// <summary>False from the start of a cover until the reveal has ended. Kept per loader, so per world.</summary>
    public bool fadeDone = true;

    public CanvasGroup? mask;

    public bool IsCovering => mask is not null && mask.gameObject.activeSelf;

    /// <summary>Builds the mask on <paramref name="canvas"/>, hidden.</summary>
    public void Build(Canvas canvas)
    {
        var image = Widgets.Backdrop(canvas.transform, "TransitionMask", MaskColor);
        mask = image.gameObject.AddComponent<CanvasGroup>();
        mask.alpha = 0;
        image.gameObject.SetActive(false);
    }

    /// <summary>Covers the screen; <paramref name="action"/> runs once it is fully covered.</summary>
    public void StartFade(Action? action)
    {
        fadeDone = false;
        if (mask is null)
        {
            action?.Invoke();
            return;
        }

        mask.KillTweens();
        mask.gameObject.SetActive(true);
        mask.TweenFade(1, MathF.Max(0.01f, CoverSeconds * (1 - mask.alpha))).SetUpdate(true).SetId(TransitionMaskIn).OnComplete(action);
    }

    /// <summary>Reveals the screen; once it is clear, <see cref="fadeDone"/> is set and <paramref name="action"/> runs.</summary>
    public void EndFade(Action? action)
    {
        if (mask is null)
        {
            fadeDone = true;
            action?.Invoke();
            return;
        }

        mask.KillTweens();
        mask.TweenFade(0, MathF.Max(0.01f, RevealSeconds * mask.alpha)).SetUpdate(true).SetId(TransitionMaskOut).OnComplete(() =>
        {
            fadeDone = true;
            mask.gameObject.SetActive(false);
            action?.Invoke();
        });
    }
}
