using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The toast's panel: up for <see cref="Seconds"/> of real time (a paused game still sees it go), fading over the
/// last moment, then it hides itself.
/// </summary>
public sealed class ToastPanel : Behaviour
{
    public const float Seconds = 2.5f;
    public const float FadeSeconds = 0.4f;

    public CanvasGroup? group;

    private float left;

    public void Restart()
    {
        left = Seconds;
        if (group is not null)
        {
            group.alpha = 1;
        }
    }

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        left -= Time.unscaledDeltaTime;
        if (group is not null)
        {
            group.alpha = Math.Clamp(left / FadeSeconds, 0, 1);
        }

        if (left <= 0)
        {
            gameObject.SetActive(false);
        }
    }
}
