using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Items;

/// <summary>
/// The look of a falling ball: its body shows while it falls and vanishes on landing, while its trail is let
/// to thin out during the seconds the pool still keeps the ball.
/// </summary>
public sealed class FallingBallView : Behaviour
{
    public SpriteRenderer? body;
    public ParticleSystem? trail;

    private readonly Action arrived;
    private Action<GameObject?>? landed;

    public FallingBallView() => arrived = Arrive;

    protected override void OnEnable()
    {
        if (body is not null)
        {
            body.enabled = true;
        }

        trail?.Play();
    }

    /// <summary>
    /// What the fall's tween calls when the ball reaches its spot: the ball lands, then <paramref name="then"/>
    /// hears of it. One answer made with the view, so a throw makes no closure.
    /// </summary>
    public Action LandThen(Action<GameObject?> then)
    {
        landed = then;
        return arrived;
    }

    public void Land()
    {
        if (body is not null)
        {
            body.enabled = false;
        }

        trail?.Stop();
    }

    private void Arrive()
    {
        Land();
        var then = landed;
        landed = null;
        then?.Invoke(gameObject);
    }
}
