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

    protected override void OnEnable()
    {
        if (body is not null)
        {
            body.enabled = true;
        }

        trail?.Play();
    }

    public void Land()
    {
        if (body is not null)
        {
            body.enabled = false;
        }

        trail?.Stop();
    }
}
