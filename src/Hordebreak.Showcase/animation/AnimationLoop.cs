using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Numerics = System.Numerics;

namespace Hordebreak.Showcase.Animation;

/// <summary>
/// Keeps one animation on show: loops play on, one-shots play again after a short hold so they can be
/// watched more than once. Each event of the body pops its name over the head.
/// </summary>
public sealed class AnimationLoop : Behaviour
{
    /// <summary>Seconds a finished one-shot holds its last pose before it plays again.</summary>
    public const float Hold = 0.8f;

    private float held;
    private TrackEntry? entry;

    public SkeletonAnimation? body { get; set; }

    public string animation { get; set; } = "idle";

    /// <summary>Played on track 1 over <see cref="animation"/> (a gun over running legs), if set.</summary>
    public string? upper { get; set; }

    public TextMesh? flash { get; set; }

    /// <summary>Events seen so far, for a test to count.</summary>
    public int EventCount { get; private set; }

    protected override void Start()
    {
        if (body?.AnimationState is not { } state)
        {
            return;
        }

        state.Event += OnEvent;
        Play(animation);
        if (upper is not null)
        {
            state.SetAnimation(1, upper, true);
        }
    }

    /// <summary>Plays another animation on track 0 from its start.</summary>
    public void Play(string name)
    {
        if (body?.AnimationState is not { } state)
        {
            return;
        }

        animation = name;
        entry = state.SetAnimation(0, name, state.Data.FindAnimation(name)?.Loop ?? true);
        held = 0;
    }

    protected override void Update()
    {
        if (entry is null || entry.Loop || !entry.IsComplete)
        {
            return;
        }

        held += Time.deltaTime;
        if (held >= Hold)
        {
            Replay();
        }
    }

    /// <summary>What happens when a one-shot has been held: play it again (a cycle may pick the next one instead).</summary>
    public Action? onHeld { get; set; }

    private void Replay()
    {
        if (onHeld is { } next)
        {
            held = 0;
            entry = null;
            next();
            return;
        }

        Play(animation);
    }

    private void OnEvent(TrackEntry track, EventData e)
    {
        EventCount++;
        if (flash is null)
        {
            return;
        }

        flash.text = e.Name;
        flash.KillTweens();
        flash.transform.KillTweens();
        flash.color = flash.color.WithAlpha(1);
        flash.transform.localScale = Numerics.Vector3.One;
        flash.transform.TweenPunchScale(new Numerics.Vector3(0.6f, 0.6f, 0), 0.35f, 4);
        flash.TweenFade(0, 0.4f).SetDelay(0.35f);
    }
}
