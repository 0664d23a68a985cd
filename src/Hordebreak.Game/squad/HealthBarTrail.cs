using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;

namespace Hordebreak.Game.Squad;

/// <summary>
/// A small health bar that shows for a moment after every change: a loss drops the front bar at once and lets
/// the pale strip behind it follow a moment later, so the bite reads; a gain fills both. The bars over heads and
/// over crates share it, so both bite the same way.
/// </summary>
public sealed class HealthBarTrail
{
    public const float LagDelay = 0.2f;
    public const float LagDuration = 0.1f;
    public const float HideDelay = 1f;

    public GameObject? bar;
    public SpriteRenderer? fill;
    public SpriteRenderer? fake;
    public Vector2 fullSize = new(2, 0.3f);

    private float lagWait;
    private float lagElapsed;
    private float lagFrom;
    private float lagTo;
    private float hideLeft = -1;

    /// <summary>True while the lag strip is on its way down to the bar.</summary>
    public bool IsSubtracting { get; private set; }

    public bool IsShown => bar is not null && bar.activeSelf;

    public float BarWidth => fill?.size.X ?? 0;

    public float LagWidth => fake?.size.X ?? 0;

    /// <summary>Shows (current, maximum); a maximum of 0 or less shows an empty bar rather than dividing by it.</summary>
    public void Show(long current, long maximum)
    {
        hideLeft = -1;
        bar?.SetActive(true);
        IsSubtracting = false;
        var ratio = maximum > 0 ? Math.Clamp((float)current / maximum, 0f, 1f) : 0f;
        var w = ratio * fullSize.X;
        if (w < BarWidth)
        {
            SetWidth(fill, w);
            lagFrom = LagWidth;
            lagTo = w;
            lagWait = LagDelay;
            lagElapsed = 0;
            IsSubtracting = true;
            return;
        }

        SetWidth(fill, w);
        SetWidth(fake, w);
        hideLeft = HideDelay;
    }

    /// <summary>Hides the bar and drops what was pending.</summary>
    public void Hide()
    {
        hideLeft = -1;
        IsSubtracting = false;
        bar?.SetActive(false);
    }

    public void Tick(float dt)
    {
        if (IsSubtracting)
        {
            StepLag(dt);
        }
        else if (hideLeft >= 0)
        {
            hideLeft -= dt;
            if (hideLeft <= 0)
            {
                hideLeft = -1;
                bar?.SetActive(false);
            }
        }
    }

    private void StepLag(float dt)
    {
        if (lagWait > 0)
        {
            lagWait -= dt;
            if (lagWait > 0)
            {
                return;
            }

            // What is left of this frame after the wait is already part of the slide.
            dt = -lagWait;
            lagWait = 0;
        }

        lagElapsed += dt;
        var t = MathF.Min(1f, lagElapsed / LagDuration);
        SetWidth(fake, lagFrom + ((lagTo - lagFrom) * EaseCurve.Evaluate(Ease.InOutSine, t)));
        if (t >= 1)
        {
            IsSubtracting = false;
            hideLeft = HideDelay;
        }
    }

    private void SetWidth(SpriteRenderer? strip, float w)
    {
        if (strip is not null)
        {
            strip.size = new Vector2(w, fullSize.Y);
        }
    }
}
